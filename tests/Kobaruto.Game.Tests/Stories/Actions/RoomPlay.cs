using Kobaruto.Game.App;
using Kobaruto.Game.Missions;
using Kobaruto.Game.Save;
using Kobaruto.Game.Scenes;
using Kobaruto.Game.Shared;
using Kobaruto.Game.Stories;
using Kobaruto.Game.Tests.Scenarios;

namespace Kobaruto.Game.Tests.Stories.Actions;

/// <summary>The real building entered at a chosen progress of one room, and its stories tapped through as a player would.</summary>
public static class RoomPlay
{
    public static StoryRoom Room(RoomTypes kind) => (StoryRoom)DataManager.Instance!.GetRoom(kind)!;

    /// <summary>
    /// Enters the building with every room before <paramref name="kind"/> complete, and that room locked
    /// (-1) or open with its first <paramref name="bought"/> missions bought.
    /// </summary>
    /// <param name="folder">The save folder to keep, or none for a throwaway one.</param>
    public static GameSession Enter(RoomTypes kind, int bought, string? folder = null, int width = 540, int height = 960)
    {
        var game = new GameSession(folder, width: width, height: height);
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
    public static void PlayStory(GameSession game, RoomTypes kind, int order, int section)
    {
        var player = StoryPlayer.Instance!;
        Assert.True(player.isStoryPlaying, $"story {kind} {order}-{section} is not playing");
        Assert.Equal((kind, order, section), (player.playData!.RoomType, player.playData.Order, player.playData.Section));
        var story = player.playData;
        // A replayed teaser runs straight on into its second half: that is the next story.
        bool Playing() => player.isStoryPlaying && player.playData == story;
        for (int guard = 0; Playing() && guard < 4000; guard++)
        {
            if (player.canControl) player.SwitchDisplayWords();
            game.Host.Advance(0.05f);
        }
        Assert.False(Playing(), $"story {kind} {order}-{section} never ended");
        game.Host.Advance(0.5f);
    }

    /// <summary>Lets every motion started by the story or the load come to its end.</summary>
    public static void Settle(GameSession game) => game.Host.Advance(3f);
}
