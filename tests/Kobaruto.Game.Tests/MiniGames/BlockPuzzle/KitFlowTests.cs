/*
 * Plays the block puzzle through its real screens in a headless game session. Enter goes from the
 * title to the building and on into the puzzle, then the tests tap buttons by path, place pieces
 * through KitPlayer and advance the host's clock so that locks, messages and animations can pass.
 * PlayToALoss sets up a certain defeat, after which the tests follow the rescue offer, with or
 * without a scripted video client. Results are read from the game state, the open dialogs, the
 * saved data and the analytics file.
 */
using System.Text.Json;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Headless;
using Kobaruto.Engine.Ui;
using Kobaruto.Game.App;
using Kobaruto.Game.MiniGames;
using Kobaruto.Game.MiniGames.BlockPuzzle;
using Kobaruto.Game.Save;
using Kobaruto.Game.Scenes;
using Kobaruto.Game.Shared;
using Kobaruto.Game.Tests.Ads;
using Kobaruto.Game.Tests.Scenarios;
using Kobaruto.Mediation;
using static Kobaruto.Game.Tests.MiniGames.BlockPuzzle.PuzzleFixture;

namespace Kobaruto.Game.Tests.MiniGames.BlockPuzzle;

using Dialog = Kobaruto.Dialog.Dialog;

/// <summary>The kit's screens inside the game: losing, the rescue offer, leaving and coming back, restarting.</summary>
public sealed class KitFlowTests : IDisposable
{
    /// <summary>
    /// Set by Enter, which each test calls before anything else. Dispose relies on it too.
    /// </summary>
    private GameSession _game = null!;
    /// <summary>
    /// Filled when the engine builds the client template, and null unless Enter was called with
    /// scriptedVideo.
    /// </summary>
    private ScriptedVideoClient? _video;

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Looked up at each use because leaving the puzzle and entering it again loads the scene anew,
    /// and a stored controller would belong to the old one.
    /// </summary>
    private UIController Ui => GameObject.FindObjectOfType<UIController>()!;

    private KitPlayer Player => new(_game.Host, Ui);

    private ReachBlockPuzzleScoreManager Bridge => GameObject.FindObjectOfType<ReachBlockPuzzleScoreManager>()!;

    /// <summary>Into the block puzzle from the building; with a scripted video network once the coin tutorial is done.</summary>
    private void Enter(bool scriptedVideo = false, bool videoReady = true)
    {
        // The template has to be registered before the game starts, so that the mediation builds
        // the scripted client when it loads its own.
        _game = new GameSession(beforeStart: scriptedVideo ? RegisterScriptedVideo : null);
        _game.Tap("Canvas/TapArea");
        Assert.True(_game.WaitForScene(MainGameScene.Name));
        if (scriptedVideo)
        {
            // With the coin tutorial unfinished the video button rescues without showing a video,
            // so the scripted client would never be asked.
            SaveManager.GameData.IsCoinGetTutorialFinishedReactive.Value = true;
            _video!.Loaded = videoReady;
        }
        AppManager.SceneLoader!.StageToGame(GameSceneIDs.BlockPuzzle, true);
        Assert.True(_game.WaitForScene(SceneLoader.GAME_SCENES[(int)GameSceneIDs.BlockPuzzle]));
        _game.Host.Advance(0.3f);
    }

    /// <summary>
    /// Puts the test's own object under the path from which the mediation loads its clients, and
    /// keeps the component so a test can decide how the video ends.
    /// </summary>
    private void RegisterScriptedVideo(GameHost host)
        => host.Engine.Resources.RegisterTemplate(KobarutoMediationDefine.RESOUCES_LOAD.CLIENT_TEMPLATE_PATH, parent =>
        {
            var root = new GameObject("clients", parent);
            _video = root.AddComponent<ScriptedVideoClient>();
            return root;
        });

    private void TapButton(string path)
    {
        _game.Tap(path);
        _game.Host.Advance(0.3f); // past the kit's touch lock
    }

    /// <summary>Starts a mode from the home screen and makes its next placement lose: room for one single cell only.</summary>
    private void PlayToALoss(GameMode mode = GameMode.Classic, bool start = true)
    {
        if (start) TapButton("Canvas/BlockPuzzleUI/Home/Mode" + mode);
        // The checkerboard has no two free cells side by side. The Mono fits at row 0, column 1
        // without completing a line, and the two Square2 pieces left in the tray then have no
        // place, so the game is lost with GRID_FILLED.
        Player.Arrange(Checkerboard, "Mono", "Square2", "Square2");
        Assert.True(Player.Place(0, 0, 1));
        Assert.Equal(GameOverReason.GRID_FILLED, Player.Game.Loss);
        _game.Host.Advance(1.6f); // the loss message, then the offer
    }

    /// <summary>
    /// The mask of a 3 x 3 square in the top left corner. Shifting it by row * 10 + column moves it
    /// to another place on the board.
    /// </summary>
    private static readonly UInt128 Square3 = BoardBits.FromRows(["XXX", "XXX", "XXX"]);

    private static Dialog[] Dialogs() => GameObject.FindObjectsOfType<Dialog>();

    private void Press(Button? button)
    {
        _game.Host.Advance(0.4f); // the box takes clicks once it has popped in
        var p = button!.ScreenCentre();
        _game.Host.Tap(p.X, p.Y);
        _game.Host.Advance(0.5f);
    }

    /// <summary>Each payment ends with the game's coin box once its coin has flown; the player closes it.</summary>
    private void CloseCoinBoxes()
    {
        _game.Host.Advance(1.5f);
        // Dialogs are searched again after each press, since closing one may reveal or open
        // another. The limit of ten keeps a box that returns forever from hanging the test, and
        // the check below then fails instead.
        for (var i = 0; i < 10 && Dialogs().Length > 0; i++) Press(Dialogs()[^1].RightBtn);
        Assert.Empty(Dialogs());
    }

    private List<JsonElement> Events(string name)
    {
        // Events are read from the file, so whatever is still buffered must be written first. The
        // result covers the whole session, which is why tests compare totals.
        _game.Host.Engine.Analytics.Flush();
        return File.ReadAllLines(_game.Host.Engine.Analytics.Path).Select(l => JsonDocument.Parse(l).RootElement)
            .Where(e => e.GetProperty("event").GetString() == name).ToList();
    }

    private bool GameOverShown => GameObject.Find("Canvas/BlockPuzzleUI/GameOver") is not null;

    [Theory]
    [InlineData(GameMode.Classic)]
    [InlineData(GameMode.Blast)]
    public void Every_start_shows_the_modes_tip_for_a_moment_and_play_goes_on_under_it(GameMode mode)
    {
        Enter();
        Ui.StartMode(mode);
        var tip = Ui.GetComponentInChildren<OpeningTip>()!;
        Assert.True(tip.isShown);
        Assert.Equal(Kobaruto.Engine.Localization.Localizer.GetText(OpeningTip.TermOf(mode)), tip.label!.text);
        var board = RectTransformUtility.ScreenRect(Ui.gamePlay!.board!.rectTransform);
        Assert.False(RectTransformUtility.ScreenRect((RectTransform)tip.panel!.transform).Overlaps(board), "the tip covers the board");
        var move = Player.FirstMove()!.Value;
        // Placed while the tip is still showing, which proves that it takes no input away from the
        // board.
        Assert.True(Player.Place(move.Slot, move.Row, move.Column), "the tip blocks the board");

        _game.Host.Advance(OpeningTip.ShowSeconds + 0.1f);
        Assert.False(tip.isShown);
    }

    [Fact]
    public void A_new_player_is_led_through_the_guided_first_game_and_plays_on()
    {
        Enter();
        TapButton("Canvas/BlockPuzzleUI/Home/ModeTutorial");
        var tip = Ui.GetComponentInChildren<OpeningTip>()!;
        var board = Ui.gamePlay!.board!;
        var settings = Ui.gamePlay.Settings;
        var boardRect = RectTransformUtility.ScreenRect(board.rectTransform);
        var taught = new List<string>();
        // GuideStep becomes null after the last lesson, which ends the loop. Each pass has to
        // complete its lesson, or the same hint would be added to taught again.
        while (Player.Game.GuideStep is { } lesson)
        {
            Assert.True(tip.isShown);
            Assert.Equal(lesson.Hint, tip.shownTerm);
            Assert.Equal(Kobaruto.Engine.Localization.Localizer.GetText(lesson.Hint), tip.label!.text);
            Assert.False(RectTransformUtility.ScreenRect((RectTransform)tip.panel!.transform).Overlaps(boardRect), "the hint covers the board");
            taught.Add(lesson.Hint);
            // Taken before the move, so the check at the end of the pass can tell that this lesson
            // cleared exactly one line.
            var lines = Player.Game.LinesTotal;
            if (lesson.Target is { } target)
            {
                var shape = Player.Game.Tray[target.Slot]!;
                Assert.Equal(shape.MaskAt(target.Row, target.Column), board.TargetCells);
                if (lesson.Bomb is { } bomb)
                {
                    var mark = board.BombAt(bomb.Row * BoardBits.Size + bomb.Column);
                    Assert.True(mark.gameObject.activeInHierarchy);
                    Assert.Equal(bomb.Moves.ToString(System.Globalization.CultureInfo.InvariantCulture), mark.CountText);
                }
                // dropped anywhere else it would fit, the piece goes back to the tray
                var elsewhere = Enumerable.Range(0, BoardBits.CellCount)
                    .First(c => c != target.Row * BoardBits.Size + target.Column && shape.FitsAt(Player.Game.Board, c / BoardBits.Size, c % BoardBits.Size));
                // The refused drop comes first, while the board is unchanged and the piece is
                // still in its slot. The cell was chosen with FitsAt, so only the guide can be the
                // reason for the refusal.
                Assert.False(Player.Place(target.Slot, elsewhere / BoardBits.Size, elsewhere % BoardBits.Size));
                Assert.True(Player.Place(target.Slot, target.Row, target.Column));
            }
            else
            {
                Assert.Equal(UInt128.Zero, board.TargetCells);
                // A lesson without a target accepts any legal move, so the first one found is
                // played until the guide moves on.
                while (Player.Game.GuideStep == lesson)
                {
                    var move = Player.FirstMove()!.Value;
                    Assert.True(Player.Place(move.Slot, move.Row, move.Column));
                }
            }
            _game.Host.Advance(0.3f);
            if (lesson.Bomb is { } defused)
            {
                // No countdown may be left on the board, and the bomb's mark must be hidden as
                // well.
                Assert.Equal(0, Player.Game.Bombs.Sum());
                Assert.False(board.BombAt(defused.Row * BoardBits.Size + defused.Column).gameObject.activeSelf);
            }
            if (lesson.Hint.EndsWith("/ClearLine", StringComparison.Ordinal) || lesson.Hint.EndsWith("/Bomb", StringComparison.Ordinal))
                Assert.Equal(lines + 1, Player.Game.LinesTotal);
        }
        // Compares the hints in order, so a skipped, repeated or swapped lesson fails. The next
        // check makes sure that the settings include the refill lesson at all.
        Assert.Equal(settings.TutorialSteps.Select(l => l.Hint), taught);
        Assert.Contains(taught, h => h.EndsWith("/Refill", StringComparison.Ordinal));

        // the lessons are over: a word of praise, a full tray, and the game goes on
        Assert.Equal(settings.TutorialDoneHint, tip.shownTerm);
        Assert.All(Player.Game.Tray, Assert.NotNull);
        Assert.Equal(UInt128.Zero, board.TargetCells);
        _game.Host.Advance(OpeningTip.DoneSeconds + 0.1f);
        Assert.False(tip.isShown);
        var next = Player.FirstMove()!.Value;
        Assert.True(Player.Place(next.Slot, next.Row, next.Column));
        Assert.Null(Player.Game.Loss);
    }

    [Fact]
    public void A_loss_offers_the_rescue_once_and_declining_ends_the_game_with_one_report()
    {
        Enter();
        PlayToALoss();
        var rescue = Ui.GetComponentInChildren<RescueGame>()!;
        var ask = Assert.Single(Dialogs());
        Assert.True(rescue.isDisplayingAsk);
        // Reporting the loss again while the offer is open must not stack a second box on the
        // first.
        rescue.SetRescueReason(GameOverReason.GRID_FILLED);
        Assert.Single(Dialogs());
        // A lost game must not be offered under Continue, so no progress is stored even while the
        // rescue is still undecided.
        Assert.False(ProgressStore.HasProgress);

        Press(ask.LeftBtn);

        Assert.Empty(Dialogs());
        Assert.False(rescue.isDisplayingAsk);
        Assert.True(GameOverShown);
        var end = Assert.Single(Events("game_over"));
        // The report carries the final score in level_index.
        Assert.Equal(Player.GamePlay.scoreManager!.Score, end.GetProperty("values").GetProperty("level_index").GetInt32());
        Assert.Equal("BlockPuzzle", end.GetProperty("values").GetProperty("level_name").GetString());

        // the game-over dim lies over the coin counter as over the rest of the game
        var counter = RectTransformUtility.ScreenRect((RectTransform)GameObject.Find(Kobaruto.Game.Economy.CoinUi.CounterName)!.transform).center;
        // The raycast returns the topmost element at the counter's centre, which must belong to
        // the game-over screen.
        var hit = UiSystem.Current!.Raycast(counter)!;
        Assert.True(hit.transform.IsChildOf(GameObject.Find("Canvas/BlockPuzzleUI/GameOver")!.transform), $"{hit.name} is on top of the counter");
    }

    [Fact]
    public void Before_the_coin_tutorial_the_video_button_rescues_at_once_and_a_second_loss_skips_the_offer()
    {
        Enter();
        PlayToALoss();
        // Counted after the losing move, so a lower number later shows that the rescue removed
        // cells.
        var filled = BoardBits.Count(Player.Game.Board);

        Press(Dialogs().Single().RightBtn);

        Assert.Null(Player.Game.Loss);
        Assert.True(Player.Game.RescueUsed);
        Assert.True(BoardBits.Count(Player.Game.Board) < filled);
        // A 3 x 3 square has 8 x 8 possible places on the 10 x 10 board. Each i from 0 to 63 is
        // turned into a shift: i = 9 is row 1, column 1, and gives 11. At least one place must be
        // completely free.
        Assert.Contains(Enumerable.Range(0, 64), i => (Player.Game.Board & (Square3 << (i / 8 * 10 + i % 8))) == UInt128.Zero);
        Assert.True(Player.Game.AnyTrayPieceFits());
        // The used rescue is stored with the progress, so leaving and continuing does not bring
        // back a second one.
        Assert.True(ProgressStore.Load()!.RescueUsed);

        _game.Host.Advance(1f); // touch stays blocked for a second after the rescue
        PlayToALoss(start: false);

        Assert.Empty(Dialogs());
        Assert.True(GameOverShown);
        Assert.Single(Events("game_over"));
    }

    [Fact]
    public void A_video_left_early_ends_the_game_once_the_cancel_box_is_confirmed()
    {
        Enter(scriptedVideo: true);
        PlayToALoss();
        Press(Dialogs().Single().RightBtn);
        Assert.Equal(1, _video!.Shown);
        Assert.False(GameOverShown);

        _video.Finish(watchedToTheEnd: false);
        var cancel = Assert.Single(Dialogs());
        // Leaving the video does not end the game yet. The loss stands and the game-over screen
        // waits until the cancel box is confirmed.
        Assert.Equal(GameOverReason.GRID_FILLED, Player.Game.Loss);
        Press(cancel.RightBtn);

        Assert.True(GameOverShown);
        Assert.False(Player.Game.RescueUsed);
        Assert.Single(Events("game_over"));
    }

    [Fact]
    public void A_video_closed_within_the_press_opens_only_the_cancel_box_not_the_offer_again()
    {
        Enter(scriptedVideo: true);
        // Has to be set before the press, because the video then closes while that press is still
        // being handled.
        _video!.LeftAtOnce = true;
        PlayToALoss();
        Press(Dialogs().Single().RightBtn);

        // Exactly one box may be open, and its title tells the cancel box from a repeated offer.
        var cancel = Assert.Single(Dialogs());
        Assert.Equal(Kobaruto.Engine.Localization.Localizer.GetText(Kobaruto.Game.Ads.AdsInvoker.CancelTitleTerm), cancel.TitleTxt!.text);
        Press(cancel.RightBtn);

        Assert.Empty(Dialogs());
        Assert.True(GameOverShown);
        Assert.Single(Events("game_over"));
    }

    [Fact]
    public void A_video_watched_to_the_end_rescues_when_it_closes()
    {
        Enter(scriptedVideo: true);
        PlayToALoss();
        Press(Dialogs().Single().RightBtn);
        // The press only starts the video. The loss is lifted when the video closes after being
        // watched to the end.
        Assert.Equal(GameOverReason.GRID_FILLED, Player.Game.Loss);

        _video!.Finish(watchedToTheEnd: true);

        Assert.Null(Player.Game.Loss);
        Assert.True(Player.Game.RescueUsed);
        Assert.Empty(Dialogs());
        Assert.Empty(Events("game_over"));
    }

    [Fact]
    public void With_no_video_ready_the_offer_comes_back_saying_so_and_can_still_be_declined()
    {
        Enter(scriptedVideo: true, videoReady: false);
        PlayToALoss();
        Press(Dialogs().Single().RightBtn);

        var again = Assert.Single(Dialogs());
        // The new box must carry the text for a missing video, since a single open box could also
        // be the first offer left standing.
        Assert.Equal(Kobaruto.Engine.Localization.Localizer.GetText(RescueGame.NoVideoContentsTerm), again.ContetnTxt!.text);
        Assert.Equal(0, _video!.Shown);
        Assert.Equal(GameOverReason.GRID_FILLED, Player.Game.Loss);

        Press(again.LeftBtn);

        Assert.True(GameOverShown);
        Assert.Single(Events("game_over"));
    }

    [Fact]
    public void A_resumed_game_keeps_its_score_and_the_bridge_while_restart_and_replay_start_both_afresh()
    {
        Enter();
        var step = ReachBlockPuzzleScoreManager.StepOf(GameMode.Classic).Step;
        var plays = SaveManager.GameData.PlayGameCount_BlockPuzzleReactive.Value;
        TapButton("Canvas/BlockPuzzleUI/Home/ModeClassic");
        var scores = Player.GamePlay.scoreManager!;
        // Ten points past the first step, so exactly one step is recorded. The surplus also makes
        // the score differ from the step when it is checked after resuming.
        scores.AddScore(0, step + 10);
        Assert.Equal([step], Bridge.reachCashDatas);
        CloseCoinBoxes();

        TapButton("Canvas/BlockPuzzleUI/Game/Pause");
        TapButton("Canvas/BlockPuzzleUI/Pause/Panel/Home");
        TapButton("Canvas/BlockPuzzleUI/Home/Continue");
        Assert.Equal(step + 10, scores.Score);
        // Resuming must keep the list as it was: an empty one would let the same step pay again.
        Assert.Equal([step], Bridge.reachCashDatas);

        TapButton("Canvas/BlockPuzzleUI/Game/Pause");
        TapButton("Canvas/BlockPuzzleUI/Pause/Panel/Restart");
        Assert.Equal(0, scores.Score);
        Assert.Empty(Bridge.reachCashDatas);
        Assert.Null(GameObject.Find("Canvas/BlockPuzzleUI/Pause"));

        PlayToALoss(start: false);
        Press(Dialogs().Single().LeftBtn);
        scores.AddScore(0, 0);
        TapButton("Canvas/BlockPuzzleUI/GameOver/Panel/Replay");
        Assert.Equal(0, scores.Score);
        Assert.Empty(Bridge.reachCashDatas);
        Assert.False(GameOverShown);

        // start, resume, restart, replay: each counted and reported once
        Assert.Equal(plays + 4, SaveManager.GameData.PlayGameCount_BlockPuzzleReactive.Value);
        Assert.Equal(4, Events("game_start").Count);
    }

    [Fact]
    public void A_game_resumed_on_a_later_visit_does_not_pay_the_steps_it_had_already_passed()
    {
        Enter();
        var (step, coins) = ReachBlockPuzzleScoreManager.StepOf(GameMode.Classic);
        TapButton("Canvas/BlockPuzzleUI/Home/ModeClassic");
        var scores = Player.GamePlay.scoreManager!;
        for (var i = 1; i <= 3; i++) scores.AddScore(0, step);
        Assert.Equal(3 * coins, Bridge.allGetCoin);
        CloseCoinBoxes();
        TapButton("Canvas/BlockPuzzleUI/Game/Pause");
        TapButton("Canvas/BlockPuzzleUI/Pause/Panel/Home");

        _game.Tap(MiniGameEntryScene.BackButtonName);
        Assert.True(_game.WaitForScene(MainGameScene.Name));
        CloseCoinBoxes(); // the building's greeting with the coins earned
        AppManager.SceneLoader!.StageToGame(GameSceneIDs.BlockPuzzle, true);
        Assert.True(_game.WaitForScene(SceneLoader.GAME_SCENES[(int)GameSceneIDs.BlockPuzzle]));
        _game.Host.Advance(0.3f);
        TapButton("Canvas/BlockPuzzleUI/Home/Continue");
        // The scene was loaded again, so the score manager from the first visit must not be used
        // any more.
        scores = Player.GamePlay.scoreManager!;
        Assert.Equal(3 * step, scores.Score);
        // The score goes from 3 * step to 3 * step + 2, which reaches no new step. A bridge that
        // counted from zero would pay the three old steps here.
        scores.AddScore(0, 1);
        scores.AddScore(0, 1);

        Assert.Equal(0, Bridge.allGetCoin);
        // Now the score is 4 * step + 2. One new step is passed and paid once.
        scores.AddScore(0, step);
        Assert.Equal(coins, Bridge.allGetCoin);
        CloseCoinBoxes();
    }

    [Fact]
    public void A_second_press_within_a_quarter_second_is_dropped_and_asks_for_no_interstitial()
    {
        Enter();
        SaveManager.GameData.IsCoinGetTutorialFinishedReactive.Value = true;
        _game.Host.Advance(3.5f); // the test network's interstitial has loaded
        var openings = 0;
        // Subscribed before the first mode starts, so an interstitial opened by that start would
        // be counted too.
        KobarutoMediation.Interstitial!.OnAdOpening += () => openings++;
        TapButton("Canvas/BlockPuzzleUI/Home/ModeClassic");

        // No time passes between these two taps. The first opens the pause screen and starts the
        // touch lock, so the second is dropped and must not ask for an interstitial either.
        _game.Tap("Canvas/BlockPuzzleUI/Game/Pause");
        _game.Tap("Canvas/BlockPuzzleUI/Pause/Panel/Home");
        Assert.Equal(0, openings);
        Assert.NotNull(GameObject.Find("Canvas/BlockPuzzleUI/Pause"));

        // Past the lock, the same kind of press works: restarting opens one interstitial and
        // reports the second game_start.
        _game.Host.Advance(0.3f);
        _game.Tap("Canvas/BlockPuzzleUI/Pause/Panel/Restart");
        Assert.Equal(1, openings);
        Assert.Null(GameObject.Find("Canvas/BlockPuzzleUI/Pause"));
        Assert.Equal(2, Events("game_start").Count);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_kit_sounds_only_while_the_games_sound_is_on(bool soundOn)
    {
        Enter();
        SaveManager.GameData.IsUseSoundReactive.Value = soundOn;
        var audio = Ui.audioController!;
        TapButton("Canvas/BlockPuzzleUI/Home/ModeClassic");
        // Seven cells of the top row are filled, so Line3H at column 7 completes it and the sound
        // of a cleared line is due as well.
        Player.Arrange(Rows("XXXXXXX..."), "Line3H", "Mono", "Mono");
        Assert.True(Player.Place(0, 0, 7)); // pick, place, a line, the count-up
        _game.Host.Advance(0.5f);

        // One comparison covers both cases: with sound on something must have played, with sound
        // off nothing at all.
        Assert.Equal(soundOn, audio.PlayedCount > 0);
    }

    [Fact]
    public void Leaving_for_the_building_removes_the_kits_kept_objects()
    {
        Enter();
        // Confirms that the object exists while the puzzle is open, as otherwise the check after
        // leaving would prove nothing.
        Assert.NotNull(GameObject.FindObjectOfType<BlockPuzzleKeepAlive>());
        _game.Tap(MiniGameEntryScene.BackButtonName);
        Assert.True(_game.WaitForScene(MainGameScene.Name));

        Assert.Null(GameObject.FindObjectOfType<BlockPuzzleKeepAlive>());
    }
}
