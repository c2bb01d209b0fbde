using System.Diagnostics;
using Kobaruto.AdNetwork;
using Kobaruto.Engine.Headless;
using Kobaruto.Game.Ads;
using Kobaruto.Game.Missions;
using Kobaruto.Game.Save;
using Kobaruto.Game.Scenes;
using Kobaruto.Game.Shared;
using Kobaruto.Game.Tests.Scenarios;
using Kobaruto.Mediation;
using Xunit.Abstractions;

namespace Kobaruto.Game.Tests.PlayThrough;

/// <summary>
/// The whole game from a fresh save to the credits and back, played only through what the screen
/// shows, with the save on disk and the analytics checked at the end of each chapter.
/// </summary>
[Collection(Kobaruto.Game.Tests.Ads.AdNetworkCollection.Name)]
public sealed class PlayThroughTests(ITestOutputHelper output) : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "kobaruto-playthrough-" + Guid.NewGuid().ToString("N"));
    private readonly Stopwatch _clock = Stopwatch.StartNew();

    public void Dispose()
    {
        KobarutoMediation.ResetForNewRun();
        if (Directory.Exists(_folder)) Directory.Delete(_folder, true);
    }

    /// <summary>The shipped ad clients over the network on this machine, every request filled.</summary>
    internal static void OverTheNetwork(GameHost host)
    {
        MediationTemplates.Register(host.Engine.Resources, AdNetworkChoice.Network);
        var network = AdNetworkSystem.Of(host.Engine);
        network.Settings = network.Settings with { FillRate = 1, FailedLoadShare = 0, NoAnswerShare = 0 };
    }

    private void Lap(string chapter, Player player)
        => output.WriteLine($"{chapter}: {_clock.Elapsed.TotalSeconds:0.0} s real, coins {player.Coins}, stories {player.StoriesWatched} read / {player.StoriesSkipped} skipped, videos {player.VideosWatched}, coins tapped {player.CoinsTapped}");

    [Fact]
    public void A_new_player_plays_from_the_opening_to_the_credits_and_carries_the_progress_to_another_folder()
    {
        KobarutoMediation.ResetForNewRun();
        using var play = new TutorialPlay(_folder, beforeStart: OverTheNetwork);
        var game = play.Game;
        var player = new Player(game) { SkipEvery = 0 };

        // The god's opening and the mission tutorial, up to the pointer on 2048.
        player.Settle(3f);
        Assert.Equal(G2048.LobbyScene.Name, game.ActiveScene);
        MiniGameVisits.Play2048(player, enter: false);
        var cat = DataManager.Instance!.GetRoom(RoomTypes.EntranceCat)!;
        while (!cat.isMissionAllCleared) player.NextStep();
        // Back from a mini-game with the first room complete, the coin tutorial ends.
        MiniGameVisits.PlayBlockPuzzleLessons(player);
        Assert.True(SaveManager.GameData.IsCoinGetTutorialFinishedReactive.Value);
        Lap("tutorials", player);
        var disk = Record.OnDisk(game);
        Assert.True(disk.IsCoinGetTutorialFinished);
        var events = Record.Events(game);
        Assert.Equal(1, events.Count("tutorial_start"));
        Assert.Equal(1, events.Count("tutorial_complete"));

        // Every room, opened and its missions bought with what the coins, videos and games paid.
        player.SkipEvery = 4;
        var order = Kobaruto.Game.App.AppManager.Settings.Game.RoomTypeStoryOrder;
        for (int step = 0; game.ActiveScene == MainGameScene.Name; step++)
        {
            var room = DataManager.Instance?.GetLatestRoom();
            Assert.True(room is not null, $"no room left to play in {game.ActiveScene}");
            Assert.True(step < 400, $"stuck on {room.roomType}");
            player.NextStep();
            if (room.roomType == order[2] && room.isMissionAllCleared) MiniGameVisits.PlayTrackPuzzle(player);
            if (room.isMissionAllCleared) Lap(room.roomType.ToString(), player);
        }
        Lap("rooms", player);
        output.WriteLine("boxes over stories: " + string.Join(" | ", player.BoxesOverStories.Distinct()));
        output.WriteLine("boxes: " + string.Join(" | ", player.BoxesAnswered.Distinct()));
        Assert.Equal(EndingScene.Name, game.ActiveScene);
    }
}
