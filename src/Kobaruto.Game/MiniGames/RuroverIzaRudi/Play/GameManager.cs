/*
 * Runs one level, from laying out the tiles to recording the result. LoadLevel must run first, as
 * it collects the tiles and track ends that UpdateLevel then works on every frame. Pointer and
 * keys both lead to a targetTile, a targetPosition and a boardState, so a slide or turn runs the
 * same way whichever started it. Every finished move goes through FinishMove, which rechecks the
 * track; a whole one fills the ball's waypoints and sets it rolling. The ball reports back through
 * StarTaken and ReachGoal. Input for new moves is ignored while the ball rolls or after the goal.
 */
using System.Numerics;
using Kobaruto.Engine;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Input;
using Kobaruto.Engine.Prefs;
using Kobaruto.Engine.Rendering;
using Kobaruto.Engine.Scenes;
using Kobaruto.Engine.Timing;
using Kobaruto.Game.Analytics;
using Kobaruto.Game.App;
using Kobaruto.Game.Economy;
using Kobaruto.Game.Save;
using Kobaruto.Game.Shared;
using Kobaruto.Game.Ui;

namespace RuroverIzaRudi;

/// <summary>
/// One level being played: reads the pointer and the keys, slides and turns tiles, tests the
/// track after every move, runs the ball, and at the goal records the stars and pays for them.
/// What outlives the scene (mode, pack, level) is kept by the <see cref="TrackSession"/>.
/// </summary>
public sealed partial class GameManager : Behaviour
{
    public const string GameTitle = "RuroverIzaRudi";
    public const float boardBorderWidth = 0.15f;

    private static readonly EngineLocal<GameManager?> s_instanceSlot = new();
    private static ref GameManager? s_instance => ref s_instanceSlot.Ref;

    /// <summary>
    /// A destroyed manager reads as null here, so callers need only a null check.
    /// </summary>
    public static GameManager? instance => s_instance.IsNullOrDestroyed() ? null : s_instance;

    /// <summary>
    /// These properties read and write the session directly, so a value set here is still there
    /// after a scene change.
    /// </summary>
    public static string levelMode => TrackSession.Instance.levelMode;
    public static int currentMode_maxLevels => TrackSession.Instance.currentMode_maxLevels;
    public static int currentMode_maxPacks => TrackSession.Instance.currentMode_maxPacks;
    public static int currentPack { get => TrackSession.Instance.currentPack; set => TrackSession.Instance.currentPack = value; }
    public static int currentLevel { get => TrackSession.Instance.currentLevel; set => TrackSession.Instance.currentLevel = value; }
    public static bool soundEnabled { get => TrackSession.Instance.soundEnabled; set => TrackSession.Instance.soundEnabled = value; }
    public static int hintCount { get => TrackSession.Instance.hintCount; set => TrackSession.Instance.hintCount = value; }
    public static Vector2 tileSize => instance?.board?.tileSize ?? Vector2.One;

    public Board? board { get; set; }
    public int stars { get; private set; }
    public bool goalAchieved { get; private set; }
    public GenericDialog? genericDialog { get; set; }
    public LevelCompletedDialog? levelCompletedDialog { get; set; }
    public Camera? mainCamera { get; set; }
    public float boardInitX { get; private set; }
    public float boardInitY { get; private set; }
    public Vector3 mouseHitPos { get; private set; }
    /// <summary>
    /// True while the held pointer has been dragged to a free cell. It keeps the release from
    /// counting as a tap and lets one drag carry a tile through several cells.
    /// </summary>
    public bool startSwipe { get; private set; }
    public Tile? targetTile { get; private set; }
    public int tileX { get; private set; }
    public int tileY { get; private set; }
    public int moveToX { get; private set; }
    public int moveToY { get; private set; }
    public Vector3 targetPosition { get; private set; }
    public int boardState { get; private set; } = BoardState.NO_MOVE;
    public Ball? ballScript { get; set; }
    public Tile? startTile { get; private set; }
    public Tile? goalTile { get; private set; }
    public List<Tile> tiles { get; } = [];
    /// <summary>The level's coin counter (a <see cref="SimpleMiniGameCoinGet"/> in the shipped scenes).</summary>
    public MiniGameCoinGet? coinGet { get; set; }
    public int currentGetStar { get; private set; }

    /// <summary>The tile the arrow keys slide and Space turns; the last one pressed.</summary>
    public Tile? selectedTile { get; private set; }

    /// <summary>Marks the selected tile.</summary>
    public Transform? selectionMark { get; set; }

    public Kobaruto.Engine.Ui.Text? levelPackText { get; set; }
    public Kobaruto.Engine.Ui.Text? levelText { get; set; }

    /// <summary>
    /// Both ends of all tiles, gathered in LoadLevel so that connection tests need not visit the
    /// tiles again.
    /// </summary>
    private readonly List<ConnectionPoint> _points = [];

    protected override void Awake()
    {
        // The first living manager wins; a later one removes its whole object and never takes the
        // slot.
        if (instance is { } other && other != this)
        {
            Destroy(gameObject);
            return;
        }
        s_instance = this;
    }

    protected override void OnDestroy()
    {
        // A duplicate being destroyed must not clear the slot held by the manager that stays.
        if (s_instance == this) s_instance = null;
    }

    /// <summary>Level start: counts the play, finds the tiles, puts the ball on the start and lets the tiles pop up.</summary>
    public void LoadLevel()
    {
        if (SaveManager.Instance is not null) SaveManager.GameData.PlayGameCount_RuroverIzaRudiReactive.Value++;
        KobarutoAnalytics.GameStart(GameTitle);
        goalAchieved = false;
        stars = 0;
        if (levelPackText is not null) levelPackText.text = string.Format(Kobaruto.Engine.Localization.Localizer.GetText(PackNameTerm), currentPack);
        if (levelText is not null) levelText.text = string.Format(Kobaruto.Engine.Localization.Localizer.GetText(LevelNameTerm), currentLevel);

        tiles.Clear();
        tiles.AddRange(GameObject.FindObjectsOfType<Tile>());
        _points.Clear();
        foreach (var tile in tiles)
        {
            if (tile.isStartTile) startTile = tile;
            if (tile.isGoalTile) goalTile = tile;
            if (tile.connectionPoint1 is { } p1) _points.Add(p1);
            if (tile.connectionPoint2 is { } p2) _points.Add(p2);
            if (!tile.isStartTile && !tile.isGoalTile) tile.StartAppearing(0.2f + 0.4f * Kobaruto.Engine.Randomness.Random.value);
        }
        // The ball keeps its own depth. Its place on the start tile also matters later, since the
        // route takes its first direction from there.
        if (ballScript is not null && startTile is not null)
            ballScript.transform.position = startTile.transform.position with { Z = ballScript.transform.position.Z };
        boardState = BoardState.NO_MOVE;
        if (board is not null)
        {
            boardInitX = board.InitX;
            boardInitY = board.InitY;
        }
        // Only records which ends touch. The walk that can start the ball waits for the first
        // finished move.
        RefreshConnections();
    }

    public const string PackNameTerm = "Label/RuroverIzaRudiLevel/PackName";
    public const string LevelNameTerm = "Label/RuroverIzaRudiLevel/LevelName";

    /// <summary>Each frame: the pointer, the keys, the tile on the move, the turn under way.</summary>
    public void UpdateLevel()
    {
        var input = GameEngine.Current.Input;
        bool ballMoving = ballScript?.move ?? false;
        // A press picks a tile only while the board is at rest, so a slide or turn under way keeps
        // its targetTile.
        if (input.GetButtonDown(PointerButton.Left) && boardState == BoardState.NO_MOVE && !ballMoving && !goalAchieved)
        {
            targetTile = PickTile(input.PointerPosition);
            if (targetTile is not null)
            {
                (tileX, tileY) = CellOf(targetTile);
                Select(targetTile);
            }
        }
        if (input.GetButtonUp(PointerButton.Left) && targetTile is not null && boardState == BoardState.NO_MOVE)
        {
            // A tap turns the tile: the pointer must come up on the tile it went down on, without
            // a swipe in between. Any other release at rest lets go of the tile.
            if (PickTile(input.PointerPosition) == targetTile && targetTile.isRotatable && !ballMoving && !startSwipe)
            {
                targetTile.StartRotation();
                boardState = BoardState.ROTATE;
            }
            else if (boardState == BoardState.NO_MOVE)
            {
                targetTile = null;
            }
            startSwipe = false;
        }
        if (targetTile is not null) CheckClickPosition(input.PointerPosition);
        // Also covers a release in the middle of a slide, which the block above skips; FinishMove
        // then drops the tile when it arrives.
        if (input.GetButtonUp(PointerButton.Left)) startSwipe = false;
        if (boardState == BoardState.NO_MOVE && !ballMoving && !goalAchieved) ReadKeys(input);

        if (boardState is >= BoardState.MOV_RIGHT and <= BoardState.MOV_DOWN && targetTile is not null)
        {
            // Dragging and arrow keys do not test isFixed themselves, so a slide chosen for a
            // fixed tile is cancelled here before it moves.
            if (targetTile.isFixed)
            {
                boardState = BoardState.NO_MOVE;
                targetTile = null;
                FinishMove();
            }
            else
            {
                MoveTile();
            }
        }
        // A turn has no target position; it is over once no tile reports rotating.
        if (boardState == BoardState.ROTATE && !AnyRotating()) FinishMove();
        PlaceSelectionMark();
    }

    /// <summary>The tile under a window pixel: the tile standing in that cell, whatever part of it was hit.</summary>
    public Tile? PickTile(Vector2 pointer)
    {
        if (board is null || mainCamera is null) return null;
        mouseHitPos = mainCamera.ScreenToWorldPoint(new Vector3(pointer, 0f));
        var (col, row) = board.CellAt(mouseHitPos);
        return board.Contains(col, row) ? TileAt(col, row) : null;
    }

    public Tile? TileAt(int col, int row)
    {
        foreach (var tile in tiles)
        {
            // A tile with a dynamic body is moved by physics and no longer counts as occupying a
            // cell.
            if (tile.rb is { bodyType: Kobaruto.Engine.Physics.RigidbodyType2D.Dynamic }) continue;
            var (c, r) = CellOf(tile);
            if (c == col && r == row) return tile;
        }
        return null;
    }

    /// <summary>
    /// Without a board the result is (-1, -1), which lies outside any board.
    /// </summary>
    public (int Col, int Row) CellOf(Tile tile) => board?.CellAt(tile.transform.position) ?? (-1, -1);

    /// <summary>A drag onto a free neighbouring cell picks the slide; a cell with a tile in it is never free.</summary>
    private void CheckClickPosition(Vector2 pointer)
    {
        if (board is null || mainCamera is null || targetTile is null) return;
        if (!GameEngine.Current.Input.GetButton(PointerButton.Left)) return;
        var world = mainCamera.ScreenToWorldPoint(new Vector3(pointer, 0f));
        var (col, row) = board.CellAt(world);
        // The held tile's own cell counts as occupied too, so holding the pointer still over it
        // starts nothing.
        if (!board.Contains(col, row) || TileAt(col, row) is not null) return;
        moveToX = col;
        moveToY = row;
        // During a slide moveToX and moveToY may still follow the pointer, but the direction and
        // targetPosition stay as they were when it began.
        if (boardState != BoardState.NO_MOVE) return;
        startSwipe = true;
        int direction = BoardState.NO_MOVE;
        // Rows count downwards. A tile at column 2, row 1 with the pointer in column 3, row 1 goes
        // right; with the pointer in column 2, row 0 it goes up. Diagonal or distant cells match
        // no case.
        if (tileY == moveToY && tileX == moveToX - 1) direction = BoardState.MOV_RIGHT;
        else if (tileY == moveToY && tileX == moveToX + 1) direction = BoardState.MOV_LEFT;
        else if (tileX == moveToX && tileY == moveToY + 1) direction = BoardState.MOV_UP;
        else if (tileX == moveToX && tileY == moveToY - 1) direction = BoardState.MOV_DOWN;
        if (direction == BoardState.NO_MOVE) return;
        boardState = direction;
        targetPosition = board.CellCentre(moveToX, moveToY, targetTile.transform.position.Z);
    }

    private void ReadKeys(InputState input)
    {
        if (input.GetKeyDown(Key.Tab)) SelectNext();
        if (selectedTile is null || board is null) return;
        // Space comes before the arrows and returns at once, so a single frame never starts both a
        // turn and a slide.
        if (input.GetKeyDown(Key.Space) && selectedTile.isRotatable)
        {
            targetTile = selectedTile;
            selectedTile.StartRotation();
            boardState = BoardState.ROTATE;
            return;
        }
        Side? side = input.GetKeyDown(Key.Left) ? Side.Left : input.GetKeyDown(Key.Right) ? Side.Right
            : input.GetKeyDown(Key.Up) ? Side.Up : input.GetKeyDown(Key.Down) ? Side.Down : null;
        if (side is not { } toward) return;
        var (col, row) = CellOf(selectedTile);
        int toCol = col + toward.ColumnStep(), toRow = row + toward.RowStep();
        if (!board.Contains(toCol, toRow) || TileAt(toCol, toRow) is not null) return;
        targetTile = selectedTile;
        (tileX, tileY) = (col, row);
        (moveToX, moveToY) = (toCol, toRow);
        targetPosition = board.CellCentre(toCol, toRow, selectedTile.transform.position.Z);
        boardState = toward switch
        {
            Side.Right => BoardState.MOV_RIGHT,
            Side.Left => BoardState.MOV_LEFT,
            Side.Up => BoardState.MOV_UP,
            _ => BoardState.MOV_DOWN,
        };
    }

    /// <summary>Tab walks through the tiles a player can handle, row by row.</summary>
    private void SelectNext()
    {
        Tile? first = null, next = null;
        // Looks for the smallest order above the current one. With tiles at 1, 102 and 203, Tab
        // goes from 102 to 203, and from 203 it finds nothing higher and wraps to 1. With nothing
        // selected, -1 makes the lowest tile the next one.
        int current = selectedTile is null ? -1 : Order(selectedTile), best = int.MaxValue;
        foreach (var tile in tiles)
        {
            if (tile.isFixed && !tile.isRotatable) continue;
            int order = Order(tile);
            if (first is null || order < Order(first)) first = tile;
            if (order > current && order < best) { best = order; next = tile; }
        }
        Select(next ?? first);
    }

    private int Order(Tile tile)
    {
        var (col, row) = CellOf(tile);
        // Row 2, column 3 gives 203. The order runs row by row as long as a row has fewer than 100
        // columns.
        return row * 100 + col;
    }

    private void Select(Tile? tile)
    {
        selectedTile = tile;
    }

    private void PlaceSelectionMark()
    {
        if (selectionMark is null) return;
        bool show = selectedTile is not null && !goalAchieved && !(ballScript?.move ?? false);
        if (selectionMark.gameObject.activeSelf != show) selectionMark.gameObject.SetActive(show);
        if (show) selectionMark.position = selectedTile!.transform.position with { Z = selectionMark.position.Z };
    }

    private void MoveTile()
    {
        var tile = targetTile!.transform;
        var position = tile.position;
        var toward = targetPosition - position;
        float distance = toward.Length();
        float step = Tile.movSpeed * Time.deltaTime;
        // A step that would reach or pass the target ends the slide instead, which also avoids
        // dividing by a zero distance.
        if (distance > step)
        {
            tile.position = position + toward / distance * step;
            return;
        }
        // The exact cell centre matters: cells and touching ends are both worked out from
        // positions, so leftover offsets would add up over several moves.
        tile.position = targetPosition;
        (tileX, tileY) = CellOf(targetTile);
        (targetTile.column, targetTile.row) = (tileX, tileY);
        FinishMove();
    }

    private bool AnyRotating()
    {
        foreach (var tile in tiles)
            if (tile.rotating) return true;
        return false;
    }

    private void FinishMove()
    {
        VibrationController.RuroverIzaRudi_MoveBlock();
        boardState = BoardState.NO_MOVE;
        // While a swipe is still held the tile stays targeted, and the next free cell under the
        // pointer continues the slide. Otherwise the move is over and the tile is released.
        if (!startSwipe) targetTile = null;
        SoundManager.Instance?.PlaySound(SoundManager.Instance.moveTileSound);
        CheckPathCompleted();
    }

    /// <summary>Two ends touch when they meet at the same edge of two neighbouring cells.</summary>
    private void RefreshConnections()
    {
        // A tenth of a cell absorbs small position errors: with cells 1 unit wide, ends less than
        // 0.1 apart on both axes touch.
        float reach = tileSize.X * 0.1f;
        foreach (var point in _points)
        {
            // Stays null when nothing is near, and passing that on clears a connection left from
            // before the move.
            ConnectionPoint? touching = null;
            var at = point.transform.position;
            foreach (var other in _points)
            {
                if (other.parentTile == point.parentTile) continue;
                var there = other.transform.position;
                if (MathF.Abs(there.X - at.X) < reach && MathF.Abs(there.Y - at.Y) < reach) { touching = other; break; }
            }
            point.Touch(touching);
        }
    }

    /// <summary>Walks the track from the start; a whole track to the goal sets the ball rolling.</summary>
    public void CheckPathCompleted()
    {
        if (goalAchieved || ballScript is null || startTile is null) return;
        RefreshConnections();
        if (ballScript.move) return;
        // Each walk starts from an empty list, so waypoints never mixes two tracks. The start tile
        // itself is left out because the ball already stands on it.
        ballScript.waypoints.Clear();
        var current = startTile.connectionPoint1?.connectedTile;
        if (current is null) return;
        var previous = startTile;
        // The guard bounds the walk at one step more than the number of tiles, so a track that
        // runs in a circle cannot loop forever.
        for (int guard = 0; guard <= tiles.Count && current.IsConnected; guard++)
        {
            var first = current.connectionPoint1?.connectedTile;
            var second = current.isStartTile || current.isGoalTile ? null : current.connectionPoint2?.connectedTile;
            // Removes the way back. Coming from A into B, whose ends touch A and C, A is dropped
            // and C remains. At the goal the only end considered leads back, so no candidate is
            // left.
            if (first == previous) first = null;
            if (second == previous) second = null;
            var candidate = second ?? first;
            ballScript.waypoints.Add(current.transform);
            previous = current;
            if (candidate is null)
            {
                // Only the goal ends a track; any other dead end leaves it broken.
                if (!current.isGoalTile) break;
                // The mark spares these tiles in ReachGoal, where the unconnected ones fall away.
                foreach (var waypoint in ballScript.waypoints) waypoint.GetComponent<Tile>()!.connected = true;
                ballScript.move = true;
                targetTile = null;
                SoundManager.Instance?.PlaySound(SoundManager.Instance.pathCompletedSound);
                return;
            }
            current = candidate;
        }
        // A broken or circular track leaves no waypoints behind, and move stays false.
        ballScript.waypoints.Clear();
    }

    public void StarTaken()
    {
        if (goalAchieved) return;
        VibrationController.RuroverIzaRudi_GetStar();
        stars++;
        SoundManager.Instance?.PlaySound(SoundManager.Instance.scoreSound);
    }

    /// <summary>The ball is at the goal: the loose tiles fall away and the stars are recorded.</summary>
    public void ReachGoal()
    {
        if (goalAchieved) return;
        SoundManager.Instance?.PlaySound(SoundManager.Instance.goalSound);
        // Set before the level is recorded. It stops further stars and moves from counting and
        // switches the ball over to its dialog timer.
        goalAchieved = true;
        targetTile = null;
        foreach (var tile in tiles)
        {
            if (tile.isStartTile || tile.isGoalTile || tile.connected) continue;
            // Tiles left of x = 0 are thrown left and the others right, so they part from the
            // middle. For a random value from 0 to 1 the push is 2 to 6 and the lift 4 to 8.
            float push = 2f + 4f * Kobaruto.Engine.Randomness.Random.value, lift = 4f + 4f * Kobaruto.Engine.Randomness.Random.value;
            tile.FallAway(new Vector2(tile.transform.position.X < 0f ? -push : push, lift), 360f);
        }
        // Stars are stored now, while the coins wait for the dialog, which uses the gain kept in
        // currentGetStar.
        FinishLevel();
    }
}
