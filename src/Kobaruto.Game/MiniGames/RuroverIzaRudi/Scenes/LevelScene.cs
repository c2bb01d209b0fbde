/*
 * Turns a level file into a playable scene: Builder wraps mode, pack and level into a scene
 * callback, and Build does the work. It records the chosen level, loads the file, creates the
 * board with its tiles, ball and hint markers, and then adds the bars, the completion dialog and
 * the camera framing. The GameManager is the meeting point, as most of the pieces made here are
 * stored on it for play. LevelLoader starts the level afterwards, or leaves the scene if loading
 * failed.
 */
using System.Numerics;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Platform;
using Kobaruto.Engine.Rendering;
using Kobaruto.Engine.Scenes;
using Kobaruto.Engine.Ui;
using Kobaruto.Game.Economy;
using Kobaruto.Game.Scenes;
using Kobaruto.Game.Ui;

namespace RuroverIzaRudi;

/// <summary>A level scene, built from its level file: the board and its tiles, the ball, the hint markers, the bars and the completion dialog.</summary>
public static class LevelScene
{
    public const string RestartButtonName = "RestartButton";
    public const string LevelsButtonName = "LevelsButton";
    /// <summary>
    /// Smaller Z is nearer the viewer, so the markers lie over the selection ring at -0.45 and
    /// under the ball at -0.6.
    /// </summary>
    private const float MarkerZ = -0.5f;

    /// <summary>
    /// The scene argument is ignored; the three values are captured now and used when the scene is
    /// built.
    /// </summary>
    public static Action<Scene> Builder(string mode, int pack, int level) => _ => Build(mode, pack, level);

    public static void Build(string mode, int pack, int level)
    {
        var (canvas, manager, camera) = TrackScreen.Begin(GameManager.LoadSelectLevelScene);
        // Added before the file is read, so that a failure has somewhere to be noted.
        var loader = manager.gameObject.AddComponent<LevelLoader>();
        // Arriving by name (a script, a test, the command line) plays that level.
        TrackSession.Instance.SetMode(mode);
        GameManager.currentPack = pack;
        GameManager.currentLevel = level;

        LevelData data;
        try
        {
            data = LevelFile.Load(LevelNames.FilePath(Application.contentPath, mode, pack, level));
        }
        catch (LevelFileException e)
        {
            // Only the reason is stored here. LevelLoader logs it in its Start and goes back to
            // the level choice, so the half-built scene needs no board. Exceptions of other types
            // are not caught.
            loader.failure = $"Level {LevelNames.Level(mode, pack, level)} could not be opened: {e.Message}";
            return;
        }

        var boardObject = new GameObject("Board") { tag = "Board" };
        var tilesObject = new GameObject("Tiles");
        tilesObject.transform.SetParent(boardObject.transform, false);
        var board = tilesObject.AddComponent<Board>();
        // Must be set before the backdrop, tiles and markers are made, because the backdrop takes
        // its size from it and the others are placed through the board.
        board.mapSize = new Vector2(data.Columns, data.Rows);
        manager.board = board;
        Backdrop(board, boardObject.transform);
        foreach (var tile in data.Tiles) TileLook.Build(tile, board, tilesObject.transform);

        var ball = TileLook.BuildBall(boardObject.transform);
        ball.transform.localPosition = new Vector3(0f, 0f, -0.6f);
        ball.manager = manager;
        manager.ballScript = ball;
        // The quarter turn about X lays the ring flat in the board's plane, facing the viewer; the
        // marker discs below are turned the same way.
        manager.selectionMark = SceneKit.Prop(PrimitiveType.Torus, boardObject.transform, new Vector3(0f, 0f, -0.45f), new Vector3(0.62f, 0.2f, 0.62f), Palette.Positive, new Vector3(90f, 0f, 0f), "Selection").transform;

        var hint = new GameObject("Hint");
        hint.transform.SetParent(boardObject.transform, false);
        // Hint takes its children in order, so the order of data.Hint is the order of the reveal.
        // Any other child put under this object would count as a marker too.
        foreach (var cell in data.Hint)
            SceneKit.Prop(PrimitiveType.Cylinder, hint.transform, board.CellCentre(cell.Col, cell.Row, MarkerZ), new Vector3(0.34f, 0.02f, 0.34f), Hint.MarkerColor, new Vector3(90f, 0f, 0f), "Marker");

        Bars(canvas, manager, hint.AddComponent<Hint>());
        manager.levelCompletedDialog = CompletedDialogBuilder.Build(canvas);
        var framing = boardObject.AddComponent<BoardFraming>();
        // BoardFraming does nothing while its camera or board is null, so both are handed over
        // right away, before its first fit.
        framing.targetCamera = camera;
        framing.board = board;
        framing.canvas = canvas.GetComponent<Canvas>();
    }

    private static void Backdrop(Board board, Transform parent)
    {
        float width = board.mapSize.X * board.tileSize.X, height = board.mapSize.Y * board.tileSize.Y;
        // The extra 0.3 lets the base stick out 0.15 beyond the cells on each side.
        SceneKit.Prop(PrimitiveType.RoundedBox, parent, new Vector3(0f, 0f, 0.3f), new Vector3(width + 0.3f, height + 0.3f, 0.2f), new Color(0.55f, 0.62f, 0.82f), name: "BoardBase");
        for (int row = 0; row < board.mapSize.Y; row++)
            for (int col = 0; col < board.mapSize.X; col++)
                SceneKit.Prop(PrimitiveType.Cube, parent, board.CellCentre(col, row, 0.18f), new Vector3(0.9f, 0.9f, 0.02f), new Color(0.45f, 0.52f, 0.72f), name: "BoardCollider");
    }

    private static void Bars(Transform canvas, GameManager manager, Hint hint)
    {
        var coins = CoinUi.Build(canvas, withBonus: false);
        var payer = coins.gameObject.AddComponent<SimpleMiniGameCoinGet>();
        payer.coinManager = coins;
        manager.coinGet = payer;

        TrackScreen.Corner(canvas, LevelsButtonName, "Label/RuroverIzaRudiLevel/Levels", true, GameManager.LoadSelectLevelScene);
        TrackScreen.Corner(canvas, RestartButtonName, "Label/RuroverIzaRudiLevel/Restart", true, GameManager.RestartLevel, -180f);
        manager.levelPackText = UiKit.Label("LevelPackText", canvas, TrackScreen.Top, new Vector2(-60f, -200f), new Vector2(560f, 70f), 48, Palette.SoftInk);
        manager.levelText = UiKit.Label("LevelText", canvas, TrackScreen.Top, new Vector2(-60f, -270f), new Vector2(560f, 70f), 52, Palette.Ink);

        var button = UiKit.Button(Hint.ButtonName, canvas, TrackScreen.Bottom, new Vector2(0f, 80f), new Vector2(480f, 150f), Palette.Strawberry, term: Hint.HintTerm, fontSize: 56);
        // Hint looks for a child called "Text" when it changes the wording between show and hide,
        // so the label is renamed to match.
        button.transform.Find("Label")!.gameObject.name = "Text";
        // Has to be set before Hint's Start, which attaches the click listener only once.
        hint.hintButton = button;
    }
}
