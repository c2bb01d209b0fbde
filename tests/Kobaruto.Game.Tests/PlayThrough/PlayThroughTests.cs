/*
 * Drives one long run in which each stage starts from the state the stage before it left.
 * TutorialPlay opens the first session, the loop over rooms buys missions until the ending scene
 * loads, and the books are then tried in the finished building. The progress goes through the
 * transfer server into a second session on another folder, where the saves are compared. The check
 * methods read the save file and the recorded analytics, so they let game time pass first for the
 * periodic save.
 */
using System.Diagnostics;
using Kobaruto.AdNetwork;
using Kobaruto.Engine.Headless;
using Kobaruto.Game.Ads;
using Kobaruto.Engine.Core;
using Kobaruto.Game.Analytics;
using Kobaruto.Game.App;
using Kobaruto.Game.Books;
using Kobaruto.Game.MasterData;
using Kobaruto.Game.Missions;
using Kobaruto.Game.Stories;
using Kobaruto.Game.Stories.Ending;
using Kobaruto.Game.Save;
using Kobaruto.Game.Scenes;
using Kobaruto.Game.Shared;
using Kobaruto.Game.Tests.Scenarios;
using Kobaruto.Engine.Ui;
using Kobaruto.Mediation;
using Kobaruto.Testing;
using Xunit.Abstractions;

namespace Kobaruto.Game.Tests.PlayThrough;

/// <summary>
/// The whole game from a fresh save to the credits and back, played only through what the screen
/// shows, with the save on disk and the analytics checked at the end of each chapter.
/// </summary>
[Collection(Kobaruto.Game.Tests.Ads.AdNetworkCollection.Name)]
public sealed class PlayThroughTests(ITestOutputHelper output) : IDisposable
{
    private const string TransferFrame = "Canvas/TransferDialog/Content/Frame/";
    /// <summary>
    /// The names carry a new Guid, so parallel or aborted runs can't meet in one folder. The
    /// directories themselves are created later, by PointAtServer.
    /// </summary>
    private readonly string _folder = NewFolder("first");
    private readonly string _second = NewFolder("second");
    /// <summary>
    /// One server serves both sessions, so it must outlive the first: the uploaded progress waits
    /// there for the second to fetch it.
    /// </summary>
    private readonly TransferServerHost _server = new();
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    /// <summary>
    /// The host clock begins at this time, so Lap subtracts it to show how much game time has
    /// passed.
    /// </summary>
    private static readonly DateTime Start = new GameHostOptions().LocalStart;

    public void Dispose()
    {
        // Mediation state is static and would leak into the next test, so it is reset here as well
        // as before each session.
        KobarutoMediation.ResetForNewRun();
        _server.Dispose();
        // A run that fails early never creates the second folder, so only folders that exist are
        // deleted.
        foreach (var folder in new[] { _folder, _second }.Where(Directory.Exists)) Directory.Delete(folder, true);
    }

    /// <summary>A data folder that knows the transfer server, as a player's settings file would say.</summary>
    private static string NewFolder(string name) => Path.Combine(Path.GetTempPath(), $"kobaruto-playthrough-{name}-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Call this before building the session on the folder, so the settings file is already there
    /// when the game starts.
    /// </summary>
    private void PointAtServer(string folder)
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, CloudTransferSettings.UserFileName),
            System.Text.Json.JsonSerializer.Serialize(new { ServerUrl = _server.Url, ServerApiKey = TransferServerHost.ApiKey }));
    }

    /// <summary>
    /// The transfer panel is reached through the settings dialog, so both are opened in turn. The
    /// waits give each one time to appear before the next tap.
    /// </summary>
    private static void OpenTransferPanel(Player player)
    {
        player.Settle(0.3f);
        player.Tap("Canvas/" + MainUi.SettingsButtonName);
        player.Wait(0.5f);
        player.Tap("Canvas/SettingsDialog/Content/Frame/TransferBtn");
        player.Wait(0.5f);
    }

    /// <summary>The shipped ad clients over the network on this machine, every request filled.</summary>
    internal static void OverTheNetwork(GameHost host)
    {
        MediationTemplates.Register(host.Engine.Resources, AdNetworkChoice.Network);
        var network = AdNetworkSystem.Of(host.Engine);
        // A fill rate of 1 with no failed or unanswered loads takes chance out of the adverts, on
        // which the coin income depends. The other settings keep their values.
        network.Settings = network.Settings with { FillRate = 1, FailedLoadShare = 0, NoAnswerShare = 0 };
    }

    /// <summary>
    /// Only reports and asserts nothing: real seconds come from the stopwatch, game minutes from
    /// the host clock, and the counts are running totals since the player was created.
    /// </summary>
    private void Lap(string chapter, Player player)
        => output.WriteLine($"{chapter}: {_clock.Elapsed.TotalSeconds:0.0} s real, {(player.Host.Clock.Now - Start).TotalMinutes:0} min of game time, coins {player.Coins}, stories {player.Plays.StoriesWatched} read / {player.Plays.StoriesSkipped} skipped, videos {player.Plays.VideosWatched}, coins tapped {player.Plays.CoinsTapped}, purchases tried again {player.Plays.Retries}");

    [Fact]
    public void A_new_player_plays_from_the_opening_to_the_credits_and_carries_the_progress_to_another_folder()
    {
        KobarutoMediation.ResetForNewRun();
        PointAtServer(_folder);
        var play = new TutorialPlay(_folder, beforeStart: OverTheNetwork);
        var game = play.Game;
        var player = new Player(game, skipEvery: 0);

        // The god's opening and the mission tutorial, up to the pointer on 2048.
        player.Settle(3f);
        // The tutorial itself leads into the 2048 lobby, which is why the visit below is told not
        // to enter from the building.
        Assert.Equal(G2048.LobbyScene.Name, game.ActiveScene);
        MiniGameVisits.Play2048(player, enter: false);
        var cat = DataManager.Instance!.GetRoom(RoomTypes.EntranceCat)!;
        while (!cat.isMissionAllCleared) player.NextStep();
        // Back from a mini-game with the first room complete, the coin tutorial ends.
        MiniGameVisits.PlayBlockPuzzleLessons(player);
        Assert.True(SaveManager.GameData.IsCoinGetTutorialFinishedReactive.Value);
        Lap("tutorials", player);
        // The flag was checked in memory above; reading the file shows that it was saved too.
        var disk = Record.OnDisk(game);
        Assert.True(disk.IsCoinGetTutorialFinished);
        var events = Record.Events(game);
        Assert.Equal(1, events.Count("tutorial_start"));
        Assert.Equal(1, events.Count("tutorial_complete"));

        // Every room, opened and its missions bought with what the coins, videos and games paid.
        player.Plays.SkipEvery = 4;
        var order = AppManager.Settings.Game.RoomTypeStoryOrder;
        // The loop ends when finishing the last room leads out of the building. The limit of 400
        // counts steps over all rooms together, not per room.
        for (int step = 0; game.ActiveScene == MainGameScene.Name; step++)
        {
            // The room is taken before the step, because the step may complete it and
            // GetLatestRoom would then answer with another one.
            var room = DataManager.Instance?.GetLatestRoom();
            Assert.True(room is not null, $"no room left to play in {game.ActiveScene}");
            Assert.True(step < 400, $"stuck on {room.roomType}");
            player.NextStep();
            if (!room.isMissionAllCleared) continue;
            // The track puzzle is played once, when the third room in story order is complete. The
            // final check needs all three mini-games to have been played.
            if (room.roomType == order[2]) MiniGameVisits.PlayTrackPuzzle(player);
            // After the last room the game may already have left the building, and this check is
            // skipped. The whole-game check after the credits covers that room.
            if (game.ActiveScene == MainGameScene.Name) CheckRoomRecorded(game, player, room);
            Lap(room.roomType.ToString(), player);
        }

        // The live show, the god's last word, then the credits and the parade watched to their end.
        Assert.True(game.WaitForScene(EndingScene.Name), $"in {game.ActiveScene} after the last room");
        var parade = GameObject.Find(EndingScene.ParadeName)!.GetComponent<EndingManager>()!;
        // A missing button and an inactive one both count as not yet offered. The limit is 1200
        // waits of half a second, or ten minutes of game time.
        for (int waited = 0; parade.finishEndingButton is not { gameObject.activeInHierarchy: true }; waited++)
        {
            Assert.True(waited < 1200, "the parade never offered its finish button");
            player.Wait(0.5f);
        }
        player.Tap(parade.finishEndingButton);
        Assert.True(game.WaitForScene(MainGameScene.Name));
        player.Settle(2f);
        Lap("ending", player);
        CheckWholeGameRecorded(game, player);

        // Back in the building: only the ending's row is left in the mission list.
        player.OpenMissionList();
        Assert.IsType<MissionCell_Ending>(Assert.Single(Player.List.cells));
        game.Host.PressKey(Kobaruto.Engine.Input.Key.Escape);
        player.Wait(0.5f);

        // A story replayed from the story book, a guest looked at in the guest book.
        player.Tap("Canvas/" + IllustratedBookBuilder.BookButtonName);
        player.Wait(0.5f);
        player.Tap("Canvas/" + IllustratedBookDialog.ViewID + "/Content/Frame/" + IllustratedBookBuilder.StoryTabButtonName);
        player.Wait(0.5f);
        var chapters = GameObject.FindObjectOfType<StoryIllustratedBook>()!.generateCellObjs.Select(o => o.GetComponent<StoryIllustratedBookCellFeild>()!).ToList();
        Assert.Equal(order.Length, chapters.Count);
        var replayed = chapters[0].contentsFeild!.GetChild(1).GetComponent<StoryIllustratedBookCell>()!;
        player.Tap(replayed.Button!);
        player.Wait(0.3f);
        var story = StoryPlayer.Instance!;
        Assert.True(story.isStoryPlaying, "the story cell replayed nothing");
        // The second child of the first chapter is expected to be the first section of the second
        // story.
        Assert.Equal((order[0], 2, 1), (story.playData!.RoomType, story.playData.Order, story.playData.Section));
        // Read while the story is still playing, so coins paid out at its end would show in the
        // comparison.
        long coinsBefore = player.Coins;
        player.Settle(2f);
        Assert.Equal(coinsBefore, player.Coins); // a replay sells nothing and pays nothing

        player.Tap("Canvas/" + IllustratedBookBuilder.BookButtonName);
        player.Wait(0.5f);
        player.Tap("Canvas/" + IllustratedBookDialog.ViewID + "/Content/Frame/" + IllustratedBookBuilder.GuestTabButtonName);
        player.Wait(0.5f);
        var guests = GameObject.FindObjectOfType<GuestIllustratedBook>()!;
        Assert.All(guests.guestIllustratedBookCells, c => Assert.True(c.isUnlocked, $"{c.charaName} is still locked after the ending"));
        var guest = guests.guestIllustratedBookCells[0];
        player.Tap(guest.selectedButton!);
        player.Wait(0.5f);
        var detail = GameObject.FindObjectOfType<GuestIllustratedBookDialog>()!;
        Assert.True(detail.isOpen, "the guest's page did not open");
        Assert.False(string.IsNullOrEmpty(guests.guestName!.text), "the guest's page shows no name");
        // Escape closes one layer at a time: first the guest's page, then the book beneath it.
        game.Host.PressKey(Kobaruto.Engine.Input.Key.Escape);
        player.Wait(0.5f);
        Assert.False(detail.isOpen);
        game.Host.PressKey(Kobaruto.Engine.Input.Key.Escape);
        player.Wait(0.5f);
        Assert.False(GameObject.FindObjectOfType<IllustratedBookDialog>()!.IsOpend());
        // Viewing a guest is marked in the save data, and this wait lets the periodic save write
        // the mark to disk.
        player.Wait(31f);
        Assert.True(Record.OnDisk(game).IsAlreadyCheckGuestIllustratedBook![guest.charaName]);
        Lap("books", player);

        // The progress sent under a code from this folder ...
        OpenTransferPanel(player);
        player.Tap(TransferFrame + "UploadButtons/UploadBtn");
        var codeText = GameObject.Find(TransferFrame + "Code/Text")!.GetComponent<Text>()!;
        // The upload talks to a real server, so this waits in real time for the text to become a
        // valid code, where player.Wait would only advance the game.
        Assert.True(game.Host.WaitFor(() => AppSaveDataStore.ValidateDownloadCode(codeText.text), 20), "no code came back");
        string code = codeText.text;
        var sent = Record.OnDisk(game);
        // The managers are reached through static instances, so the first session must be gone and
        // the mediation reset before the second is built. The code and the saved record stay in
        // locals.
        play.Dispose();
        KobarutoMediation.ResetForNewRun();

        // ... and received into a second one, which then plays on from the same place. On a fresh
        // install the tutorial's stopper keeps the settings button out of reach, so that copy starts
        // as the desktop's --skip-tutorials does.
        PointAtServer(_second);
        using var other = new GameSession(_second, OverTheNetwork);
        var second = new Player(other);
        other.Tap("Canvas/TapArea");
        Assert.True(other.WaitForScene(MainGameScene.Name));
        second.Settle(1f);
        OpenTransferPanel(second);
        second.Tap(TransferFrame + "DownloadCode");
        // The tap on the code field comes first so that the typed text goes there, and two frames
        // pass so that it is taken in before the download starts.
        other.Host.TypeText(code);
        other.Host.RunFrames(2);
        second.Tap(TransferFrame + "DownloadBtn");
        Assert.True(other.TapDialogRight(), "no question before replacing the progress");
        Assert.True(other.Host.WaitFor(() => SaveManager.GameData.CoinReactive.Value == sent.Coins && SaveManager.GameData.IsCoinGetTutorialFinishedReactive.Value, 20), "the progress did not arrive");
        Assert.True(other.WaitForScene(MainGameScene.Name));
        second.Settle(1f);
        var received = Record.OnDisk(other);
        Assert.Equal(sent.Coins, received.Coins);
        Assert.Equal(sent.RoomStatus, received.RoomStatus);
        Assert.Equal(sent.MissionStatus, received.MissionStatus);
        Assert.Equal(sent.IsAlreadyCheckGuestIllustratedBook, received.IsAlreadyCheckGuestIllustratedBook);
        // With no room left to play and only the ending in the list, the second copy behaves like
        // the finished game, beyond holding equal values.
        Assert.Null(DataManager.Instance!.GetLatestRoom());
        second.OpenMissionList();
        Assert.IsType<MissionCell_Ending>(Assert.Single(Player.List.cells));
        Lap("transfer", second);
    }

    /// <summary>A finished room as the save on disk and the analytics hold it.</summary>
    private static void CheckRoomRecorded(GameSession game, Player player, Room room)
    {
        player.Wait(31f); // coins earned since the purchase reach the disk with the periodic save
        var disk = Record.OnDisk(game);
        Assert.Equal(player.Coins, disk.Coins);
        Assert.Equal(RoomStatusType.Unlocked, disk.RoomStatus![room.roomType.ToString()]);
        foreach (var mission in room.GetMissions())
            Assert.Equal(MissionStatusType.Purchased, disk.MissionStatus![GameSaveDataStore.MissionKey(room.roomType, mission.orderID)]);
        // Analytics name a room by its chapter, so the room's place in the story order is turned
        // into that name before events are matched.
        string chapter = KobarutoAnalytics.ChapterName(StoryOrder.ChapterOf(room.roomType));
        var events = Record.Events(game);
        Assert.Equal(room.GetMissions().Count, events.Count(e => e.Name == "achievement_step" && e.Text("achievement_id") == chapter));
        Assert.Single(events, e => e.Name == "achievement_unlocked" && e.Text("achievement_id") == chapter);
        // Only section 2 of each mission's story is asked for here; the check after the credits
        // asks for both sections.
        foreach (var mission in room.GetMissions())
            Assert.Contains((room.roomType, mission.orderID, 2), player.Plays.Played);
    }

    /// <summary>After the credits: every room and mission kept, every story and episode seen, every game visited.</summary>
    private static void CheckWholeGameRecorded(GameSession game, Player player)
    {
        player.Wait(31f);
        var disk = Record.OnDisk(game);
        var order = AppManager.Settings.Game.RoomTypeStoryOrder;
        Assert.All(order, r => Assert.Equal(RoomStatusType.Unlocked, disk.RoomStatus![r.ToString()]));
        Assert.All(disk.MissionStatus!, m => Assert.Equal(MissionStatusType.Purchased, m.Value));
        Assert.True(disk.PlayGameCount_2048 >= 1 && disk.PlayGameCount_BlockPuzzle >= 1 && disk.PlayGameCount_RuroverIzaRudi >= 1,
            $"games played: {disk.PlayGameCount_2048}, {disk.PlayGameCount_BlockPuzzle}, {disk.PlayGameCount_RuroverIzaRudi}");
        Assert.Equal(player.Coins, disk.Coins);

        foreach (var room in DataManager.Instance!.GetStoryRooms())
            foreach (var mission in room.GetMissions())
                foreach (int section in new[] { 1, 2 })
                    Assert.Contains((room.roomType, mission.orderID, section), player.Plays.Played);
        // Episodes are recorded as stories of the God room with orders from 1 up to the number of
        // configured rooms.
        int episodes = AppManager.Settings.Game.ConnectGodStroyRoomTypes.Count;
        Assert.All(Enumerable.Range(1, episodes), e => Assert.Contains(player.Plays.Played, p => p.Room == RoomTypes.God && p.Order == e));

        var events = Record.Events(game);
        Assert.Equal(order.Length, events.Count("achievement_unlocked"));
        // Exact counts catch a step logged twice as well as one left out: one unlock per room, one
        // step per mission in the save.
        Assert.Equal(disk.MissionStatus!.Count, events.Count("achievement_step"));
        // Written with a message so that a mismatch lists the skipped stories beside the logged
        // ones, which a comparison of two numbers would not.
        Assert.True(player.Plays.StoriesSkipped == events.Count("cutscene_skip"), string.Join(",", player.Plays.Skipped) + " / " + string.Join(",", events.Where(e => e.Name == "cutscene_skip").Select(e => e.Text("step_level"))));
        foreach (var title in new[] { GameSceneIDs.RB2048, GameSceneIDs.BlockPuzzle, GameSceneIDs.RuroverIzaRudi }.Select(SceneLoader.GetGameSceneName))
            Assert.Contains(events, e => e.Name == "visit_game" && e.Text("game_title") == title);
        Assert.Equal(1, events.Count("tutorial_start"));
        Assert.Equal(1, events.Count("tutorial_complete"));
        Assert.Equal(0, events.Count("tutorial_skip"));
    }
}

