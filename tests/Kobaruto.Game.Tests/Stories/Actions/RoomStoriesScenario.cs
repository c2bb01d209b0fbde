using Kobaruto.Game.App;
using Kobaruto.Game.Missions;
using Kobaruto.Game.Save;
using Kobaruto.Game.Scenes;
using Kobaruto.Game.Shared;
using Kobaruto.Game.Stories;
using Kobaruto.Game.Tests.Scenarios;

namespace Kobaruto.Game.Tests.Stories.Actions;

/// <summary>
/// Every room of the building played on the headless host, from its unlock through every mission, with
/// each story tapped through line by line: after each mission the room looks exactly as a fresh load of
/// the same progress builds it.
/// </summary>
public sealed class RoomStoriesScenario
{
    public static TheoryData<RoomTypes> Rooms()
    {
        var data = new TheoryData<RoomTypes>();
        foreach (var kind in Enum.GetValues<RoomTypes>())
            if (kind is not RoomTypes.Unknown and not RoomTypes.God) data.Add(kind);
        return data;
    }

    [Theory]
    [MemberData(nameof(Rooms))]
    public void After_each_mission_the_room_equals_a_fresh_load_of_the_same_save(RoomTypes kind)
    {
        var played = new List<(int bought, List<string> snapshot)>();
        using (var game = Enter(kind, bought: -1))
        {
            var room = Room(kind);
            room.StartPurchase();
            game.Host.Advance(StoryRoom.UnlockDelay + 0.1f);
            Assert.True(game.TapDialogRight(), "the unlock dialog");
            PlayStory(game, kind, 1, 1);
            Settle(game);
            played.Add((0, RoomSnapshot.Of(room)));
            var missions = room.GetMissions();
            for (int k = 1; k <= missions.Count; k++)
            {
                missions[k - 1].OnPurchased();
                game.Host.Advance(0.1f);
                PlayStory(game, kind, k, 2);
                if (k < missions.Count)
                {
                    game.Host.Advance(StoryRoom.NextMissionDelay + 0.1f);
                    PlayStory(game, kind, k + 1, 1);
                }
                else
                {
                    game.Host.Advance(StoryRoom.RoomCompleteDelay + 0.1f);
                    Assert.True(game.TapDialogRight(), "the room-complete dialog");
                }
                Settle(game);
                played.Add((k, RoomSnapshot.Of(room)));
            }
        }
        foreach (var (bought, snapshot) in played)
        {
            using var fresh = Enter(kind, bought);
            Settle(fresh);
            var loaded = RoomSnapshot.Of(Room(kind));
            var differences = loaded.Except(snapshot).Select(l => "loaded: " + l).Concat(snapshot.Except(loaded).Select(l => "played: " + l)).ToList();
            Assert.True(differences.Count == 0, $"{kind} with {bought} missions bought:\n{string.Join("\n", differences)}");
            Assert.Equal(loaded, snapshot);
        }
    }

    private static StoryRoom Room(RoomTypes kind) => (StoryRoom)DataManager.Instance!.GetRoom(kind)!;

    /// <summary>
    /// Enters the building with every room before <paramref name="kind"/> complete, and that room locked
    /// (-1) or open with its first <paramref name="bought"/> missions bought.
    /// </summary>
    private static GameSession Enter(RoomTypes kind, int bought)
    {
        var game = new GameSession();
        var rooms = SaveManager.GameData.RoomStatusReactive.Value;
        var missions = SaveManager.GameData.MissionStatusReactive.Value;
        foreach (var other in AppManager.Settings.Game.RoomTypeStoryOrder)
        {
            bool before = other != kind;
            rooms[other.ToString()] = before || bought >= 0 ? RoomStatusType.Unlocked : RoomStatusType.Locked;
            for (int n = 1; n <= 3; n++)
                missions[GameSaveDataStore.MissionKey(other, n)] = before || n <= bought ? MissionStatusType.Purchased : MissionStatusType.UnPurchased;
            if (!before) break;
        }
        game.Tap("Canvas/TapArea");
        Assert.True(game.WaitForScene(MainGameScene.Name));
        return game;
    }

    /// <summary>Taps through the story as a player would, waiting whenever an animated step holds the taps.</summary>
    private static void PlayStory(GameSession game, RoomTypes kind, int order, int section)
    {
        var player = StoryPlayer.Instance!;
        Assert.True(player.isStoryPlaying, $"story {kind} {order}-{section} is not playing");
        Assert.Equal((kind, order, section), (player.playData!.RoomType, player.playData.Order, player.playData.Section));
        for (int guard = 0; player.isStoryPlaying && guard < 4000; guard++)
        {
            if (player.canControl) player.SwitchDisplayWords();
            game.Host.Advance(0.05f);
        }
        Assert.False(player.isStoryPlaying, $"story {kind} {order}-{section} never ended");
        game.Host.Advance(0.5f);
    }

    /// <summary>Lets every motion started by the story or the load come to its end.</summary>
    private static void Settle(GameSession game) => game.Host.Advance(3f);
}
