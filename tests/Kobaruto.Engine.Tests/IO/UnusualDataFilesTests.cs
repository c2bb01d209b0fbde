/*
 * Checks that start-up and opening a save cope with odd entries in the data folder. Each test puts
 * its entry into a fresh temporary folder before it starts a host or opens a SaveFile there. Steps
 * that could block forever run as tasks with a time limit, so a hang turns into a failed test.
 */
using System.Diagnostics;
using Kobaruto.Engine.Headless;
using Kobaruto.Engine.Prefs;
using Kobaruto.Engine.SaveFiles;
using Kobaruto.Testing;

namespace Kobaruto.Engine.Tests.IO;

/// <summary>What the data folder may hold besides our own plain files: FIFOs, folders, and what killed writers left behind.</summary>
public sealed class UnusualDataFilesTests : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(10);
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "kobaruto-unusual-" + Guid.NewGuid().ToString("N"));

    public UnusualDataFilesTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, true);
    }

    /// <summary>
    /// False means that no FIFO could be made: on Windows, or when mkfifo reports an error.
    /// </summary>
    private static bool MakeFifo(string path)
    {
        if (OperatingSystem.IsWindows()) return false;
        using var p = Process.Start("mkfifo", [path]);
        p.WaitForExit();
        return p.ExitCode == 0;
    }

    [Theory]
    [InlineData("fifo")]
    [InlineData("folder")]
    [InlineData("empty")]
    public async Task A_save_file_that_is_not_a_plain_file_with_content_is_refused_at_once(string kind)
    {
        // The odd entry sits exactly where the default settings look for the save.
        var path = Path.Combine(_folder, SaveFileSettings.DefaultPath);
        switch (kind)
        {
            case "fifo": Assert.True(MakeFifo(path), "mkfifo failed"); break;
            case "folder": Directory.CreateDirectory(path); break;
            default: File.WriteAllBytes(path, []); break;
        }

        // Opening a FIFO for reading normally blocks until someone writes to it, so the open runs
        // off the test's thread where the limit can catch it.
        var open = Task.Run(() => new SaveFile(new SaveFileSettings(), _folder));

        var e = await Assert.ThrowsAsync<SaveFileException>(() => open.WaitAsync(Limit)); // a TimeoutException if it blocked
        Assert.Contains("cannot be read", e.Message);
    }

    [Fact]
    public async Task A_fifo_in_place_of_the_prefs_is_set_aside_and_the_engine_starts_with_empty_prefs()
    {
        var path = Path.Combine(_folder, "prefs.json");
        if (!MakeFifo(path)) return; // no FIFOs on this system
        using var log = new LogCapture();

        var start = Task.Run(() =>
        {
            using var host = new GameHost(new GameHostOptions { UserDataFolder = _folder });
            // Read inside the task because the current engine belongs to the thread that made the
            // host. Getting the fallback of -1 shows that the prefs are empty.
            return DevicePrefs.GetInt("any", -1);
        });

        Assert.Equal(-1, await start.WaitAsync(Limit)); // a TimeoutException if start-up blocked
        // The FIFO is renamed and not deleted, and exactly one such entry is left.
        Assert.Single(Directory.GetFiles(_folder, "prefs.json.corrupt-*"));
        Assert.Contains(log.Errors, e => e.Message.Contains("were unreadable", StringComparison.Ordinal));
    }

    [Fact]
    public void Temporary_files_of_killed_writers_are_removed_at_start_and_those_of_running_ones_kept()
    {
        int dead = DeadProcessId();
        // The name carries the target file, the writer's process id and a unique part; the id
        // decides whether the file is stale.
        var stale = Path.Combine(_folder, $".SaveFile.sav.{dead}.{Guid.NewGuid():N}.tmp");
        // This test's own process is alive, so its file counts as still being written.
        var running = Path.Combine(_folder, $".prefs.json.{Environment.ProcessId}.{Guid.NewGuid():N}.tmp");
        // Ends in .tmp but carries no process id, so the clean-up must leave it alone.
        var notOurs = Path.Combine(_folder, ".notes.tmp");
        foreach (var f in new[] { stale, running, notOurs }) File.WriteAllText(f, "x");

        // Starting the host is what triggers the clean-up; no frame needs to run.
        using (new GameHost(new GameHostOptions { UserDataFolder = _folder })) { }

        Assert.False(File.Exists(stale));
        Assert.True(File.Exists(running));
        Assert.True(File.Exists(notOurs));
    }

    /// <summary>
    /// Runs a short command to its end and returns its id, which then belongs to a process that has
    /// exited. The output is redirected to keep it out of the test's own.
    /// </summary>
    private static int DeadProcessId()
    {
        using var p = Process.Start(new ProcessStartInfo("dotnet", ["--version"]) { RedirectStandardOutput = true, UseShellExecute = false })!;
        p.WaitForExit();
        return p.Id;
    }
}
