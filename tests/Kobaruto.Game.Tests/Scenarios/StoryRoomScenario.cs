/*
 * Checks the sequences a story room runs around its stories: hiding the top buttons and coins,
 * advertisements, end hooks, the pause before the next teaser and the characters' poses. The
 * constructor enters the building, marks the coin tutorial as finished and counts each
 * interstitial that opens. Tests start a purchase or a story on the cat room, and EndStory checks
 * which story is playing, finishes it without taps and gives the follow-up time to run. Hooks
 * write to a journal, so a test can see which of them ran and in what order.
 */
using Kobaruto.Engine.Core;
using Kobaruto.Mediation;
using Kobaruto.Game.Missions;
using Kobaruto.Game.Scenes;
using Kobaruto.Game.Shared;
using Kobaruto.Game.Stories;

namespace Kobaruto.Game.Tests.Scenarios;

/// <summary>What follows each story of a room of the real building; stories are ended at once to reach the sequences.</summary>
public sealed class StoryRoomScenario : IDisposable
{
    private readonly GameSession _game = new();
    private readonly List<string> _journal = new();
    private int _ads;

    public StoryRoomScenario()
    {
        _game.Tap("Canvas/TapArea");
        Assert.True(_game.WaitForScene(MainGameScene.Name));
        // Advertisements start once the coin tutorial is behind the player.
        Kobaruto.Game.Save.SaveManager.GameData.IsCoinGetTutorialFinishedReactive.Value = true;
        KobarutoMediation.Interstitial!.OnAdOpening += CountAd;
        // Let the interstitial load so every request can show.
        _game.Host.Advance(3f);
    }

    public void Dispose()
    {
        // The interstitial is reached through a static member, so a handler left attached could
        // outlive this fixture.
        KobarutoMediation.Interstitial!.OnAdOpening -= CountAd;
        _game.Dispose();
    }

    /// <summary>
    /// Moves game time on from inside the opening event, so frames run nested within the call that
    /// opened the advertisement, and the room's sequence has to cope with that.
    /// </summary>
    private void CountAd()
    {
        _ads++;
        _game.Host.Advance(0.1f);
    }

    private static StoryPlayer Player => StoryPlayer.Instance!;

    private static StoryRoom Cat => (StoryRoom)DataManager.Instance!.GetRoom(RoomTypes.EntranceCat)!;

    /// <summary>
    /// The order and section are checked first, so a test that ends the wrong story stops here and
    /// not at a later, less telling assertion. The half second afterwards lets end hooks,
    /// advertisements and a directly following story run.
    /// </summary>
    private void EndStory(int order, int section)
    {
        Assert.True(Player.isStoryPlaying, $"story {order}-{section} is not playing");
        Assert.Equal((order, section), (Player.playData!.Order, Player.playData.Section));
        Player.FinishPlayStory();
        _game.Host.Advance(0.5f);
    }

    /// <summary>
    /// The journal text tells the two kinds of hook apart: story 1-2 writes "end 1-2", or "end 1-2
    /// once" when the hook is kept out of replays.
    /// </summary>
    private void Hook(int order, int section, bool notOnReplay)
        => Cat.StoryEndActions.Add(order, section, () => _journal.Add($"end {order}-{section}{(notOnReplay ? " once" : string.Empty)}"), notOnReplay);

    [Fact]
    public void During_a_story_the_top_buttons_and_the_rooms_coins_are_hidden_and_come_back_after_it()
    {
        GameObject Hud(string name) => GameObject.Find("Canvas/" + name)!;
        // The references are taken before the story starts, so the objects can still be checked
        // while they are hidden.
        var settings = Hud(MainUi.SettingsButtonName);
        var sound = Hud(MainUi.SoundButtonName);
        var coins = Cat.GetComponentsInChildren<Kobaruto.Game.Economy.Coin>();
        Assert.NotEmpty(coins);

        Cat.StartPurchase();
        // The unlock dialog appears only after this delay, and its right button starts teaser 1-1.
        _game.Host.Advance(StoryRoom.UnlockDelay + 0.1f);
        Assert.True(_game.TapDialogRight());
        Assert.True(Player.isStoryPlaying);
        Assert.False(settings.activeSelf);
        Assert.False(sound.activeSelf);
        // Checks the state in the hierarchy, so a coin hidden through a parent counts as hidden
        // too.
        Assert.All(coins, c => Assert.False(c.gameObject.activeInHierarchy, $"{c.GenerateID} shows during the story"));

        EndStory(1, 1);
        Assert.True(settings.activeSelf);
        Assert.True(sound.activeSelf);
        Assert.All(coins, c => Assert.True(c.gameObject.activeInHierarchy, $"{c.GenerateID} stayed hidden"));
    }

    [Fact]
    public void The_first_teaser_ends_without_an_advertisement_and_every_later_teaser_with_one()
    {
        Cat.StartPurchase();
        _game.Host.Advance(StoryRoom.UnlockDelay + 0.1f);
        Assert.True(_game.TapDialogRight());
        EndStory(1, 1);
        Assert.Equal(0, _ads);

        Cat.GetMissions()[0].OnPurchased();
        _game.Host.Advance(0.1f);
        EndStory(1, 2);
        // The story after a purchase brings no advertisement; the count rises only when teaser 2-1
        // ends below.
        Assert.Equal(0, _ads);
        _game.Host.Advance(StoryRoom.NextMissionDelay);
        EndStory(2, 1);
        Assert.Equal(1, _ads);
    }

    [Fact]
    public void A_replay_skipped_in_its_teaser_plays_no_second_half_but_runs_its_replay_hooks_and_shows_an_advertisement()
    {
        Hook(1, 2, notOnReplay: false);
        Hook(1, 2, notOnReplay: true);
        Cat.StartStory(1, 1, true);
        _game.Host.Advance(0.1f);
        Assert.True(Player.skipButton!.gameObject.activeSelf, "a replay offers the skip at once");
        Player.skipButton.onClick.Invoke();
        _game.Host.Advance(0.5f);

        Assert.False(Player.isStoryPlaying);
        // The skip came in section 1, yet the hook of section 2 ran, while the one kept out of
        // replays left no entry.
        Assert.Equal(["end 1-2"], _journal);
        Assert.Equal(1, _ads);
    }

    [Fact]
    public void A_replay_watched_to_the_end_runs_on_into_the_second_half_and_skips_the_not_on_replay_hooks()
    {
        // The hook to be passed over is added first, which shows that skipping it does not stop
        // the one behind it.
        Hook(1, 2, notOnReplay: true);
        Hook(1, 2, notOnReplay: false);
        Cat.StartStory(1, 1, true);
        _game.Host.Advance(0.1f);
        EndStory(1, 1);
        // Nothing starts this story here: the end of 1-1 must have led into it by itself.
        EndStory(1, 2);
        Assert.Equal(["end 1-2"], _journal);
        Assert.Equal(1, _ads);
    }

    [Fact]
    public void Destroying_the_room_during_the_pause_before_the_next_teaser_cancels_it()
    {
        Cat.StartPurchase();
        _game.Host.Advance(StoryRoom.UnlockDelay + 0.1f);
        Assert.True(_game.TapDialogRight());
        EndStory(1, 1);
        Cat.GetMissions()[0].OnPurchased();
        _game.Host.Advance(0.1f);
        EndStory(1, 2);

        GameObject.Destroy(Cat.gameObject);
        // Runs past the full delay, so a teaser still pending would have started by now.
        _game.Host.Advance(StoryRoom.NextMissionDelay + 0.5f);
        Assert.False(Player.isStoryPlaying);
    }

    [Theory]
    [InlineData(0, SetPositionType.BeforeMissionStart)]
    [InlineData(1, SetPositionType.Mission1Cleared)]
    [InlineData(2, SetPositionType.Mission2Cleared)]
    [InlineData(3, SetPositionType.Mission3Cleared)]
    public void After_k_missions_the_characters_stand_in_the_pose_of_k_cleared(int bought, SetPositionType pose)
    {
        var cat = Cat;
        cat.roomStatus = RoomStatusType.Unlocked;
        // Sets the statuses directly, without stories: with 2 bought, the first two missions are
        // purchased and the third is left as it was.
        for (int i = 0; i < bought; i++) cat.GetMissions()[i].missionStatus = MissionStatusType.Purchased;
        // Passing Unknown leaves the room to work out the pose from its own status and its
        // missions.
        cat.CharacterPosChange(SetPositionType.Unknown);

        // Markers without a place for this pose are left out, and the check for at least one keeps
        // the loop from passing on nothing.
        var markers = cat.floor!.guestPlaces.Append(cat.floor.castPlace!).Where(m => m.HasPlace(pose)).ToList();
        Assert.NotEmpty(markers);
        foreach (var marker in markers)
        {
            Assert.True(marker.TryGetPlace(pose, out var position, out _));
            Assert.Equal(position, marker.transform.localPosition);
        }
    }
}
