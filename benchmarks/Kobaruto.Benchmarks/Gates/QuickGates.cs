/*
 * Runs named performance measures one after another and prints their results as lines a script can
 * read. Run maps each name to a method that builds its own data, times the work and hands the
 * numbers to Print; the measures share no state. The engine and import measures call the benchmark
 * classes' Setup and methods directly, with untimed passes first. Engine, import and solver times
 * are the best round, while save times are percentiles over many saves.
 */
using System.Diagnostics;
using System.Globalization;
using Kobaruto.Benchmarks.Engine;
using Kobaruto.Benchmarks.MasterData;
using Kobaruto.Engine.Headless;
using Kobaruto.Game.Save;
using Kobaruto.Game.Shared;
using Kobaruto.TrackLevels;
using RuroverIzaRudi;

namespace Kobaruto.Benchmarks.Gates;

/// <summary>
/// Short in-process measurements for benchmarks/gates.sh: each prints "gate NAME VALUE" lines.
/// Timings are the best of several rounds, so a busy machine adds less than a real regression does.
/// </summary>
public static class QuickGates
{
    /// <summary>
    /// Used by the engine and import measures; the solver runs a shorter loop of its own.
    /// </summary>
    private const int Rounds = 7;

    /// <summary>
    /// No names means all measures. Names are looked up only when reached, so "save" followed by an
    /// unknown name prints the save lines and then returns 2. An exception in a measure is not
    /// caught here.
    /// </summary>
    public static int Run(string[] names)
    {
        var all = new Dictionary<string, Action>
        {
            ["engine"] = EngineFrame,
            ["save"] = FullSave,
            ["import"] = SheetImport,
            ["solver"] = TrackSolver,
        };
        if (names.Length == 0) names = [.. all.Keys];
        foreach (string name in names)
        {
            if (!all.TryGetValue(name, out var measure))
            {
                Console.Error.WriteLine($"Unknown gate measure '{name}'; known: {string.Join(", ", all.Keys)}.");
                return 2;
            }
            measure();
        }
        return 0;
    }

    /// <summary>
    /// The invariant culture keeps a point as the decimal sign on any machine. At most four
    /// decimals are printed and trailing zeros are dropped: 1.50 gives "1.5".
    /// </summary>
    private static void Print(string name, double value) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"gate {name} {value:0.####}"));

    private static void EngineFrame()
    {
        var bench = new EngineFrameBenchmark();
        bench.Setup();
        try
        {
            const int frames = 1000;
            // These untimed frames let JIT compilation and growing buffers settle before the first
            // round.
            for (int i = 0; i < frames; i++) bench.Frame();
            double best = double.MaxValue;
            long allocated = 0;
            for (int round = 0; round < Rounds; round++)
            {
                // This counter covers the current thread only, so allocations made by other
                // threads do not show up in the result.
                long before = GC.GetAllocatedBytesForCurrentThread();
                long start = Stopwatch.GetTimestamp();
                for (int i = 0; i < frames; i++) bench.Frame();
                double elapsed = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
                best = Math.Min(best, elapsed / frames);
            }
            Print("engine-frame-us", best);
            // Bytes are averaged over all rounds, not taken from the best one, so a rare
            // allocation still shows: 700 bytes over 7,000 frames prints 0.1.
            Print("engine-frame-bytes", (double)allocated / (frames * Rounds));
        }
        finally
        {
            bench.Cleanup();
        }
    }

    /// <summary>A late-game save: every room's missions bought and 100 coin spots waiting to refill.</summary>
    private static void FullSave()
    {
        // A fresh folder per run keeps the measure away from other saves and makes the recursive
        // delete below hit only its own files.
        string folder = Path.Combine(Path.GetTempPath(), "kobaruto-gates-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The host is disposed when the try block ends, which is before the finally block
            // deletes the folder it uses.
            using var host = new GameHost(new GameHostOptions { UserDataFolder = folder });
            SaveManager.Create();
            var game = SaveManager.GameData;
            foreach (RoomTypes room in Enum.GetValues<RoomTypes>())
                for (int mission = 1; mission <= 5; mission++)
                    game.MissionStatusReactive.Value[GameSaveDataStore.MissionKey(room, mission)] = MissionStatusType.Purchased;
            for (int i = 0; i < 100; i++) game.RecoveryGetCoinTimeReactive.Value[$"spot{i}"] = host.Clock.Now;
            var saves = SaveManager.Instance!;
            // The first save is made untimed, so the loop measures repeated saves only.
            saves.SaveAndWait();

            const int count = 100;
            var mainThread = new double[count];
            var whole = new double[count];
            for (int i = 0; i < count; i++)
            {
                // The value differs on each pass, so no two timed saves hold the same data.
                game.CoinReactive.Value = i;
                var watch = Stopwatch.StartNew();
                saves.Save();
                // The watch keeps running: this is the time until Save returns, and the later
                // reading includes it plus the wait for the writes. Waiting also stops one pass
                // from overlapping the next.
                mainThread[i] = watch.Elapsed.TotalMilliseconds;
                saves.WaitForWrites();
                whole[i] = watch.Elapsed.TotalMilliseconds;
            }
            Print("save-main-ms", Percentile(mainThread, 0.5));
            Print("save-main-p95-ms", Percentile(mainThread, 0.95));
            Print("save-whole-ms", Percentile(whole, 0.5));
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
    }

    private static void SheetImport()
    {
        var bench = new StoryImportBenchmark();
        bench.Setup();
        // One untimed pass of both steps takes the first-call costs out of the rounds.
        bench.ParseSheet();
        bench.BuildTable();
        double bestRead = double.MaxValue, bestBuild = double.MaxValue;
        for (int round = 0; round < Rounds; round++)
        {
            var watch = Stopwatch.StartNew();
            bench.ParseSheet();
            bestRead = Math.Min(bestRead, watch.Elapsed.TotalMilliseconds);
            watch.Restart();
            bench.BuildTable();
            bestBuild = Math.Min(bestBuild, watch.Elapsed.TotalMilliseconds);
        }
        Print("import-read-ms", bestRead);
        Print("import-build-ms", bestBuild);
    }

    /// <summary>Every fifth shipped level, so every pack and size is in it and a round stays short.</summary>
    private static void TrackSolver()
    {
        string content = Path.Combine(AppContext.BaseDirectory, "content");
        var levels = new List<LevelData>();
        int index = 0;
        foreach (var (mode, pack, level) in LevelNames.All())
            if (index++ % 5 == 0) levels.Add(LevelFile.Load(LevelNames.FilePath(content, mode, pack, level)));
        double best = double.MaxValue;
        for (int round = 0; round < 3; round++)
        {
            var watch = Stopwatch.StartNew();
            foreach (var level in levels)
                if (Solver.Solve(level).Verdict != Verdict.Solvable) throw new InvalidOperationException("a shipped level did not solve");
            best = Math.Min(best, watch.Elapsed.TotalMilliseconds);
        }
        Print("solver-ms", best);
    }

    /// <summary>
    /// Nearest-rank percentile: with 100 values, 0.95 gives index 94 and 0.5 gives index 49, so the
    /// result is a measured value and not an interpolation. It sorts a copy to leave the caller's
    /// order alone, and needs at least one value.
    /// </summary>
    private static double Percentile(double[] values, double fraction)
    {
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        return sorted[Math.Clamp((int)Math.Ceiling(fraction * sorted.Length) - 1, 0, sorted.Length - 1)];
    }
}
