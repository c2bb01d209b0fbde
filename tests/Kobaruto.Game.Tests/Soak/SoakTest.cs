using System.Globalization;
using Kobaruto.Game.Save;
using Kobaruto.Game.Tests.Scenarios;
using Kobaruto.Testing;
using Xunit.Abstractions;

namespace Kobaruto.Game.Tests.Soak;

/// <summary>
/// An hour of game time of random, valid input from the title, on the manual clock (see
/// <see cref="SoakRun"/> for what fails it). The seed is in every failure; KOBARUTO_SOAK_SEED
/// replays it exactly and KOBARUTO_SOAK_MINUTES makes the run longer or shorter.
/// </summary>
[Collection(SoakCollection.Name)]
public sealed class SoakTest(ITestOutputHelper output)
{
    private const int DefaultSeed = 20261225;
    private const int DefaultMinutes = 60;

    /// <summary>
    /// Ten frames a second: taps, drags and the game's timers keep their meaning, and an hour of
    /// play takes a few minutes of real time.
    /// </summary>
    private const float FrameSeconds = 0.1f;

    /// <summary>
    /// Where the hour starts: a brand-new player (the god's opening and the first tutorial steps, on
    /// the coins the game gives), a new player with coins to spare in a landscape window (every
    /// tutorial step, as missions get bought), or one past the tutorials with coins to buy every
    /// mission (stories, rooms opening, the later screens).
    /// </summary>
    public static TheoryData<string> Starts => new() { NewPlayer, NewPlayerWithCoins, WellOffPlayer };

    private const string NewPlayer = "new player";
    private const string NewPlayerWithCoins = "new player with coins";
    private const string WellOffPlayer = "well-off player";

    [Theory]
    [MemberData(nameof(Starts))]
    public void An_hour_of_random_play_logs_no_error_never_sticks_and_keeps_memory_flat(string start)
    {
        int seed = Setting("KOBARUTO_SOAK_SEED", DefaultSeed);
        double minutes = Setting("KOBARUTO_SOAK_MINUTES", DefaultMinutes);
        var run = new SoakRun(seed, output);
        using var log = new LogCapture();
        // one start in a landscape window, where every canvas keeps the portrait design in a column
        var (width, height) = start == NewPlayerWithCoins ? (1280, 720) : (540, 960);
        using var game = new GameSession(tutorialDone: start == WellOffPlayer, frameSeconds: FrameSeconds, width: width, height: height);
        if (start != NewPlayer) SaveManager.GameData.CoinReactive.Value = 100_000_000;
        run.Play(game, log, minutes * 60);
        run.Report();
        // what an hour reaches; a shorter run replays a fault, not the tour
        if (minutes >= DefaultMinutes) run.CheckCoverage();
        // With coins the tower grows with every room opened, and the books build their pages when
        // first opened after that; object counts then follow the play, and only the heap is judged.
        if (minutes >= SoakRun.MinutesToJudgeMemory) run.CheckMemory(growing: start != NewPlayer);
        else output.WriteLine($"memory not judged: a run shorter than {SoakRun.MinutesToJudgeMemory} min has too few checkpoints after the warm-up");
    }

    private static int Setting(string name, int fallback)
        => int.TryParse(Environment.GetEnvironmentVariable(name), NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : fallback;
}

/// <summary>The soak reads the process's managed heap, so no other test may run beside it.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SoakCollection
{
    public const string Name = "Soak";
}
