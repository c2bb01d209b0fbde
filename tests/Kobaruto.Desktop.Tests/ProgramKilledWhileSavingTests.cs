using Kobaruto.Desktop.Tests.Support;
using Xunit.Abstractions;

namespace Kobaruto.Desktop.Tests;

/// <summary>The real program killed (SIGKILL) at random moments of play while it saves every few frames.</summary>
public sealed class ProgramKilledWhileSavingTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "kobaruto-killed-saving-" + Guid.NewGuid().ToString("N"));
    private readonly ITestOutputHelper _output;

    public ProgramKilledWhileSavingTests(ITestOutputHelper output)
    {
        _output = output;
        Directory.CreateDirectory(_root);
    }

    public void Dispose()
    {
        try { Directory.Delete(_root, true); }
        catch (IOException) { }
    }

    /// <summary>Dumps what it loaded, then collects coins and flips the sound, a dump after each change.</summary>
    private static string PlayScript(int changes)
    {
        var lines = new List<string> { "wait 0.3", "dump", "wait 2.5" };
        for (int i = 0; i < changes; i++)
        {
            lines.Add($"tap-if EntranceCat_Coin{1 + i % 4}");
            lines.Add("tap Canvas/SoundButton");
            lines.Add("wait 0.2");
            lines.Add("dump");
        }
        // Still playing whenever the kill comes.
        lines.Add("wait 120");
        return string.Join('\n', lines);
    }

    [Fact]
    public void Every_start_after_a_kill_loads_a_whole_save_from_the_run_before()
    {
        var data = Path.Combine(_root, "data");
        var rounds = new KillRounds(data, defaultRuns: 14);
        var script = Path.Combine(_root, "play.txt");
        File.WriteAllText(script, PlayScript(changes: 16));

        rounds.Play(script, (program, _) =>
        {
            if (rounds.Random.Next(2) == 0)
            {
                using var killOnWrite = rounds.KillOnWrite(program, rounds.Random.Next(1, 24));
                // Unless too few writes came.
                program.WaitForExit(TimeSpan.FromSeconds(8));
            }
            else
            {
                Thread.Sleep(rounds.Random.Next(300, 5000));
            }
        });
        _output.WriteLine($"{rounds.Where(rounds.Runs)}: {rounds.KillsMidWrite} of {rounds.Runs} kills landed while a save was being written");
        // Half the runs aim at a save's writing; some of them must land inside it, or nothing was tested.
        Assert.True(rounds.KillsMidWrite > 0, $"{rounds.Where(rounds.Runs)}: no kill landed while a save was being written");
    }
}
