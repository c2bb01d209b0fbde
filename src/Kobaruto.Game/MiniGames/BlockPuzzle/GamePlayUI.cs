using Kobaruto.Engine;
using System.Numerics;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Tweening;
using Kobaruto.Engine.Ui;
using Kobaruto.Game.Analytics;
using Kobaruto.Game.Save;

namespace Kobaruto.Game.MiniGames.BlockPuzzle;

/// <summary>Runs one game on screen: the board, the tray, dragging, the timer, the loss and its rescue.</summary>
public sealed class GamePlayUI : Behaviour
{
    /// <summary>The game's name in the analytics events.</summary>
    public const string AnalyticsTitle = "BlockPuzzle";

    private const float LossPause = 1.5f;
    private const float RescueTouchBlock = 1f;

    private readonly BlockShape[] _tray = new BlockShape[PuzzleGame.TraySize];
    private ShapeCatalog? _catalog;
    private bool _lossPending;
    private bool _ended;

    public BoardView? board;
    public ScoreManager? scoreManager;
    public UIController? ui;
    public Text? txtTimer;
    public BlockPuzzleKeepAlive? keepAlive;
    public AudioController? audioController;
    public GamePlay? lines;
    public RescueGame? rescueGame;

    // The kit's game events reach only the listeners of the engine whose game raised them.
    private static readonly EngineLocal<Action<GameMode>?> s_onGameStarted = new();
    private static readonly EngineLocal<Action<GameMode>?> s_onGameOver = new();

    public static event Action<GameMode>? OnGameStartedEvent
    {
        add => s_onGameStarted.Ref += value;
        remove => s_onGameStarted.Ref -= value;
    }

    public static event Action<GameMode>? OnGameOverEvent
    {
        add => s_onGameOver.Ref += value;
        remove => s_onGameOver.Ref -= value;
    }

    public BlockPuzzleSettings Settings { get; private set; } = new();

    public GameMode CurrentMode { get; private set; }

    /// <summary>The saved game this one was resumed from; null for a fresh game.</summary>
    public GameProgress? Progress { get; private set; }

    public PuzzleGame? Game { get; private set; }

    public int TotalLinesCompleted => Game?.LinesTotal ?? 0;

    public bool RescueUsed => Game?.RescueUsed ?? false;

    /// <summary>Whether the game is being played: not lost, not over, not waiting on a rescue.</summary>
    public bool InPlay => Game is { IsLost: false } && !_lossPending && !_ended;

    public bool CanDrag => InPlay && isActiveAndEnabled && keepAlive is not null && keepAlive.Input.canInput(0f, false);

    public void Setup(BlockPuzzleSettings settings, ShapeCatalog catalog, Transform trayParent)
    {
        Settings = settings;
        _catalog = catalog;
        for (var i = 0; i < _tray.Length; i++)
        {
            var piece = Kobaruto.Game.Ui.UiKit.Add<BlockShape>("Piece" + i, trayParent, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
            piece.slot = i;
            piece.gamePlay = this;
            piece.Build(new Vector2((i - 1) * 330f, -720f));
            _tray[i] = piece;
        }
    }

    /// <summary>Starts a game of a mode (fresh, restarted or resumed from a saved record); every start is counted and reported.</summary>
    public OpeningTip? openingTip { get; set; }

    public void StartGamePlay(GameMode mode, GameProgress? progress = null)
    {
        var random = Kobaruto.Engine.GameEngine.Current.Random;
        Game = progress is null ? null : ProgressStore.Resume(progress, Settings, _catalog!, random);
        Progress = Game is null ? null : progress;
        Game ??= new PuzzleGame(Settings, _catalog!, random, mode);
        CurrentMode = Game.Mode;
        _lossPending = false;
        _ended = false;
        board?.HideGhost();
        s_onGameStarted.Value?.Invoke(CurrentMode);
        RefreshAll();
        if (SaveManager.Instance is { } save) save.gameSaveData.PlayGameCount_BlockPuzzleReactive.Value++;
        KobarutoAnalytics.GameStart(AnalyticsTitle);
        // the guided game speaks through its lessons instead
        if (CurrentMode != GameMode.Tutorial) openingTip?.Show(CurrentMode);
        ShowGuide();
        if (Game.IsLost) BeginLoss();
    }

    public void RestartGame() => StartGamePlay(CurrentMode);

    public void PreviewDrop(BlockShape piece, Vector2 screen)
    {
        if (board is null || piece.Shape is not { } shape || Game is null) return;
        if (TryCell(piece, screen, out var row, out var column) && Game.CanPlace(piece.slot, row, column)) board.ShowGhost(shape, row, column);
        else board.HideGhost();
    }

    /// <summary>Places the dragged piece where its ghost was; false sends it back to the tray.</summary>
    public bool Drop(BlockShape piece, Vector2 screen)
    {
        board?.HideGhost();
        if (Game is null || !CanDrag || !TryCell(piece, screen, out var row, out var column)) return false;
        var lesson = Game.GuideStep;
        var result = Game.TryPlace(piece.slot, row, column);
        if (!result.Placed) return false;
        RefreshAll();
        if (lesson is not null && Game.GuideStep is null) openingTip?.ShowFor(Settings.TutorialDoneHint, OpeningTip.DoneSeconds);
        else ShowGuide();
        audioController?.PlayBlockPlaceSound();
        if (result.RowCount > 0) lines?.ClearRows(result.FullRows);
        if (result.ColumnCount > 0) lines?.ClearColumns(result.FullColumns);
        scoreManager?.AddScore(result.Lines, result.Cells, screen);
        if (result.Loss is not null) BeginLoss();
        else ProgressStore.Save(Game, scoreManager?.Score ?? 0);
        return true;
    }

    public void OnRescueCancelled() => OnGameOver();

    /// <summary>The one rescue: blocks touch a moment, applies it for the loss reason and saves the game again.</summary>
    public void ResumeGameWithRescue()
    {
        if (Game is null || _ended || !Game.CanRescue) return;
        keepAlive?.Input.BlockTouch(RescueTouchBlock);
        var before = Game.Board;
        Game.Rescue();
        _lossPending = false;
        ProgressStore.Save(Game, scoreManager?.Score ?? 0);
        RefreshAll();
        lines?.ClearArea(before & ~Game.Board);
        ui?.ShowGame();
        if (Game.IsLost) BeginLoss();
    }

    /// <summary>Ends the game once: the best score, the game-over event and report, then the game-over screen.</summary>
    public void OnGameOver()
    {
        if (Game is null || _ended) return;
        _ended = true;
        ProgressStore.Clear();
        var score = scoreManager?.Score ?? 0;
        var best = ProfileManager.SubmitScore(CurrentMode, score);
        s_onGameOver.Value?.Invoke(CurrentMode);
        KobarutoAnalytics.GameEnd(score, AnalyticsTitle);
        ui?.ShowGameOver(score, ProfileManager.GetBestScore(CurrentMode), best);
    }

    /// <summary>Saves the game as it stands, for leaving it to the home screen.</summary>
    public void SaveProgress()
    {
        if (InPlay) ProgressStore.Save(Game!, scoreManager?.Score ?? 0);
    }

    protected override void Update()
    {
        if (Game is null || Game.Mode != GameMode.Timed || !InPlay || ui is not { IsPlaying: true }) return;
        var before = (int)MathF.Ceiling(Game.TimeLeft);
        if (Game.Tick(Kobaruto.Engine.Timing.Time.deltaTime)) BeginLoss();
        if ((int)MathF.Ceiling(Game.TimeLeft) != before) ShowTimer();
    }

    /// <summary>The guided game's lesson under the board and its target cells lit; nothing outside a lesson.</summary>
    private void ShowGuide()
    {
        if (Game?.GuideStep is not { } lesson)
        {
            board?.HideTarget();
            return;
        }
        openingTip?.ShowSteady(lesson.Hint);
        if (lesson.Target is { } target && target.Slot is >= 0 and < PuzzleGame.TraySize && Game.Tray[target.Slot] is { } shape && shape.InBounds(target.Row, target.Column))
            board?.ShowTarget(shape.MaskAt(target.Row, target.Column));
        else board?.HideTarget();
    }

    private void BeginLoss()
    {
        if (_lossPending || Game?.Loss is not { } reason) return;
        _lossPending = true;
        openingTip?.Hide(); // the loss message takes its place
        var lost = Game;
        ui?.ShowLossMessage(reason);
        Tween.DelayedCall(LossPause, () =>
        {
            // a restart during the pause has replaced the game; its save is not this one's to clear
            if (!ReferenceEquals(Game, lost) || !lost.IsLost || _ended) return;
            ProgressStore.Clear();
            if (lost.CanRescue && rescueGame is not null) rescueGame.SetRescueReason(reason);
            else OnGameOver();
        }).SetTarget(this);
    }

    private bool TryCell(BlockShape piece, Vector2 screen, out int row, out int column)
    {
        row = column = -1;
        if (board is null || piece.Shape is not { } shape) return false;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(board.rectTransform, screen, out var local)) return false;
        var topLeft = local + BlockShape.Lift + BlockShape.TopLeftOffset(shape);
        var half = (BoardBits.Size - 1) / 2f;
        column = (int)MathF.Round(topLeft.X / BoardView.CellSize + half);
        row = (int)MathF.Round(half - topLeft.Y / BoardView.CellSize);
        return shape.InBounds(row, column);
    }

    /// <summary>Redraws the board, the tray and the timer from the rules.</summary>
    internal void RefreshAll()
    {
        if (Game is null) return;
        board?.Refresh(Game);
        for (var i = 0; i < _tray.Length; i++) _tray[i].Show(Game.Tray[i], Game.TrayColors[i]);
        ShowTimer();
    }

    private void ShowTimer()
    {
        if (txtTimer is null || Game is null) return;
        txtTimer.text = Game.Mode == GameMode.Timed ? ((int)MathF.Ceiling(Game.TimeLeft)).ToString() : string.Empty;
    }
}
