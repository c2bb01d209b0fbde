using System.Numerics;
using Kobaruto.Engine;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Input;
using Kobaruto.Engine.Timing;
using Kobaruto.Engine.Ui;
using Kobaruto.Game.Ads;
using Kobaruto.Game.Analytics;
using Kobaruto.Game.App;
using Kobaruto.Game.MiniGames;
using Kobaruto.Game.Save;
using Kobaruto.Game.Ui;
using DialogBox = Kobaruto.Dialog.Dialog;

namespace G2048;

/// <summary>
/// The play scene's controller: the board, the tile objects that show it, swipes from drags and keys,
/// and the flow of one game as a small state machine stepped once a frame.
/// </summary>
public sealed class GameManager : Behaviour, IBeginDragHandler, IDragHandler, IBoardView
{
    public const string GameTitle = "2048";
    public const string PausePanelName = "PausePanel";
    public const string WinPanelName = "WinPanel";
    public const string GameOverPanelName = "GameOverPanel";
    private const float StepTime = 0.15f;
    private const float ReferenceHeight = 1920f;

    private static readonly string[] StateNames = Enum.GetNames<GameManagerState>();
    private static readonly string[] TriggerNames = Enum.GetNames<GameManagerStateTran>();

    private readonly Dictionary<int, TileBehavior> _tileObjects = new();
    // A tile spawns on every move and one leaves on every merge; left tiles and their models wait here.
    private readonly TemplatePools _tilePools = new();
    private readonly TemplatePools _modelPools = new();
    private Board _board = null!;
    private int _dragGapScreenHeight;
    private int _barValue;
    private bool _dragSwiped;

    public float currentGameTime { get; private set; }

    public ObjectTemplate? tileTemplate { get; set; }

    public float tileWidth { get; set; } = 1f;

    public float tileHeight { get; set; } = 1f;

    public Button? pauseOpenButton { get; set; }

    public Button? pauseCloseButton { get; set; }

    /// <summary>The pause card's slide, moved with the pause itself so it always matches the state.</summary>
    public UIMoveTransition? pauseSlide { get; set; }

    public Reach2048ScoreManager? reachScoreManager { get; set; }

    public AdsInvoker? adsInvoker { get; set; }

    public int boardSize { get; set; } = 4;

    /// <summary>The drag threshold in pixels at the reference height; <see cref="dragGap"/> follows the window.</summary>
    public int dragGapAtReference { get; set; } = 24;

    public int dragGap { get; private set; }

    public int totalCells => _board.totalCells;

    public float totalScore { get; private set; }

    public MoveDir currentDir { get; private set; }

    public int currentTileID => _board.currentTileID;

    public int[,] tilePositions => _board.tilePositions;

    public IReadOnlyDictionary<int, BoardTile> spawnedTiles => _board.spawnedTiles;

    public StateMachine stateMachine { get; } = new();

    public float timer { get; private set; }

    public int totalMoved => _board.totalMoved;

    /// <summary>Where the tiles' value labels live; none in a scene without labels.</summary>
    public RectTransform? labelParent { get; set; }

    public MaterialManager? materialManager { get; set; }

    /// <summary>Shows how far the largest tile is on the way to 2048; none in a scene without it.</summary>
    public UIFillBarControl? tileBar { get; set; }

    /// <summary>Shows the sum of the tiles while playing; none in a scene without it.</summary>
    public Text? scoreText { get; set; }

    /// <summary>Replaces the two opening tiles with a fixed layout (column, row, value); for rehearsing a game.</summary>
    internal (int col, int row, int value)[]? startLayout { get; set; }

    internal Board Board => _board;


    public bool IsIn(GameManagerState state) => stateMachine.CurrentState?.name == StateNames[(int)state];

    protected override void Awake()
    {
        _board = new Board(boardSize, this);
        var sm = stateMachine;
        sm.CreateState(Name(GameManagerState.STARTING), OnStarting);
        sm.CreateState(Name(GameManagerState.SPAWNING), OnSpawning);
        sm.CreateState(Name(GameManagerState.MOVING), OnMoving);
        sm.CreateState(Name(GameManagerState.MERGING), OnMerging);
        sm.CreateState(Name(GameManagerState.CHECKING), OnChecking);
        sm.CreateState(Name(GameManagerState.WAITING), OnWaiting);
        sm.CreateState(Name(GameManagerState.WIN), null);
        sm.CreateState(Name(GameManagerState.GAMEOVER), null);
        sm.CreateState(Name(GameManagerState.PAUSE), null);
        Link(GameManagerState.STARTING, GameManagerStateTran.DONE, GameManagerState.WAITING);
        Link(GameManagerState.WAITING, GameManagerStateTran.MOVE, GameManagerState.MOVING);
        Link(GameManagerState.MOVING, GameManagerStateTran.DONE, GameManagerState.MERGING);
        Link(GameManagerState.MERGING, GameManagerStateTran.DONE, GameManagerState.CHECKING);
        Link(GameManagerState.CHECKING, GameManagerStateTran.SPAWN, GameManagerState.SPAWNING);
        Link(GameManagerState.CHECKING, GameManagerStateTran.WIN, GameManagerState.WIN, OnWinIn);
        Link(GameManagerState.CHECKING, GameManagerStateTran.LOSE, GameManagerState.GAMEOVER, OnGameOverIn);
        // A spawn that fills the board with nothing left to merge ends the game at once.
        Link(GameManagerState.SPAWNING, GameManagerStateTran.LOSE, GameManagerState.GAMEOVER, OnGameOverIn);
        Link(GameManagerState.WAITING, GameManagerStateTran.PAUSE, GameManagerState.PAUSE);
        Link(GameManagerState.PAUSE, GameManagerStateTran.DONE, GameManagerState.WAITING);
        Link(GameManagerState.SPAWNING, GameManagerStateTran.DONE, GameManagerState.WAITING);
        sm.SetCurrentState(Name(GameManagerState.STARTING));
    }

    protected override void Start()
    {
        PlayerState.Instance.AddScore(0, 0f);
        pauseOpenButton?.onClick.AddListener(OpenPause);
        pauseCloseButton?.onClick.AddListener(ClosePause);
        UpdateDragGap();
    }

    protected override void Update()
    {
        UpdateDragGap();
        // A message box (a payment, a greeting) takes every key until it has gone.
        if (!DialogBox.IsAnyOnScreen)
        {
            if (GameEngine.Current.Input.GetKeyDown(Key.Escape)) TogglePause();
            else if (IsIn(GameManagerState.WAITING)) ReadKeys();
        }
        stateMachine.Step();
    }

    /// <summary>Escape pauses a game waiting for a swipe and resumes a paused one, as the buttons do.</summary>
    private void TogglePause()
    {
        if (IsIn(GameManagerState.WAITING)) pauseOpenButton?.onClick.Invoke();
        else if (IsIn(GameManagerState.PAUSE)) pauseCloseButton?.onClick.Invoke();
    }

    private static string Name(GameManagerState state) => StateNames[(int)state];

    private void Fire(GameManagerStateTran trigger) => stateMachine.ProcessTriggerEvent(TriggerNames[(int)trigger]);

    private void Link(GameManagerState source, GameManagerStateTran trigger, GameManagerState target, SMDelegate? exit = null)
        => stateMachine.CreateTransition(Name(source), Name(target), TriggerNames[(int)trigger], exit);

    public int GetNewID() => _board.GetNewID();

    /// <summary>A new tile on a random empty cell, or nothing when the board is full.</summary>
    public BoardTile? CreateNewTile() => _board.CreateNewTile(GameEngine.Current.Random);

    private void UpdateDragGap()
    {
        int height = GameEngine.Current.Backend.ScreenHeight;
        if (height == _dragGapScreenHeight) return;
        _dragGapScreenHeight = height;
        dragGap = Math.Max(1, (int)MathF.Round(dragGapAtReference * height / ReferenceHeight));
    }

    public void OnBeginDrag(PointerEventData eventData) => _dragSwiped = false;

    /// <summary>
    /// A slow drag swipes as well as a flick: the movement counts from the press, and one drag swipes once.
    /// Window pixels grow downward; the board's rows grow upward.
    /// </summary>
    public void OnDrag(PointerEventData eventData)
    {
        if (_dragSwiped) return;
        var fromPress = eventData.position - eventData.pressPosition;
        _dragSwiped = DragMoved(new Vector2(fromPress.X, -fromPress.Y));
    }

    /// <summary>
    /// A drag's movement so far (y up); each threshold it passes counts, and the last one passed is the direction slid.
    /// True when it swiped.
    /// </summary>
    public bool DragMoved(Vector2 movement)
    {
        if (!IsIn(GameManagerState.WAITING) || DialogBox.IsAnyOnScreen) return false;
        if (movement.X < -dragGap) Swipe(MoveDir.LEFT);
        if (movement.Y < -dragGap) Swipe(MoveDir.DOWN);
        if (movement.X > dragGap) Swipe(MoveDir.RIGHT);
        if (movement.Y > dragGap) Swipe(MoveDir.UP);
        return !IsIn(GameManagerState.WAITING);
    }

    private void ReadKeys()
    {
        var input = GameEngine.Current.Input;
        if (input.GetKeyDown(Key.Left) || input.GetKeyDown(Key.A)) Swipe(MoveDir.LEFT);
        else if (input.GetKeyDown(Key.Right) || input.GetKeyDown(Key.D)) Swipe(MoveDir.RIGHT);
        else if (input.GetKeyDown(Key.Up) || input.GetKeyDown(Key.W)) Swipe(MoveDir.UP);
        else if (input.GetKeyDown(Key.Down) || input.GetKeyDown(Key.S)) Swipe(MoveDir.DOWN);
    }

    private void Swipe(MoveDir dir)
    {
        AppManager.SoundManager?.SE_Play(SoundManager.SETypes.Swipe);
        currentDir = dir;
        Fire(GameManagerStateTran.MOVE);
    }

    private void OnStarting()
    {
        if (startLayout is { } layout)
        {
            foreach (var (col, row, value) in layout) _board.Place(col, row, value);
        }
        else
        {
            CreateNewTile();
            CreateNewTile();
        }
        UpdateTileBar();
        totalScore = 0f;
        foreach (var tile in _board.spawnedTiles.Values) totalScore += tile.tileAmount;
        ShowScore();
        Fire(GameManagerStateTran.DONE);
        if (SaveManager.Instance is not null) SaveManager.GameData.PlayGameCount_2048Reactive.Value++;
        KobarutoAnalytics.GameStart(GameTitle);
    }

    private void OnWaiting()
    {
        timer = StepTime;
        currentGameTime += Time.deltaTime;
    }

    private void OnMoving()
    {
        _board.Slide(currentDir);
        timer = StepTime;
        Fire(GameManagerStateTran.DONE);
    }

    private void OnMerging()
    {
        _board.ClearMerged();
        AppManager.SoundManager?.SE_Play(SoundManager.SETypes.Marge);
        Fire(GameManagerStateTran.DONE);
    }

    private void OnChecking()
    {
        timer -= Time.deltaTime;
        if (timer >= 0f)
        {
            currentDir = MoveDir.NONE;
            return;
        }
        RunCheck();
    }

    private void RunCheck()
    {
        UpdateTileBar();
        totalScore = 0f;
        foreach (var tile in _board.spawnedTiles.Values)
        {
            totalScore += tile.tileAmount;
            reachScoreManager?.ReachScore(tile.tileAmount);
            if (tile.tileAmount >= 2048)
            {
                ShowScore();
                Fire(GameManagerStateTran.WIN);
                return;
            }
        }
        ShowScore();
        // A full board only ends the game when no swipe could merge anything.
        Fire(_board.IsStuck ? GameManagerStateTran.LOSE : GameManagerStateTran.SPAWN);
        currentDir = MoveDir.NONE;
    }

    private void ShowScore()
    {
        if (scoreText is not null) scoreText.text = ((int)totalScore).ToString("N0", System.Globalization.CultureInfo.InvariantCulture);
    }

    private void UpdateTileBar()
    {
        if (tileBar is null) return;
        int largest = 0;
        foreach (var tile in _board.spawnedTiles.Values) largest = Math.Max(largest, tile.tileAmount);
        if (largest == _barValue) return;
        _barValue = largest;
        tileBar.fillAmount = largest <= 0 ? 0f : MathF.Log2(largest) / MathF.Log2(Reach2048ScoreManager.LargestCell);
        tileBar.label = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} / {1}", largest, Reach2048ScoreManager.LargestCell);
    }

    private void OnSpawning()
    {
        timer -= Time.deltaTime;
        if (timer >= 0f) return;
        if (totalMoved > 0 && CreateNewTile() is not null) timer = StepTime;
        if (_board.IsStuck) Fire(GameManagerStateTran.LOSE);
        else Fire(GameManagerStateTran.DONE);
    }

    private void OnWinIn()
    {
        ShowEnd(WinPanelName);
    }

    private void OnGameOverIn()
    {
        KobarutoAnalytics.GameEnd(reachScoreManager?.CurrentReachValue ?? 0, GameTitle);
        ShowEnd(GameOverPanelName);
    }

    private void ShowEnd(string panelName)
    {
        PlayerState.Instance.AddScore(0, totalScore);
        var panel = FindPanel(panelName);
        panel?.GetComponentInChildren<GameEndCard>()?.Fill(totalScore, PlayerState.Instance.BestScore(0), reachScoreManager?.allGetCoin ?? 0);
        panel?.Show();
    }

    // Enter can press a button the pause card covers; only a game waiting for a swipe pauses, only a paused one resumes.
    private void OpenPause()
    {
        if (!IsIn(GameManagerState.WAITING)) return;
        Fire(GameManagerStateTran.PAUSE);
        FindPanel(PausePanelName)?.Show();
        pauseSlide?.Switch();
    }

    private void ClosePause()
    {
        if (!IsIn(GameManagerState.PAUSE)) return;
        Fire(GameManagerStateTran.DONE);
        FindPanel(PausePanelName)?.Hide();
        pauseSlide?.Switch();
    }

    private static UIScreenDisplay? FindPanel(string name) => GameObject.Find(name)?.GetComponent<UIScreenDisplay>();

    void IBoardView.TileSpawned(BoardTile tile)
    {
        if (tileTemplate is null) return;
        var go = _tilePools.For(tileTemplate).Get(null);
        go.transform.position = new Vector3(tileWidth * tile.currentCol, 0f, tileWidth * tile.currentRow);
        go.transform.rotation = Quaternion.Identity;
        var behaviour = go.GetComponent<TileBehavior>() ?? go.AddComponent<TileBehavior>();
        behaviour.Bind(tile, labelParent, materialManager, _modelPools);
        _tileObjects[tile.tileID] = behaviour;
    }

    void IBoardView.TileMoved(BoardTile tile)
    {
        if (_tileObjects.TryGetValue(tile.tileID, out var behaviour)) behaviour.MoveTo(tileWidth * tile.currentCol, tileWidth * tile.currentRow);
    }

    void IBoardView.TilesMerged(BoardTile upgraded, BoardTile removed)
    {
        if (_tileObjects.TryGetValue(upgraded.tileID, out var kept)) kept.UpgradeTile();
        if (_tileObjects.Remove(removed.tileID, out var gone)) gone.Retire(0.1f);
    }
}
