using System.Diagnostics;
using Kobaruto.Engine.Headless;
using Kobaruto.Game.Save;
using Kobaruto.Testing;

namespace Kobaruto.Game.Tests.Save;

/// <summary>Killing the game at any moment while it saves must leave a save that loads.</summary>
public sealed class KilledWhileSavingTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "kobaruto-kill-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, true);
    }

    [Fact]
    public void Every_kill_leaves_the_last_written_progress_or_later_and_never_loses_it()
    {
        var torture = Path.Combine(AppContext.BaseDirectory, "Kobaruto.SaveTorture.dll");
        var random = new System.Random(20261223);
        long confirmed = 0;
        for (int round = 0; round < 12; round++)
        {
            long lastPrinted = RunAndKill(torture, TimeSpan.FromMilliseconds(150 + random.Next(0, 400)));
            using var log = new LogCapture();
            using (var host = new GameHost(new GameHostOptions { UserDataFolder = _folder }))
            {
                SaveManager.Create();
                long coins = SaveManager.GameData.CoinReactive.Value;
                Assert.Empty(log.Errors);
                // The printed count was written before it was printed; nothing older than the last confirmed value may come back.
                Assert.True(coins >= lastPrinted, $"round {round}: loaded {coins}, but {lastPrinted} had been written");
                Assert.True(coins >= confirmed, $"round {round}: progress went back from {confirmed} to {coins}");
                confirmed = coins;
            }
        }
        Assert.True(confirmed > 0);
    }

    private long RunAndKill(string torture, TimeSpan after)
    {
        var start = new ProcessStartInfo("dotnet", [torture, _folder]) { RedirectStandardOutput = true, UseShellExecute = false };
        using var process = Process.Start(start)!;
        long last = 0;
        var reader = Task.Run(() =>
        {
            while (process.StandardOutput.ReadLine() is { } line)
                if (long.TryParse(line, out long n)) Interlocked.Exchange(ref last, n);
        });
        Thread.Sleep(after);
        // Wait until it has written at least once, so every round tests a kill in the middle of saving.
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (Interlocked.Read(ref last) == 0 && DateTime.UtcNow < deadline && !process.HasExited) Thread.Sleep(10);
        long beforeKill = Interlocked.Read(ref last);
        process.Kill(entireProcessTree: true);
        process.WaitForExit();
        reader.Wait(TimeSpan.FromSeconds(5));
        return beforeKill;
    }
}
