using Kobaruto.Desktop.Tests.Support;
using Kobaruto.Testing;

namespace Kobaruto.Desktop.Tests;

/// <summary>The play-through script played by the desktop program in a real window, from a fresh save to the credits and back.</summary>
public sealed class PlayThroughWindowTests
{
    // Every chapter's screenshot the script takes, in order.
    private static readonly string[] Shots =
    [
        "01-title", "02-2048-lobby", "03-2048", "04-first-room", "05-block-puzzle", "06-tutorials-done", "07-track-puzzle",
        "08-credits", "09-thanks", "10-building-after", "11-ending-row", "12-story-book", "13-guest",
    ];

    [WindowFact]
    public void The_script_plays_to_the_credits_and_back_exits_0_logs_no_error_and_every_chapter_shot_shows_a_picture()
    {
        var folder = Path.Combine(Path.GetTempPath(), "kobaruto-playthrough-window-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var script = Path.Combine(DesktopProgram.RepositoryRoot, "tests", "playthrough", "playthrough.script");
            var data = Path.Combine(folder, "data");
            // frames of a fixed step; the script takes longer steps through the hours of the rooms
            var result = DesktopProgram.Run(["--script", script, "--data-dir", data, "--seed", "1", "--fixed-step", "0.1", "--ads", "dummy"],
                window: true, TimeSpan.FromMinutes(30), workingDirectory: folder);
            Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Error}");
            Assert.DoesNotContain("Script failed", result.Error, StringComparison.Ordinal);

            var log = File.ReadAllLines(Path.Combine(data, "logs", "game.log"));
            Assert.DoesNotContain(log, l => l.Contains("[Error]", StringComparison.Ordinal) || l.Contains("[Exception]", StringComparison.Ordinal) || l.Contains("[Assert]", StringComparison.Ordinal));
            // every room's last mission bought: the credits came, and the parade's finish button was there to tap
            var analytics = File.ReadAllLines(Path.Combine(data, "analytics.jsonl"));
            Assert.Equal(33, analytics.Count(l => l.Contains("\"achievement_unlocked\"", StringComparison.Ordinal)));

            foreach (var shot in Shots)
            {
                var path = Path.Combine(folder, $"playthrough-{shot}.png");
                Assert.True(File.Exists(path), $"no screenshot {shot}");
                // the credits roll over a plain backdrop: most of that picture is one colour by design
                var reason = PngImage.Read(path).BlankReason(mostShare: 0.9);
                Assert.True(reason is null, $"{shot}: {reason}");
            }
        }
        finally
        {
            try { Directory.Delete(folder, true); }
            catch (IOException) { }
        }
    }
}
