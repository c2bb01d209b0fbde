/*
 * Runs the real program as a child process on data folders under a temporary root, and judges it
 * by its exit code, its stderr and the files it leaves. It covers a folder that can't be used, a
 * folder already held by a running copy, and a SIGTERM during play. The tests that keep a process
 * running stop it in a finally block, so a failed assertion doesn't leave it holding the folder.
 * Dispose then lifts the write protection and deletes the root.
 */
using System.Diagnostics;
using Kobaruto.Desktop.Tests.Support;
using Kobaruto.Engine.SaveFiles;

namespace Kobaruto.Desktop.Tests;

/// <summary>The real program on data folders it cannot use, shared with a second copy, and ended by a signal mid-play.</summary>
public sealed class DataFolderTests : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);
    private readonly string _root = Path.Combine(Path.GetTempPath(), "kobaruto-datadir-" + Guid.NewGuid().ToString("N"));

    public DataFolderTests() => Directory.CreateDirectory(_root);

    public void Dispose()
    {
        // Has to come before the delete, because entries can't be removed from a folder that
        // refuses writes. It runs after every test, including those that never made this folder.
        ReadOnlyFolder.Undo(Path.Combine(_root, "readonly"));
        try { Directory.Delete(_root, true); }
        catch (IOException) { }
    }

    [Theory]
    [InlineData("a file", "is a file, not a folder")]
    [InlineData("under a file", "cannot be created")]
    [InlineData("read-only", "cannot be written")]
    public void A_data_folder_that_cannot_be_used_is_one_line_and_exit_code_2(string kind, string expected)
    {
        var file = Path.Combine(_root, "file.txt");
        File.WriteAllText(file, "mine");
        // The second kind puts the folder beneath a regular file, so creating it has to fail.
        string folder = kind switch
        {
            "a file" => file,
            "under a file" => Path.Combine(file, "data"),
            _ => Path.Combine(_root, "readonly"),
        };
        // The early return counts as a pass on a machine where the folder can't be made read-only.
        if (kind == "read-only" && !ReadOnlyFolder.Make(folder)) return; // neither chmod nor chattr can make one here

        var run = DesktopProgram.Run(["--headless", "--exit-after", "1", "--data-dir", folder], window: false, Limit);

        Assert.Equal(2, run.ExitCode);
        var line = Assert.Single(run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("Error: The data folder", line);
        Assert.Contains(expected, line);
        Assert.Equal("mine", File.ReadAllText(file));
    }

    [Fact]
    public void A_second_copy_on_the_same_folder_says_so_and_leaves_the_first_ones_log_alone()
    {
        var data = Path.Combine(_root, "data");
        // Forty seconds keeps the first copy alive while the second tries the folder; the finally
        // block ends it sooner.
        using var first = DesktopProgram.Start(["--headless", "--exit-after", "40", "--data-dir", data]);
        try
        {
            var log = Path.Combine(data, "logs", "game.log");
            // A log with content is taken as the sign that the first copy is up and using the
            // folder. Starting the second copy earlier would make it a race.
            Assert.True(WaitFor(() => File.Exists(log) && new FileInfo(log).Length > 0, Limit), "the first copy never started");
            var firstLog = File.ReadAllText(log);

            var second = DesktopProgram.Run(["--headless", "--exit-after", "1", "--data-dir", data], window: false, Limit);

            Assert.Equal(2, second.ExitCode);
            var line = Assert.Single(second.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Equal($"Error: Another copy of the game is already running on the data folder '{Path.GetFullPath(data)}'.", line);
            // The first copy is still running and may add lines, so its earlier log only has to be
            // the beginning of the present one.
            Assert.StartsWith(firstLog, File.ReadAllText(log));
            Assert.False(File.Exists(Path.Combine(data, "logs", "game.prev.log")), "the second copy rotated the first one's log");
        }
        finally
        {
            first.Kill(entireProcessTree: true);
            first.WaitForExit();
        }
    }

    [Fact]
    public async Task Sigterm_mid_play_saves_what_was_played()
    {
        if (OperatingSystem.IsWindows()) return; // no SIGTERM to send there
        var data = Path.Combine(_root, "data");
        // A player past the tutorials, whose coins can be tapped at once.
        Directory.CreateDirectory(data);
        var seeded = new SaveFile(new SaveFileSettings(), data);
        seeded.Save("KbGSDS", new Kobaruto.Game.Save.GameSaveData { IsCoinGetTutorialFinished = true });
        // The bytes read just below are the baseline for the later comparison, so the seeded data
        // has to be on disk by then.
        seeded.Sync();
        var seededBytes = File.ReadAllBytes(Path.Combine(data, SaveFileSettings.DefaultPath));
        var script = Path.Combine(_root, "play.txt");
        // The script ends with a dump and no quit, so the game is still running when the signal is
        // sent.
        File.WriteAllText(script, """
            wait 1
            tap Canvas/TapArea
            wait 4
            tap EntranceCat_Coin1
            wait 1
            tap EntranceCat_Coin2
            wait 2
            dump
            """);
        using var game = DesktopProgram.Start(["--headless", "--data-dir", data, "--script", script]);
        var output = new System.Text.StringBuilder();
        var dumped = new ManualResetEventSlim();
        // Set by the output callback on another thread and read only after dumped has been waited
        // for. It stays -1 until a coins line arrives.
        long played = -1;
        game.OutputDataReceived += (_, e) =>
        {
            // Null marks the end of the output stream.
            if (e.Data is null) return;
            lock (output) output.AppendLine(e.Data);
            if (e.Data.Contains("\"game\":\"coins\"", StringComparison.Ordinal))
            {
                using var line = System.Text.Json.JsonDocument.Parse(e.Data);
                played = line.RootElement.GetProperty("coins").GetInt64();
                dumped.Set();
            }
        };
        game.BeginOutputReadLine();
        // Reading stderr alongside stdout keeps its pipe from filling up and blocking the game.
        // The text is complete once the process has ended, so it is awaited last.
        var errors = game.StandardError.ReadToEndAsync();
        try
        {
            Assert.True(dumped.Wait(Limit), $"the script never reached its dump: {output}");
            Assert.True(played > 0, "the script's taps collected nothing");
            var save = Path.Combine(data, SaveFileSettings.DefaultPath);
            // The save must still equal the seeded bytes; otherwise the coins found later could
            // come from an earlier save and not from the one made on quitting.
            Assert.True(seededBytes.AsSpan().SequenceEqual(File.ReadAllBytes(save)), "something saved before the signal; the test would prove nothing");

            // Process.Kill would end the game without giving it a chance to save, so the signal is
            // sent with the system's kill command.
            using (var kill = Process.Start("kill", ["-TERM", game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)])) kill.WaitForExit();
            Assert.True(game.WaitForExit(Limit), "the game did not quit on SIGTERM");

            Assert.Equal(0, game.ExitCode);
            var saved = new SaveFile(new SaveFileSettings(), data).Load<System.Text.Json.JsonElement>("KbGSDS");
            // The coins on disk must equal the number the game itself reported before the signal.
            Assert.Equal(played, saved.GetProperty("Coins").GetInt64());
            Assert.Contains("SIGTERM received: quitting.", File.ReadAllText(Path.Combine(data, "logs", "game.log")));
            Assert.DoesNotContain("AppManager", File.ReadAllText(Path.Combine(data, "logs", "game.log")));
            Assert.Equal(string.Empty, await errors);
        }
        finally
        {
            // Reached with a live process only when something above failed.
            if (!game.HasExited) game.Kill(entireProcessTree: true);
        }
    }

    private static bool WaitFor(Func<bool> condition, TimeSpan limit)
    {
        var end = DateTime.UtcNow + limit;
        // The condition is tested before the deadline, so it is tried at least once even with a
        // limit of zero, then about every 50 ms.
        while (!condition())
        {
            if (DateTime.UtcNow > end) return false;
            Thread.Sleep(50);
        }
        return true;
    }
}
