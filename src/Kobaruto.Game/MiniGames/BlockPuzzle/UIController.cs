/*
 * Creates the puzzle's four screens as children of one root and switches between them by
 * activating their objects. Build must run to its end first, since the other methods use the
 * fields its builders fill. StartMode and ResumeSaved open the game screen and then hand over to
 * GamePlayUI, while PauseGame and GameOver get a reference back to this controller for their
 * buttons. The pause and game-over screens lie over the game screen, which stays active beneath
 * them; going home deactivates it.
 */
using System.Numerics;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Localization;
using Kobaruto.Engine.Rendering;
using Kobaruto.Engine.Ui;
using Kobaruto.Game.Ui;
using DialogBox = Kobaruto.Dialog.Dialog;

namespace Kobaruto.Game.MiniGames.BlockPuzzle;

/// <summary>Builds the kit's screens (home, game, pause, game over) and moves between them; a lost game's rescue is offered in the game's message box.</summary>
public sealed class UIController : Behaviour
{
    public const string BestTerm = "Label/BlockPuzzleHome/BestScore";

    /// <summary>
    /// HomeModes, ModeTerms, ModeColors and _bestTexts are read with the same index, so a mode
    /// added or moved here must be added or moved in the terms and colours too. Index 2, for
    /// example, pairs Timed with the third term and the third colour.
    /// </summary>
    private static readonly GameMode[] HomeModes = [GameMode.Tutorial, GameMode.Classic, GameMode.Timed, GameMode.Blast, GameMode.Advance];
    private static readonly string[] ModeTerms =
    [
        "Label/BlockPuzzleHome/Tutorial", "Label/BlockPuzzleHome/Classic", "Label/BlockPuzzleHome/Timed",
        "Label/BlockPuzzleHome/Blast", "Label/BlockPuzzleHome/Advance",
    ];

    // strong enough under a white label
    private static readonly Color[] ModeColors = [Palette.Strawberry, Palette.SkyDeep, new(0.45f, 0.80f, 0.64f), Palette.Positive, new(0.66f, 0.56f, 0.92f)];
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 1f);
    private const float PauseCardHeight = 1160f;

    private readonly Text[] _bestTexts = new Text[HomeModes.Length];
    private RectTransform? _home, _game, _pause, _over;
    private Button? _resumeSaved, _pauseButton;
    private PauseGame? _pauseGame;
    private Text? _lossMessage, _overScore, _overBest;

    public GamePlayUI? gamePlay;
    public BlockPuzzleKeepAlive? keepAlive;
    public AudioController? audioController;
    public UIFeedback? feedback;

    public InputManager Input => keepAlive!.Input;

    /// <summary>The home screen, for a host that adds its own buttons to it.</summary>
    public RectTransform? HomeScreen => _home;

    public RectTransform? PauseScreen => _pause;

    /// <summary>The pause screen's card, which has room at its foot for the host's coin chart.</summary>
    public RectTransform? PauseCard { get; private set; }

    /// <summary>
    /// The game screen stays active under the pause and game-over screens, so its own state is not
    /// enough. An open message box does not make this false; Update asks about that separately.
    /// </summary>
    public bool IsPlaying => _game is not null && _game.gameObject.activeSelf && !_pause!.gameObject.activeSelf && !_over!.gameObject.activeSelf;

    /// <summary>Builds every screen under <paramref name="canvas"/> and opens the home screen.</summary>
    public static UIController Build(Transform canvas, BlockPuzzleKeepAlive keepAlive)
    {
        var settings = BlockPuzzleSettings.Load();
        var ui = UiObjects.Create<UIController>("BlockPuzzleUI", canvas);
        ((RectTransform)ui.transform).StretchToParent();
        // These references are set before the builders run because BuildGame, BuildPause and
        // BuildGameOver copy them into the components they add; set later, those copies would stay
        // null.
        ui.keepAlive = keepAlive;
        ui.audioController = ui.gameObject.AddComponent<AudioController>();
        ui.feedback = ui.gameObject.AddComponent<UIFeedback>();
        ui.feedback.audioController = ui.audioController;
        // The order of these calls is the order of the children: game and home first, then pause,
        // then game over. PlaceUnderOverlays relies on it to put an element above the first two
        // and below the last two.
        ui.BuildGame(settings);
        ui.BuildHome();
        ui.BuildPause();
        ui.BuildGameOver();
        // Comes last because it writes to labels BuildHome made, and because Open can only close
        // screens that already exist.
        ui.ShowHome();
        return ui;
    }

    /// <summary>Escape pauses a game in play and resumes a paused one, unless a message box has the key.</summary>
    protected override void Update()
    {
        if (!Kobaruto.Engine.GameEngine.Current.Input.GetKeyDown(Kobaruto.Engine.Input.Key.Escape) || DialogBox.IsAnyOnScreen) return;
        // Both ways go through the buttons' own handlers, so Escape obeys the same checks as a
        // press: invoking the pause button still tests InPlay and canInput. On the home and
        // game-over screens neither branch applies and the key does nothing here.
        if (_pause!.gameObject.activeSelf) _pauseGame!.OnResumeButtonPressed();
        else if (IsPlaying) _pauseButton!.onClick.Invoke();
    }

    public void ShowHome()
    {
        var caption = Localizer.GetText(BestTerm, applyParameters: false);
        // Best scores and the Continue button are refreshed at each visit, since the game just
        // left may have changed the mode's best or the saved progress.
        for (var i = 0; i < HomeModes.Length; i++) _bestTexts[i].text = caption + " " + ProfileManager.GetBestScore(HomeModes[i]).ToString("N0");
        _resumeSaved!.gameObject.SetActive(ProgressStore.HasProgress);
        Open(_home!);
    }

    public void ShowGame()
    {
        // The game screen is reused from game to game, so the last loss message would otherwise
        // still stand under the new board.
        _lossMessage!.text = string.Empty;
        Open(_game!);
    }

    /// <summary>A fresh game of a mode; the game screen opens first so its score keeper hears the start.</summary>
    public void StartMode(GameMode mode)
    {
        ShowGame();
        gamePlay!.StartGamePlay(mode);
    }

    /// <summary>Resumes the saved game; false when there is none left to resume.</summary>
    public bool ResumeSaved()
    {
        // Nothing is opened until the load has succeeded, so on false the current screen is
        // untouched and the caller decides what to show.
        if (ProgressStore.Load() is not { } progress) return false;
        ShowGame();
        gamePlay!.StartGamePlay(progress.Mode, progress);
        return true;
    }

    public void OpenHomeScreenFromGameOver() => ShowHome();

    public void OpenHomeScreenFromPause()
    {
        // Saving comes before ShowHome, which reads ProgressStore.HasProgress to decide whether
        // Continue is shown.
        gamePlay!.SaveProgress();
        ShowHome();
    }

    public void ShowLossMessage(GameOverReason reason) => _lossMessage!.text = KitTexts.Get(KitTexts.LossTag(reason));

    public void ShowGameOver(int score, int best, bool newBest)
    {
        _overScore!.text = score.ToString("N0");
        // A new best replaces the whole line with its own caption and no number. Otherwise the old
        // best is printed: with a score of 700 and a best of 900, the line is the caption followed
        // by 900.
        _overBest!.text = newBest
            ? Localizer.GetText("Label/BlockPuzzleGameOver/NewBest", applyParameters: false)
            : Localizer.GetText("Label/BlockPuzzleGameOver/BestScore", applyParameters: false) + " " + best.ToString("N0");
        // Open closes the game-over screen along with the pause screen, so the overlay is
        // activated only after it; the other order would hide it again.
        Open(_game!);
        _over!.gameObject.SetActive(true);
    }

    /// <summary>
    /// Closes both overlays whatever screen is asked for. Closing the game screen also disables its
    /// components, so ScoreManager drops its start listener until the screen is opened again; a
    /// game must therefore start after ShowGame.
    /// </summary>
    private void Open(RectTransform screen)
    {
        _home?.gameObject.SetActive(screen == _home);
        _game?.gameObject.SetActive(screen == _game);
        _pause?.gameObject.SetActive(false);
        _over?.gameObject.SetActive(false);
    }

    private RectTransform Screen(string name, Color color)
    {
        var back = UiKit.Fill<Image>(name, transform);
        back.color = color;
        return back.rectTransform;
    }

    /// <summary>
    /// The press goes straight to onPress: no input check or bounce is added here, unlike in the
    /// home screen's listeners.
    /// </summary>
    private Button KitButton(string name, Transform parent, Vector2 position, Color color, string term, Action onPress)
    {
        var button = UiKit.Button(name, parent, Centre, position, new Vector2(600f, 140f), color, term: term);
        button.onClick.AddListener(onPress);
        return button;
    }

    private void BuildHome()
    {
        _home = Screen("Home", Palette.Sky);
        UiKit.Label("Title", _home, Top, new Vector2(0f, -200f), new Vector2(900f, 160f), 96, Palette.Ink, term: "Label/BlockPuzzleHome/Title");
        for (var i = 0; i < HomeModes.Length; i++)
        {
            // A copy made inside the loop gives each listener its own mode. Capturing i instead
            // would leave every button with the final value 5, past the end of HomeModes.
            var mode = HomeModes[i];
            // Rows step down by 190 from 480 to -280. With buttons 150 high that leaves gaps of
            // 40, and the last row ends at -355, above the Continue button's top edge at -445.
            var y = 480f - i * 190f;
            var button = UiKit.Button("Mode" + mode, _home, Centre, new Vector2(-130f, y), new Vector2(540f, 150f), ModeColors[i], term: ModeTerms[i], fontSize: 60);
            button.onClick.AddListener(() =>
            {
                // Tested before the bounce and the start, so a refused press has no effect at all.
                if (!Input.canInput(0.25f, true)) return;
                feedback!.PlayButtonPressEffect(button.transform);
                StartMode(mode);
            });
            _bestTexts[i] = UiKit.Label("Best", _home, Centre, new Vector2(290f, y), new Vector2(320f, 100f), 44, Palette.SoftInk);
        }
        _resumeSaved = UiKit.Button("Continue", _home, Centre, new Vector2(0f, -520f), new Vector2(700f, 150f), Palette.Positive, term: "Label/BlockPuzzleHome/Continue", fontSize: 60);
        _resumeSaved.onClick.AddListener(() =>
        {
            if (!Input.canInput(0.25f, true)) return;
            feedback!.PlayButtonPressEffect(_resumeSaved.transform);
            // When the save can no longer be loaded, the home screen is refreshed, which checks
            // HasProgress again for the Continue button.
            if (!ResumeSaved()) ShowHome();
        });
    }

    private void BuildGame(BlockPuzzleSettings settings)
    {
        _game = Screen("Game", Palette.Cream);
        var scores = _game.gameObject.AddComponent<ScoreManager>();
        // the top row is the coin corner's (left) and the pause button's (right); the scores sit below it
        UiKit.Label("ScoreCaption", _game, Top, new Vector2(0f, -200f), new Vector2(400f, 60f), 40, Palette.SoftInk, term: "Label/BlockPuzzleGame/Score");
        scores.txtScore = UiKit.Label("Score", _game, Top, new Vector2(0f, -280f), new Vector2(600f, 130f), 96, Palette.Ink);
        var topRight = new Vector2(1f, 1f);
        UiKit.Label("BestCaption", _game, topRight, new Vector2(-160f, -200f), new Vector2(280f, 50f), 36, Palette.SoftInk, term: "Label/BlockPuzzleGame/BestScore");
        scores.txtBestScore = UiKit.Label("BestScore", _game, topRight, new Vector2(-160f, -262f), new Vector2(280f, 70f), 48, Palette.SoftInk);
        var timer = UiKit.Label("Timer", _game, new Vector2(0f, 1f), new Vector2(160f, -262f), new Vector2(280f, 80f), 60, Palette.Strawberry);
        var pause = _pauseButton = PauseIconButton(_game, topRight, new Vector2(-100f, -105f), 120f);
        pause.onClick.AddListener(() =>
        {
            // InPlay is tested first, so canInput is not even asked while the game is not in play.
            if (!gamePlay!.InPlay || !Input.canInput(0.25f, true)) return;
            feedback!.PlayButtonPressEffect(pause.transform);
            // BuildPause has not run yet when this listener is added; the field is read only at
            // the press, when the screen exists.
            _pause!.gameObject.SetActive(true);
        });

        var boardBack = UiKit.Panel("Board", _game, Centre, new Vector2(0f, 100f), new Vector2(930f, 930f), Palette.Negative);
        var board = boardBack.gameObject.AddComponent<BoardView>();
        board.Build();
        _lossMessage = UiKit.Label("LossMessage", _game, Centre, new Vector2(0f, -470f), new Vector2(900f, 100f), 64, Palette.Strawberry);
        // between the board and the tray, where it hides nothing; no wider than the pause card that covers it
        var tipCard = UiKit.Panel("OpeningTip", _game, Centre, new Vector2(0f, -475f), new Vector2(820f, 170f), Palette.Dim with { a = 0.82f });
        tipCard.raycastTarget = false; // a piece dragged over the hint still lands
        var tipText = UiKit.Label("Text", tipCard.transform, Centre, Vector2.Zero, new Vector2(780f, 160f), 42, Color.white);
        // The label is a graphic of its own over the card, so it needs the same switch for drags
        // to pass.
        tipText.raycastTarget = false;
        var tip = _game.gameObject.AddComponent<OpeningTip>();
        tip.panel = tipCard.gameObject;
        tip.label = tipText;
        tipCard.gameObject.SetActive(false);

        var lines = _game.gameObject.AddComponent<GamePlay>();
        lines.board = board;
        lines.audioController = audioController;
        var rescue = _game.gameObject.AddComponent<RescueGame>();
        rescue.feedback = feedback;
        // The rescue gets the very label ShowLossMessage writes to, so both act on one text.
        rescue.txtTitle = _lossMessage;

        gamePlay = _game.gameObject.AddComponent<GamePlayUI>();
        gamePlay.board = board;
        gamePlay.scoreManager = scores;
        gamePlay.ui = this;
        gamePlay.txtTimer = timer;
        gamePlay.keepAlive = keepAlive;
        gamePlay.audioController = audioController;
        gamePlay.lines = lines;
        gamePlay.rescueGame = rescue;
        gamePlay.openingTip = tip;
        // GamePlayUI and RescueGame refer to each other, so this link can be made only once both
        // exist; the same holds for the scores' link to gamePlay below.
        rescue.gamePlay = gamePlay;
        // Setup runs after gamePlay's references are filled in. The catalogue throws on a repeated
        // shape id or a shape without cells, so such settings stop Build here, before any home
        // screen appears.
        gamePlay.Setup(settings, new ShapeCatalog(settings.Shapes), _game);

        scores.gamePlay = gamePlay;
        scores.audioController = audioController;
        scores.scoreAnimator = BuildScorePopup(_game);
    }

    /// <summary>A round button with the two bars of a pause sign (a gear would read as settings).</summary>
    private static Button PauseIconButton(Transform parent, Vector2 anchor, Vector2 position, float size)
    {
        var back = UiKit.Add<Image>("Pause", parent, anchor, position, new Vector2(size, size));
        back.sprite = ProceduralSprites.Circle();
        back.color = Palette.SkyDeep;
        var button = back.gameObject.AddComponent<Button>();
        // Offsets and sizes are fractions of the button. At size 120 the bars are 16.8 wide and
        // centred at -14.4 and 14.4, which leaves a gap of 12. They ignore raycasts so that
        // presses reach the round back holding the Button.
        foreach (var x in new[] { -0.12f, 0.12f })
        {
            var bar = UiKit.Add<Image>("Bar", back.transform, Centre, new Vector2(size * x, 0f), new Vector2(size * 0.14f, size * 0.44f));
            bar.color = Color.white;
            bar.cornerRadius = size * 0.05f;
            bar.raycastTarget = false;
        }
        return button;
    }

    private static ScorePopup BuildScorePopup(RectTransform parent)
    {
        var label = UiKit.Label("ScorePopup", parent, Centre, Vector2.Zero, new Vector2(400f, 100f), 72, Palette.Positive);
        var popup = label.gameObject.AddComponent<ScorePopup>();
        popup.label = label;
        // Starts inactive; ScorePopup.Show activates it for each gain and its fade deactivates it
        // again.
        label.gameObject.SetActive(false);
        return popup;
    }

    /// <summary>
    /// Returns the card, not the dim behind it. Callers put their contents on the card and take its
    /// parent as the screen that is switched on and off.
    /// </summary>
    private RectTransform Dialog(string name, string titleTerm, float height = 900f)
    {
        var dim = Screen(name, Palette.Dim);
        var panel = UiKit.Panel("Panel", dim, Centre, Vector2.Zero, new Vector2(820f, height), Palette.Cream);
        UiKit.Label("Title", panel.transform, Top, new Vector2(0f, -120f), new Vector2(760f, 120f), 72, Palette.Ink, term: titleTerm);
        return (RectTransform)panel.transform;
    }

    private void BuildPause()
    {
        // tall enough for the coin chart under the buttons, so nothing of the game shows beside it
        var panel = Dialog("Pause", "Label/BlockPuzzlePause/Title", PauseCardHeight);
        PauseCard = panel;
        _pause = (RectTransform)panel.parent!;
        var pause = _pauseGame = _pause.gameObject.AddComponent<PauseGame>();
        pause.ui = this;
        pause.feedback = feedback;
        // Positions count from the card's centre, so its top edge is at 580 and the buttons sit at
        // 250, 90 and -70. The last one ends at -140, leaving 440 above the foot at -580 for the
        // host's chart.
        var top = PauseCardHeight / 2f;
        pause.resumeButton = KitButton("Resume", panel, new Vector2(0f, top - 330f), Palette.Positive, "Label/BlockPuzzlePause/Resume", pause.OnResumeButtonPressed).transform;
        pause.restartButton = KitButton("Restart", panel, new Vector2(0f, top - 490f), Palette.SkyDeep, "Label/BlockPuzzlePause/Restart", pause.OnRestartButtonPressed).transform;
        pause.homeButton = KitButton("Home", panel, new Vector2(0f, top - 650f), Palette.Lilac, "Label/BlockPuzzlePause/Home", pause.OnHomeButtonPressed).transform;
    }

    /// <summary>Puts a host's element (the coin corner) over the screens but under the pause and game-over dims.</summary>
    public void PlaceUnderOverlays(Transform element)
    {
        element.SetParent(transform, false);
        // Taking the pause screen's index pushes both overlays back by one. With game, home, pause
        // and game over at 0 to 3, the element gets 2 and the overlays move to 3 and 4.
        element.SetSiblingIndex(_pause!.GetSiblingIndex());
    }

    private void BuildGameOver()
    {
        var panel = Dialog("GameOver", "Label/BlockPuzzleGameOver/Title");
        _over = (RectTransform)panel.parent!;
        var over = _over.gameObject.AddComponent<GameOver>();
        over.ui = this;
        over.feedback = feedback;
        UiKit.Label("ScoreCaption", panel, Centre, new Vector2(0f, 200f), new Vector2(700f, 60f), 44, Palette.SoftInk, term: "Label/BlockPuzzleGameOver/Score");
        // These two labels have no term because ShowGameOver writes their text before the screen
        // opens.
        _overScore = UiKit.Label("Score", panel, Centre, new Vector2(0f, 100f), new Vector2(700f, 140f), 110, Palette.Ink);
        _overBest = UiKit.Label("Best", panel, Centre, new Vector2(0f, -10f), new Vector2(700f, 80f), 48, Palette.SoftInk);
        over.replayButton = KitButton("Replay", panel, new Vector2(0f, -160f), Palette.Positive, "Label/BlockPuzzleGameOver/Replay", over.OnReplayButtonPressed).transform;
        // The lower button ends at -400, 50 above the foot of the default 900-high card; a further
        // row would need a taller one.
        over.homeButton = KitButton("Home", panel, new Vector2(0f, -330f), Palette.Lilac, "Label/BlockPuzzleGameOver/Home", over.OnHomeButtonPressed).transform;
    }
}
