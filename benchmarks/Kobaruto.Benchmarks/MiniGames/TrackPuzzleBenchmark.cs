using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Kobaruto.Engine.Headless;
using Kobaruto.Engine.Scenes;
using Kobaruto.Game.Scenes;
using Kobaruto.TrackLevels;
using RuroverIzaRudi;

namespace Kobaruto.Benchmarks.MiniGames;

/// <summary>
/// The track puzzle's budgets: proving all 200 shipped levels (under 60 s), and building the
/// largest level's scene from its file (under 100 ms).
/// </summary>
[MemoryDiagnoser]
public class TrackPuzzleBenchmark
{
    private readonly List<LevelData> _levels = [];
    private GameHost _host = null!;
    private string _folder = null!;

    [GlobalSetup]
    public void Setup()
    {
        string content = Path.Combine(AppContext.BaseDirectory, "content");
        foreach (var (mode, pack, level) in LevelNames.All()) _levels.Add(LevelFile.Load(LevelNames.FilePath(content, mode, pack, level)));
        _folder = Path.Combine(Path.GetTempPath(), "kobaruto-bench-" + Guid.NewGuid().ToString("N"));
        _host = new GameHost(new GameHostOptions { UserDataFolder = _folder });
        GameBootstrap.Register(_host.Engine);
        _host.Engine.Scenes.LoadScene(0);
        _host.RunFrames(2);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        if (Directory.Exists(_folder)) Directory.Delete(_folder, true);
    }

    [Benchmark]
    [IterationCount(3)]
    [WarmupCount(1)]
    public int SolveAllShippedLevels()
    {
        int moves = 0;
        foreach (var level in _levels)
        {
            var result = Solver.Solve(level);
            if (result.Verdict != Verdict.Solvable) throw new InvalidOperationException($"{LevelNames.Level(level.Mode, level.Pack, level.Level)}: {result.Verdict}");
            moves += result.Moves.Count;
        }
        return moves;
    }

    /// <summary>Loading a level scene: the file read and every tile, the ball, the markers and the bars built, and its first frame.</summary>
    [Benchmark]
    public void LoadLargestLevelScene()
    {
        SceneManager.LoadScene(LevelNames.Level(LevelNames.STANDART_MODE, 4, 40));
        _host.RunFrames(1);
    }
}
