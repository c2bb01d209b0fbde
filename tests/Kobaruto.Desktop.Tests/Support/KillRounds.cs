using System.Globalization;
using Kobaruto.Engine.SaveFiles;
using Kobaruto.Game.Save;

namespace Kobaruto.Desktop.Tests.Support;

/// <summary>
/// Runs of the program on one data folder, each killed at a random moment. Every start must load a whole
/// save holding one of the states the run before it showed: never older, never a fresh game, and no file
/// given up as unreadable unless its backup was restored. Seeded: the seed is in every failure message and
/// <see cref="SeedVariable"/> replays it; <see cref="RunsVariable"/> sets how many runs.
/// </summary>
public sealed class KillRounds
{
    public const string SeedVariable = "KOBARUTO_FAULT_SEED";
    public const string RunsVariable = "KOBARUTO_FAULT_RUNS";
    public const long SeededCoins = SeededSave.Coins;
    public static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(60);

    private const string LoadFailed = "セーブデータの読み込みに失敗しました";
    private const string RestoredFromBackup = "セーブデータをバックアップから復元しました";
    private readonly List<PlayedState> _allowed = new();
    private readonly List<PlayedState> _always = new();
    private long _floor = SeededCoins;

    public KillRounds(string dataFolder, int defaultRuns)
    {
        DataFolder = dataFolder;
        Seed = int.TryParse(Environment.GetEnvironmentVariable(SeedVariable), NumberStyles.Integer, CultureInfo.InvariantCulture, out int seed)
            ? seed
            : Random.Shared.Next();
        Random = new Random(Seed);
        Runs = int.TryParse(Environment.GetEnvironmentVariable(RunsVariable), NumberStyles.None, CultureInfo.InvariantCulture, out int runs) && runs > 0
            ? runs
            : defaultRuns;
        _allowed.Add(SeededSave.Write(dataFolder));
    }

    public string DataFolder { get; }

    public int Seed { get; }

    public Random Random { get; }

    public int Runs { get; }

    /// <summary>Runs that were killed with a temporary file of a save still in the folder: kills in the middle of writing.</summary>
    public int KillsMidWrite { get; private set; }

    /// <summary>Starts that loaded a state given to <see cref="Allow"/>.</summary>
    public int LoadedAlways { get; private set; }

    /// <summary>Where a failure happened and how to play it again.</summary>
    public string Where(int run) => $"seed {Seed} (replay: {SeedVariable}={Seed} {RunsVariable}={Runs}), run {run}";

    /// <summary>A state every start may load besides the run before's (what a download brings), whatever the coins before.</summary>
    public void Allow(PlayedState state) => _always.Add(state);

    /// <summary>
    /// Plays <paramref name="script"/> <see cref="Runs"/> times, each run ended by <paramref name="kill"/> (and a
    /// SIGKILL after it), each start checked; a last start checks what the last kill left.
    /// </summary>
    public void Play(string script, Action<PlayingProgram, int> kill)
    {
        for (int run = 0; run <= Runs; run++)
        {
            var onDisk = OnDisk(run);
            using var program = new PlayingProgram(DataFolder, script, "--scene", "MainGameScene", "--autosave", "0.05");
            CheckStart(program, onDisk, run);
            if (run < Runs) kill(program, run);
            program.Kill();
            if (run < Runs) EndRun(program, run);
            else CheckLog(run);
        }
    }

    /// <summary>The progress on disk now (what a start must load); fails when neither file is whole.</summary>
    private PlayedState OnDisk(int run) => SeededSave.OnDisk(DataFolder) ?? throw new Xunit.Sdk.XunitException(
        $"{Where(run)}: neither the save file nor its backup is whole: {string.Join(", ", Directory.GetFiles(DataFolder).Select(Path.GetFileName))}");

    /// <summary>
    /// Checks what <paramref name="program"/> loaded at its start: what was on disk before it started, and one of
    /// the states the run before showed, or one that run reached after its last dump, before the kill.
    /// </summary>
    private void CheckStart(PlayingProgram program, PlayedState onDisk, int run)
    {
        Assert.True(program.WaitForStates(1, StartLimit), $"{Where(run)}: the program never dumped its loaded state: {program.Transcript}");
        var loaded = program.States[0];
        Assert.True(loaded.CoinTutorialFinished && loaded.Coins >= SeededCoins,
            $"{Where(run)}: a fresh game was loaded instead of the save ({loaded})");
        Assert.True(loaded == onDisk, $"{Where(run)}: loaded {loaded}, but the disk held {onDisk}");
        if (_always.Contains(loaded))
        {
            LoadedAlways++;
            return;
        }
        bool shown = _allowed.Contains(loaded);
        bool afterLastDump = loaded.Coins >= _allowed[^1].Coins;
        Assert.True(shown || afterLastDump,
            $"{Where(run)}: loaded {loaded}, which the run before never had; it had: {string.Join("; ", _allowed.Distinct())}");
        Assert.True(loaded.Coins >= _floor, $"{Where(run)}: coins went back from {_floor} to {loaded.Coins}");
    }

    /// <summary>After a run was killed: its log holds no failure, and what it showed is what the next start may load.</summary>
    private void EndRun(PlayingProgram program, int run)
    {
        if (Directory.EnumerateFiles(DataFolder, ".*.tmp").Any()) KillsMidWrite++;
        CheckLog(run);
        var states = program.States;
        _floor = states[0].Coins;
        _allowed.Clear();
        _allowed.AddRange(states);
    }

    /// <summary>The latest run's log: no load given up, nothing set aside unless a backup was restored, no error.</summary>
    private void CheckLog(int run)
    {
        var log = File.ReadAllText(Path.Combine(DataFolder, "logs", "game.log"));
        Assert.False(log.Contains(LoadFailed, StringComparison.Ordinal), $"{Where(run)}: a save failed to load: {log}");
        if (log.Contains(" kept as ", StringComparison.Ordinal))
            Assert.True(log.Contains(RestoredFromBackup, StringComparison.Ordinal), $"{Where(run)}: a file was set aside without a restore: {log}");
        var errors = log.Split('\n').Where(l => l.Contains("[Error]", StringComparison.Ordinal) || l.Contains("[Exception]", StringComparison.Ordinal)).ToArray();
        Assert.True(errors.Length == 0, $"{Where(run)}: the run logged errors: {string.Join("\n", errors)}");
    }

    /// <summary>Kills <paramref name="program"/> when the <paramref name="nth"/> temporary file of a save appears, a few microseconds later.</summary>
    public IDisposable KillOnWrite(PlayingProgram program, int nth)
    {
        var watcher = new FileSystemWatcher(DataFolder, ".*.tmp");
        int seen = 0;
        int spin = Random.Next(0, 20_000);
        watcher.Created += (_, _) =>
        {
            if (Interlocked.Increment(ref seen) != nth) return;
            Thread.SpinWait(spin);
            program.Kill();
        };
        watcher.EnableRaisingEvents = true;
        return watcher;
    }
}
