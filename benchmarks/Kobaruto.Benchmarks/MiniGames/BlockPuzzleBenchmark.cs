using System.Numerics;
using System.Text.Json;
using BenchmarkDotNet.Attributes;
using Kobaruto.Engine.Content;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Headless;
using Kobaruto.Engine.Randomness;
using Kobaruto.Engine.Ui;
using Kobaruto.Game.MiniGames.BlockPuzzle;

namespace Kobaruto.Benchmarks.MiniGames;

/// <summary>
/// The block puzzle's two hot paths: deciding whether any tray piece fits (after every placement;
/// the budget is 1 ms), and the ghost preview while a piece is dragged (every frame; no allocation).
/// </summary>
[MemoryDiagnoser]
public class BlockPuzzleBenchmark
{
    private const int Boards = 64;

    private readonly PuzzleGame[] _dense = new PuzzleGame[Boards];
    private readonly PuzzleGame[] _stuck = new PuzzleGame[Boards];
    private GameHost _host = null!;
    private GamePlayUI _gamePlay = null!;
    private BlockShape _piece = null!;
    private Vector2 _from, _to;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _host = new GameHost();
        var settings = JsonSerializer.Deserialize<BlockPuzzleSettings>(
            File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "content", "minigames", "BlockPuzzleSettings.json")), ResourceStore.JsonOptions)!;
        var catalog = new ShapeCatalog(settings.Shapes);
        var random = new RandomSource(5);
        for (var i = 0; i < Boards; i++)
        {
            // most cells filled: nearly every placement is tried before one fits
            _dense[i] = Game(settings, catalog, random, 0.7, "Line5H", "Square3", "Plus");
            // a checkerboard takes no piece of two cells or more: every placement of every piece is tried
            _stuck[i] = Game(settings, catalog, null, 0, "Line5H", "Square3", "Square2");
        }

        var canvas = UiObjects.CreateCanvas("Canvas");
        UiObjects.CreateEventSystem(30);
        var ui = UIController.Build(canvas.transform, new GameObject("KeepAlive").AddComponent<BlockPuzzleKeepAlive>());
        _host.RunFrames(1);
        ui.StartMode(GameMode.Classic);
        _host.RunFrames(1);
        _gamePlay = ui.gamePlay!;
        _piece = _gamePlay.GetComponentInChildren<BlockShape>()!;
        var board = RectTransformUtility.ScreenRect(_gamePlay.board!.rectTransform);
        _from = board.center - new Vector2(board.width / 4f, 0f);
        _to = board.center + new Vector2(board.width / 4f, board.height / 4f);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    private static PuzzleGame Game(BlockPuzzleSettings settings, ShapeCatalog catalog, RandomSource? random, double density, params string[] tray)
    {
        var cells = new char[100];
        for (var i = 0; i < cells.Length; i++)
        {
            var filled = random is null ? (i / 10 + i % 10) % 2 == 0 : random.NextDouble() < density;
            cells[i] = filled ? '1' : '0';
        }
        var progress = new GameProgress
        {
            Mode = GameMode.Classic,
            Cells = new string(cells),
            Bombs = new int[100],
            Tray = tray,
            TrayColors = [1, 2, 3],
        };
        return ProgressStore.Resume(progress, settings, catalog, new RandomSource(1))!;
    }

    [Benchmark(OperationsPerInvoke = Boards)]
    public int TrayFitsOnADenseBoard()
    {
        var fits = 0;
        foreach (var game in _dense) fits += game.AnyTrayPieceFits() ? 1 : 0;
        return fits;
    }

    [Benchmark(OperationsPerInvoke = Boards)]
    public int TrayFitsNowhere()
    {
        var fits = 0;
        foreach (var game in _stuck) fits += game.AnyTrayPieceFits() ? 1 : 0;
        return fits;
    }

    /// <summary>One drag frame: the ghost follows the finger between two cells.</summary>
    [Benchmark]
    public void GhostPreviewFrame() => _gamePlay.PreviewDrop(_piece, (_frame++ & 1) == 0 ? _from : _to);
}
