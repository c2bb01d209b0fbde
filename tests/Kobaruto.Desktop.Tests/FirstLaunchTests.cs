/*
 * Plays one scripted session in the real window twice and judges by its screenshots whether input
 * moved the view. Both runs share one data folder, so the first finds no save and the second
 * starts from what the first left. Each run writes three pictures under its own name, and
 * neighbouring pictures are compared once the program has quit.
 */
using Kobaruto.Desktop.Tests.Support;
using Kobaruto.Testing;

namespace Kobaruto.Desktop.Tests;

/// <summary>A new player's first minutes in the real window: title, building, and a camera that answers at once.</summary>
public sealed class FirstLaunchTests
{
    /// <summary>Title, tap, building; a shot, a drag, a shot, a wheel step, a shot.</summary>
    private static string Script(string folder, string run) => $"""
        wait 2
        tap Canvas/TapArea
        wait 5
        screenshot {Path.Combine(folder, run + "-start.png")}
        drag 270 600 80 -200
        wait 1
        screenshot {Path.Combine(folder, run + "-dragged.png")}
        wheel 270 500 -3
        wait 1
        screenshot {Path.Combine(folder, run + "-wheeled.png")}
        quit
        """;

    /// <summary>The share of pixels that differ clearly between two pictures of the same size.</summary>
    private static double ChangedShare(PngImage a, PngImage b)
    {
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        int changed = 0;
        // Steps four values at a time, one pixel's red, green, blue and alpha; the sum below
        // leaves alpha out.
        for (int i = 0; i < a.Rgba.Length; i += 4)
        {
            int d = Math.Abs(a.Rgba[i] - b.Rgba[i]) + Math.Abs(a.Rgba[i + 1] - b.Rgba[i + 1]) + Math.Abs(a.Rgba[i + 2] - b.Rgba[i + 2]);
            // The limit is exclusive: differences of 10, 10 and 10 sum to 30 and are ignored,
            // while 10, 10 and 11 count.
            if (d > 30) changed++;
        }
        return changed / (double)(a.Width * a.Height);
    }

    [WindowFact]
    public void On_a_fresh_save_and_after_a_relaunch_a_drag_and_a_wheel_step_each_move_the_building()
    {
        var folder = Path.Combine(Path.GetTempPath(), "kobaruto-first-launch-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            foreach (var run in new[] { "fresh", "again" })
            {
                var script = Path.Combine(folder, run + ".txt");
                File.WriteAllText(script, Script(folder, run));
                var result = DesktopProgram.Run(["--script", script, "--data-dir", Path.Combine(folder, "data")], window: true, TimeSpan.FromSeconds(120));
                // Checked before any picture is read, so a failed run reports its own output
                // instead of a missing file.
                Assert.True(result.ExitCode == 0, $"{run}: exit {result.ExitCode}: {result.Output} {result.Error}");

                var start = PngImage.Read(Path.Combine(folder, run + "-start.png"));
                var dragged = PngImage.Read(Path.Combine(folder, run + "-dragged.png"));
                var wheeled = PngImage.Read(Path.Combine(folder, run + "-wheeled.png"));
                // The wheel is measured against the dragged picture, not the start, so the drag's
                // change cannot count for it.
                double byDrag = ChangedShare(start, dragged), byWheel = ChangedShare(dragged, wheeled);
                Assert.True(byDrag > 0.05, $"{run}: the drag changed only {byDrag:P1} of the picture");
                Assert.True(byWheel > 0.05, $"{run}: the wheel changed only {byWheel:P1} of the picture");
            }
        }
        finally
        {
            try { Directory.Delete(folder, true); }
            catch (IOException) { }
        }
    }
}
