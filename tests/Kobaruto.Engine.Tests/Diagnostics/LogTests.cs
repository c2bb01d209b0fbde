/*
 * Checks the static Log under load and the file that records it. Listeners are shared by the whole
 * process, so the first test removes its own in a finally block and the file test disposes each
 * LogFile.
 */
using System.Collections.Concurrent;
using Kobaruto.Engine.Diagnostics;

namespace Kobaruto.Engine.Tests.Diagnostics;

public sealed class LogTests
{
    [Fact]
    public void Listeners_receive_every_entry_when_many_threads_log_at_once()
    {
        var received = new ConcurrentBag<string>();
        void Listener(LogEntry e)
        {
            // Log is static and other tests may write to it meanwhile, so only this test's entries
            // are counted.
            if (e.Message.StartsWith("thread-test ")) received.Add(e.Message);
        }
        void Thrower(LogEntry e) => throw new InvalidOperationException("listener bug");

        // Added ahead of the real listener: its exception must neither reach the caller nor keep
        // the entry from the next listener.
        Log.AddListener(Thrower);
        Log.AddListener(Listener);
        try
        {
            Parallel.For(0, 8, t =>
            {
                for (int i = 0; i < 250; i++)
                {
                    if (i % 50 == 0) Log.RemoveListener(Thrower); // listeners change while others log
                    Log.Warning($"thread-test {t}-{i}");
                }
            });
        }
        finally
        {
            Log.RemoveListener(Listener);
            Log.RemoveListener(Thrower);
        }
        Assert.Equal(2000, received.Count);
        // 8 threads times 250 entries make 2000; being distinct as well, none was delivered twice
        // in place of a lost one.
        Assert.Equal(2000, received.Distinct().Count());
    }

    [Fact]
    public void The_log_file_gets_every_entry_and_keeps_the_previous_run()
    {
        var folder = Path.Combine(Path.GetTempPath(), "kobaruto-log-" + Guid.NewGuid().ToString("N"));
        var path = Path.Combine(folder, "logs", "game.log");
        try
        {
            using (new LogFile(path)) Log.Error("first run failed");
            // Opening the same path again moves the first run's text to game.prev.log.
            using (new LogFile(path))
            {
                Log.Info("second run");
                Parallel.For(0, 4, i => Log.Info($"line {i}"));
            }
            // Read only after the LogFile is disposed, when its entries are in the file.
            var text = File.ReadAllText(path);
            Assert.Contains("second run", text);
            Assert.Equal(4, Enumerable.Range(0, 4).Count(i => text.Contains($"line {i}")));
            Assert.Contains("first run failed", File.ReadAllText(Path.Combine(folder, "logs", "game.prev.log")));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
