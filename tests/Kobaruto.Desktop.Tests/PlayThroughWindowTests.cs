using System.Diagnostics;
using System.Text.Json;
using Kobaruto.Desktop.Tests.Support;
using Kobaruto.Game.Save;
using Kobaruto.Testing;
using Xunit.Abstractions;

namespace Kobaruto.Desktop.Tests;

/// <summary>
/// The play-through scripts played by the desktop program in a real window over the ad network: from
/// a fresh save to the credits and back, the save sent to the transfer server on 127.0.0.1, then a
/// second run with a fresh data folder receiving it with the code the first one showed.
/// </summary>
public sealed class PlayThroughWindowTests(ITestOutputHelper output) : IDisposable
{
    // Every chapter's screenshot the two scripts take, in order.
    private static readonly string[] Shots =
    [
        "01-title", "02-2048-lobby", "03-2048", "04-first-room", "05-block-puzzle", "06-tutorials-done", "07-track-puzzle",
        "08-credits", "09-thanks", "10-building-after", "11-ending-row", "12-story-book", "13-guest", "14-sent",
        "15-code-typed", "16-received", "17-received-ending-row",
    ];

    private readonly TransferServerHost _server = new();
    private readonly string _folder = Directory.CreateTempSubdirectory("kobaruto-playthrough-window-").FullName;

    public void Dispose()
    {
        _server.Dispose();
        try { Directory.Delete(_folder, true); }
        catch (IOException) { }
    }

    [WindowFact]
    public void The_scripts_play_to_the_credits_send_the_save_and_a_fresh_folder_receives_the_same_progress()
    {
        var clock = Stopwatch.StartNew();
        // frames of a fixed step; the script takes longer steps through the hours of the rooms
        var first = Play("playthrough.script", "first", "--seed", "1");
        output.WriteLine($"play-through: {clock.Elapsed.TotalSeconds:0} s");
        var analytics = File.ReadAllLines(Path.Combine(_folder, "first", "analytics.jsonl"));
        // every room's last mission bought: the credits came, and the parade's finish button was there to tap
        Assert.Equal(33, analytics.Count(l => l.Contains("\"achievement_unlocked\"", StringComparison.Ordinal)));
        Assert.True(AppSaveDataStore.ValidateDownloadCode(File.ReadAllText(Path.Combine(_folder, "playthrough-code.txt"))), "no code was written");

        // On a fresh install the tutorial keeps the settings out of reach: the second computer starts past it.
        var second = Play("receive.script", "second", "--seed", "2", "--skip-tutorials");
        output.WriteLine($"with the transfer: {clock.Elapsed.TotalSeconds:0} s");
        var sent = DumpedProgress.Last(first.Output);
        var received = DumpedProgress.Last(second.Output);
        Assert.Equal(sent.Coins, received.Coins);
        Assert.Equal(sent.Rooms, received.Rooms);
        Assert.Equal(sent.Missions, received.Missions);
        Assert.All(received.Missions.Values, m => Assert.Equal("Purchased", m));

        foreach (var shot in Shots)
        {
            var path = Path.Combine(_folder, $"playthrough-{shot}.png");
            Assert.True(File.Exists(path), $"no screenshot {shot}");
            // the credits roll over a plain backdrop: most of that picture is one colour by design
            var reason = PngImage.Read(path).BlankReason(mostShare: 0.9);
            Assert.True(reason is null, $"{shot}: {reason}");
        }
        if (Environment.GetEnvironmentVariable("KOBARUTO_PLAYTHROUGH_SHOTS") is { Length: > 0 } keep)
            foreach (var shot in Directory.EnumerateFiles(_folder, "playthrough-*.png")) File.Copy(shot, Path.Combine(keep, Path.GetFileName(shot)), true);
    }

    /// <summary>One run of a script in the shared working folder, with a data folder of its own; it must exit 0 and log no error.</summary>
    private DesktopProgram.Result Play(string script, string data, params string[] options)
    {
        var folder = Path.Combine(_folder, data);
        Directory.CreateDirectory(folder);
        // the server's key, as a player's settings file holds it; the address comes from the command line
        File.WriteAllText(Path.Combine(folder, CloudTransferSettings.UserFileName), JsonSerializer.Serialize(new { ServerApiKey = TransferServerHost.ApiKey }));
        var path = Path.Combine(DesktopProgram.RepositoryRoot, "tests", "playthrough", script);
        var result = DesktopProgram.Run(["--script", path, "--data-dir", folder, "--fixed-step", "0.1", "--transfer-url", _server.Url, .. options],
            window: true, TimeSpan.FromMinutes(30), workingDirectory: _folder);
        Assert.True(result.ExitCode == 0, $"{script}: exit {result.ExitCode}: {result.Error}");
        Assert.DoesNotContain("Script failed", result.Error, StringComparison.Ordinal);
        var log = File.ReadAllLines(Path.Combine(folder, "logs", "game.log"));
        Assert.DoesNotContain(log, l => l.Contains("[Error]", StringComparison.Ordinal) || l.Contains("[Exception]", StringComparison.Ordinal) || l.Contains("[Assert]", StringComparison.Ordinal));
        return result;
    }
}
