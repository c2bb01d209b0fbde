/*
 * Runs the block puzzle screen on a headless host and checks what a player would feel, see and
 * keep: vibrations, the pause screen, the saved game and the best score. A test builds a canvas
 * and the UI, starts a mode, then sends drags or key presses through _host and reads the outcome
 * from the UI, the game or the recorded vibrations. xUnit creates a new instance per test, so each
 * test has its own host, which Dispose ends together with the shared dialog parent.
 */
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Headless;
using Kobaruto.Engine.Input;
using Kobaruto.Engine.Platform;
using Kobaruto.Engine.Ui;
using Kobaruto.Game.MiniGames.BlockPuzzle;

namespace Kobaruto.Game.Tests.MiniGames.BlockPuzzle;

public sealed class KitScreenTests : IDisposable
{
    private sealed class HapticDevice : RecordingPlatformServices
    {
        /// <summary>
        /// Answers true so that the kit sees a device that can vibrate; the vibration test then
        /// reads the requests back from _host.Platform.Vibrations.
        /// </summary>
        public override bool HasHaptics => true;
    }

    private readonly GameHost _host = new(new GameHostOptions { PlatformServices = new HapticDevice() });

    public void Dispose()
    {
        // This parent is static and outlives the test. The Escape test points it at its own
        // canvas, so it is reset before that host goes away.
        Kobaruto.Dialog.Dialog.DefaultParent = null;
        _host.Dispose();
    }

    /// <summary>
    /// Brings up a classic game in a fixed order: canvas and event system, controller, one frame,
    /// the mode, two more frames. Callers use ui.gamePlay and its Game straight afterwards, so the
    /// mode has to be started here.
    /// </summary>
    private UIController BuildKit()
    {
        var canvas = UiObjects.CreateCanvas("MainCanvas");
        UiObjects.CreateEventSystem(10);
        var ui = UIController.Build(canvas.transform, new GameObject("KeepAlive").AddComponent<BlockPuzzleKeepAlive>());
        _host.RunFrames(1);
        ui.StartMode(GameMode.Classic);
        _host.RunFrames(2);
        return ui;
    }

    /// <summary>
    /// The prepared board lacks only (0, 0) in row 0 and in column 0, so a Mono there completes
    /// both and gives two successes between the light impacts. At (5, 5) it completes nothing. Row
    /// 12 is not a cell: being past the board size, it selects the branch that lets go near the
    /// tray, where only the press is felt.
    /// </summary>
    [Theory]
    // L a light impact, S a success: the press, one success per cleared direction, then the put
    [InlineData("row and column", 0, 0, "LSSL")]
    [InlineData("nothing cleared", 5, 5, "LL")]
    [InlineData("dropped off the board", 12, 12, "L")]
    public void Pressing_placing_and_clearing_vibrate(string name, int row, int column, string expected)
    {
        var ui = BuildKit();
        var player = new KitPlayer(_host, ui);
        player.Arrange(PuzzleFixture.Rows(".XXXXXXXXX", "X", "X", "X", "X", "X", "X", "X", "X", "X"), "Mono", "Mono", "Mono");
        // Drops whatever was recorded during start-up, so the comparison covers this one gesture.
        _host.Platform.Vibrations.Clear();

        if (row < BoardBits.Size) player.Place(0, row, column);
        else
        {
            var piece = ui.gamePlay!.GetComponentInChildren<BlockShape>()!;
            var p = RectTransformUtility.ScreenRect(piece.rectTransform).center;
            _host.Drag(p.X, p.Y, 0f, 10f, steps: 4);
        }

        var want = expected.Select(c => c == 'L' ? HapticPattern.LightImpact : HapticPattern.Success);
        Assert.True(want.SequenceEqual(_host.Platform.Vibrations), name + ": " + string.Join(",", _host.Platform.Vibrations));
    }

    [Fact]
    public void Dragging_a_tray_piece_onto_the_board_places_it_and_saves_the_game()
    {
        var canvas = UiObjects.CreateCanvas("MainCanvas");
        UiObjects.CreateEventSystem(10);
        var ui = UIController.Build(canvas.transform, new GameObject("KeepAlive").AddComponent<BlockPuzzleKeepAlive>());
        _host.RunFrames(1);
        ui.StartMode(GameMode.Classic);
        _host.RunFrames(2);
        var game = ui.gamePlay!.Game!;
        var piece = ui.gamePlay.GetComponentInChildren<BlockShape>()!;
        var rect = RectTransformUtility.ScreenRect(piece.rectTransform);
        var board = RectTransformUtility.ScreenRect(ui.gamePlay.board!.rectTransform);
        var from = rect.center;
        // The drop is not aimed at a particular cell, as it lacks the lift and offset correction
        // of KitPlayer.Place. The test therefore asks only for one move and some filled cells.
        var to = board.center;

        _host.Drag(from.X, from.Y, to.X - from.X, to.Y - from.Y, steps: 12);
        _host.RunFrames(2);

        Assert.Equal(1, game.MovesMade);
        Assert.True(BoardBits.Count(game.Board) > 0);
        Assert.NotNull(ProgressStore.Load());
    }

    [Fact]
    public void Escape_pauses_a_game_in_play_and_resumes_it_but_leaves_an_open_box_to_close_itself()
    {
        var canvas = UiObjects.CreateCanvas("MainCanvas");
        UiObjects.CreateEventSystem(10);
        // Both steps must come before the box is created below, because that call names no parent
        // of its own.
        Kobaruto.Dialog.DialogTemplate.Register(_host.Engine.Resources);
        Kobaruto.Dialog.Dialog.DefaultParent = canvas.gameObject;
        var ui = UIController.Build(canvas.transform, new GameObject("KeepAlive").AddComponent<BlockPuzzleKeepAlive>());
        _host.RunFrames(1);
        // Timed mode is needed here: the pause is proved by TimeLeft standing still for two
        // seconds.
        ui.StartMode(GameMode.Timed);
        _host.RunFrames(2);
        var pause = ui.PauseScreen!.gameObject;

        _host.PressKey(Key.Escape);
        Assert.True(pause.activeSelf);
        var timeLeft = ui.gamePlay!.Game!.TimeLeft;
        _host.Advance(2f);
        Assert.Equal(timeLeft, ui.gamePlay.Game!.TimeLeft); // the clock stops while paused
        _host.PressKey(Key.Escape);
        Assert.False(pause.activeSelf);
        Assert.True(ui.IsPlaying);

        // With a box open during play, Escape must reach the box alone: it goes inactive within
        // two seconds while the pause screen stays hidden.
        var box = Kobaruto.Dialog.Dialog.CreateAndShow(new Kobaruto.Dialog.Dialog.Setting { TitleTxt = "Coins", RightBtn = new() { BtnTxt = "OK" } })!;
        _host.Advance(0.5f);
        _host.PressKey(Key.Escape);
        Assert.True(_host.RunUntil(() => !box.gameObject.activeSelf, 2f));
        Assert.False(pause.activeSelf);
    }

    [Theory]
    [InlineData(0, "4")]     // no best yet: the best climbs with the score
    [InlineData(500, "500")] // a best above the score stays
    public void The_best_on_the_game_screen_follows_the_score_once_it_is_passed(int storedBest, string shownBest)
    {
        // Submitted before the kit is built, so the screen opens with it. For 0 nothing is stored
        // and the text must still read 0.
        if (storedBest > 0) ProfileManager.SubmitScore(GameMode.Classic, storedBest);
        var ui = BuildKit();
        var player = new KitPlayer(_host, ui);
        player.Arrange(PuzzleFixture.Rows(), "Square2", "Mono", "Mono");
        var best = GameObject.Find("MainCanvas/BlockPuzzleUI/Game/BestScore")!.GetComponent<Text>()!;
        Assert.Equal(storedBest.ToString("N0"), best.text);

        // Square2 fills four cells of an empty board and completes no line, which scores 4: above
        // a best of 0, below one of 500.
        Assert.True(player.Place(0, 4, 4));
        _host.Advance(0.5f); // past the count-up
        Assert.Equal("4", ui.gamePlay!.scoreManager!.txtScore!.text);
        Assert.Equal(shownBest, best.text);
    }
}
