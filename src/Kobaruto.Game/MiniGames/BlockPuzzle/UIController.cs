using System.Numerics;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Rendering;
using Kobaruto.Engine.Ui;
using Kobaruto.Game.Ui;

namespace Kobaruto.Game.MiniGames.BlockPuzzle;

/// <summary>Builds the kit's screens (home, game, pause, rescue, game over) and moves between them.</summary>
public sealed class UIController : Behaviour
{
    private static readonly GameMode[] HomeModes = [GameMode.Tutorial, GameMode.Classic, GameMode.Timed, GameMode.Blast, GameMode.Advance];
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    private readonly Text[] _bestTexts = new Text[HomeModes.Length];
    private RectTransform? _home, _game, _pause, _rescue, _over;
    private Button? _resumeSaved;
    private Text? _lossMessage, _overScore, _overBest;
    private RescueGame? _rescueGame;

    public GamePlayUI? gamePlay;
    public BlockPuzzleKeepAlive? keepAlive;

    public InputManager Input => keepAlive!.Input;

    /// <summary>The home screen, for a host that adds its own buttons to it.</summary>
    public RectTransform? HomeScreen => _home;

    public bool IsPlaying => _game is not null && _game.gameObject.activeSelf && !_pause!.gameObject.activeSelf && !_rescue!.gameObject.activeSelf;

    /// <summary>Builds every screen under <paramref name="canvas"/> and opens the home screen.</summary>
    public static UIController Build(Transform canvas, BlockPuzzleKeepAlive keepAlive)
    {
        var settings = BlockPuzzleSettings.Load();
        var ui = UiObjects.Create<UIController>("BlockPuzzleUI", canvas);
        ((RectTransform)ui.transform).StretchToParent();
        ui.keepAlive = keepAlive;
        ui.BuildGame(settings);
        ui.BuildHome();
        ui.BuildPause();
        ui.BuildRescue();
        ui.BuildGameOver();
        ui.ShowHome();
        return ui;
    }

    public void ShowHome()
    {
        for (var i = 0; i < HomeModes.Length; i++) _bestTexts[i].text = "Best " + ProfileManager.GetBestScore(HomeModes[i]).ToString("N0");
        _resumeSaved!.gameObject.SetActive(ProgressStore.HasProgress);
        Open(_home!);
    }

    public void ShowGame()
    {
        _lossMessage!.text = string.Empty;
        Open(_game!);
    }

    public void StartMode(GameMode mode)
    {
        gamePlay!.StartGamePlay(mode);
        ShowGame();
    }

    public void OpenHomeScreenFromGameOver() => ShowHome();

    public void OpenHomeScreenFromPause()
    {
        gamePlay!.SaveProgress();
        ShowHome();
    }

    public void ShowLossMessage(GameOverReason reason) => _lossMessage!.text = RescueGame.TitleFor(reason);

    public void ShowRescue(GameOverReason reason)
    {
        _rescueGame!.SetRescueReason(reason);
        _rescue!.gameObject.SetActive(true);
    }

    public void ShowGameOver(int score, int best, bool newBest)
    {
        _overScore!.text = score.ToString("N0");
        _overBest!.text = (newBest ? "New best " : "Best ") + best.ToString("N0");
        Open(_game!);
        _over!.gameObject.SetActive(true);
    }

    private void Open(RectTransform screen)
    {
        _home?.gameObject.SetActive(screen == _home);
        _game?.gameObject.SetActive(screen == _game);
        _pause?.gameObject.SetActive(false);
        _rescue?.gameObject.SetActive(false);
        _over?.gameObject.SetActive(false);
    }

    private RectTransform Screen(string name, Color color)
    {
        var back = UiKit.Fill<Image>(name, transform);
        back.color = color;
        return back.rectTransform;
    }

    private void BuildHome()
    {
        _home = Screen("Home", Palette.Sky);
        UiKit.Label("Title", _home, new Vector2(0.5f, 1f), new Vector2(0f, -200f), new Vector2(900f, 160f), 96, Palette.Ink, value: "Block Puzzle");
        for (var i = 0; i < HomeModes.Length; i++)
        {
            var mode = HomeModes[i];
            var y = 420f - i * 200f;
            var button = UiKit.Button("Mode" + mode, _home, Centre, new Vector2(-120f, y), new Vector2(560f, 150f), KitColors.Piece(i + 1), value: mode.ToString(), fontSize: 60);
            button.onClick.AddListener(() => { if (Input.canInput(0.25f, true)) StartMode(mode); });
            _bestTexts[i] = UiKit.Label("Best", _home, Centre, new Vector2(300f, y), new Vector2(300f, 100f), 44, Palette.SoftInk);
        }
        _resumeSaved = UiKit.Button("Continue", _home, Centre, new Vector2(0f, -660f), new Vector2(700f, 150f), Palette.Positive, value: "Continue", fontSize: 60);
        _resumeSaved.onClick.AddListener(() =>
        {
            if (!Input.canInput(0.25f, true) || ProgressStore.Load() is not { } progress) return;
            gamePlay!.StartGamePlay(progress.Mode, progress);
            ShowGame();
        });
    }

    private void BuildGame(BlockPuzzleSettings settings)
    {
        _game = Screen("Game", Palette.Cream);
        var scores = _game.gameObject.AddComponent<ScoreManager>();
        scores.txtScore = UiKit.Label("Score", _game, new Vector2(0.5f, 1f), new Vector2(0f, -170f), new Vector2(600f, 120f), 96, Palette.Ink);
        scores.txtBestScore = UiKit.Label("BestScore", _game, new Vector2(0f, 1f), new Vector2(170f, -170f), new Vector2(300f, 80f), 44, Palette.SoftInk);
        var timer = UiKit.Label("Timer", _game, new Vector2(0.5f, 1f), new Vector2(0f, -290f), new Vector2(400f, 80f), 56, Palette.Strawberry);
        var pause = UiKit.IconButton("Pause", _game, new Vector2(1f, 1f), new Vector2(-110f, -170f), 120f, UiIcon.Gear, Palette.SkyDeep);
        pause.onClick.AddListener(() => { if (Input.canInput(0.25f, true)) _pause!.gameObject.SetActive(true); });

        var boardBack = UiKit.Panel("Board", _game, Centre, new Vector2(0f, 180f), new Vector2(930f, 930f), Palette.Negative);
        var board = boardBack.gameObject.AddComponent<BoardView>();
        board.Build();
        _lossMessage = UiKit.Label("LossMessage", _game, Centre, new Vector2(0f, 720f), new Vector2(900f, 100f), 64, Palette.Strawberry);

        gamePlay = _game.gameObject.AddComponent<GamePlayUI>();
        gamePlay.board = board;
        gamePlay.scoreManager = scores;
        gamePlay.ui = this;
        gamePlay.txtTimer = timer;
        gamePlay.keepAlive = keepAlive;
        gamePlay.Setup(settings, new ShapeCatalog(settings.Shapes), _game);
    }

    private RectTransform Dialog(string name, string title, out Text titleText)
    {
        var dim = Screen(name, Palette.Dim);
        var panel = UiKit.Panel("Panel", dim, Centre, Vector2.Zero, new Vector2(820f, 900f), Palette.Cream);
        titleText = UiKit.Label("Title", panel.transform, new Vector2(0.5f, 1f), new Vector2(0f, -120f), new Vector2(760f, 120f), 72, Palette.Ink, value: title);
        return (RectTransform)panel.transform;
    }

    private void BuildPause()
    {
        var panel = Dialog("Pause", "Paused", out _);
        _pause = (RectTransform)panel.parent!;
        var pause = _pause.gameObject.AddComponent<PauseGame>();
        pause.ui = this;
        UiKit.Button("Resume", panel, Centre, new Vector2(0f, 120f), new Vector2(600f, 140f), Palette.Positive, value: "Resume").onClick.AddListener(pause.OnResumeButtonPressed);
        UiKit.Button("Restart", panel, Centre, new Vector2(0f, -60f), new Vector2(600f, 140f), Palette.SkyDeep, value: "Restart").onClick.AddListener(pause.OnRestartButtonPressed);
        UiKit.Button("Home", panel, Centre, new Vector2(0f, -240f), new Vector2(600f, 140f), Palette.Lilac, value: "Home").onClick.AddListener(pause.OnHomeButtonPressed);
    }

    private void BuildRescue()
    {
        var panel = Dialog("Rescue", string.Empty, out var title);
        _rescue = (RectTransform)panel.parent!;
        _rescueGame = _rescue.gameObject.AddComponent<RescueGame>();
        _rescueGame.ui = this;
        _rescueGame.txtTitle = title;
        UiKit.Label("Offer", panel, Centre, new Vector2(0f, 150f), new Vector2(700f, 120f), 48, Palette.SoftInk, value: "Keep going once?");
        UiKit.Button("RescueBtn", panel, Centre, new Vector2(0f, -60f), new Vector2(600f, 140f), Palette.Positive, value: "Rescue").onClick.AddListener(_rescueGame.OnRescueButtonPressed);
        UiKit.Button("Decline", panel, Centre, new Vector2(0f, -240f), new Vector2(600f, 140f), Palette.Negative, value: "No thanks").onClick.AddListener(_rescueGame.OnDeclineButtonPressed);
    }

    private void BuildGameOver()
    {
        var panel = Dialog("GameOver", "Game Over", out _);
        _over = (RectTransform)panel.parent!;
        var over = _over.gameObject.AddComponent<GameOver>();
        over.ui = this;
        _overScore = UiKit.Label("Score", panel, Centre, new Vector2(0f, 180f), new Vector2(700f, 140f), 110, Palette.Ink);
        _overBest = UiKit.Label("Best", panel, Centre, new Vector2(0f, 60f), new Vector2(700f, 80f), 48, Palette.SoftInk);
        UiKit.Button("Replay", panel, Centre, new Vector2(0f, -120f), new Vector2(600f, 140f), Palette.Positive, value: "Replay").onClick.AddListener(over.OnReplayButtonPressed);
        UiKit.Button("Home", panel, Centre, new Vector2(0f, -300f), new Vector2(600f, 140f), Palette.Lilac, value: "Home").onClick.AddListener(over.OnHomeButtonPressed);
    }
}
