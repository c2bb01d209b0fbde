/*
 * Follows the guests of the first room from hidden, through frowning, to smiling. The constructor
 * enters the building; the test then calls the room's and missions' purchase methods directly,
 * without the list or coins. Stories are finished through the shared story player, and the guests
 * are looked at again after the last one.
 */
using Kobaruto.Game.Missions;
using Kobaruto.Game.Scenes;
using Kobaruto.Game.Shared;

namespace Kobaruto.Game.Tests.Scenarios;

/// <summary>The guests of a room of the real building follow its progress.</summary>
public sealed class RoomCharactersScenario : IDisposable
{
    private readonly GameSession _game = new();

    public RoomCharactersScenario()
    {
        _game.Tap("Canvas/TapArea");
        Assert.True(_game.WaitForScene(MainGameScene.Name));
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Guests_appear_when_the_room_opens_frown_until_their_story_and_smile_when_it_is_done()
    {
        var cat = (StoryRoom)DataManager.Instance!.GetRoom(RoomTypes.EntranceCat)!;
        // Assert.All passes on an empty collection, so this keeps the checks below from succeeding
        // without any guest.
        Assert.NotEmpty(cat.guests);
        Assert.All(cat.guests, g => Assert.False(g.gameObject.activeInHierarchy));

        cat.StartPurchase();
        _game.Host.Advance(0.1f);
        Assert.All(cat.guests, g => Assert.True(g.gameObject.activeInHierarchy));
        Assert.All(cat.guests, g => Assert.True(g.isUnconforetable, $"{g.guestType} smiles before anything was done"));

        // Each bought mission's story ends; the last one completes the room.
        var player = Kobaruto.Game.Stories.StoryPlayer.Instance!;
        foreach (var mission in cat.GetMissions())
        {
            _game.Host.Advance(StoryRoom.NextMissionDelay + 0.1f);
            // A teaser may have started during the delay. It is ended first, so the story seen
            // playing after the purchase is the mission's own.
            if (player.isStoryPlaying) player.FinishPlayStory();
            mission.OnPurchased();
            _game.Host.Advance(0.1f);
            Assert.True(player.isStoryPlaying);
            player.FinishPlayStory();
        }
        // Gives the guests a moment to react to the last story's end before their mood is read.
        _game.Host.Advance(0.1f);
        Assert.All(cat.guests, g => Assert.False(g.isUnconforetable, $"{g.guestType} still frowns in a finished room"));
    }
}
