/*
 * Checks that AnalyticsRecorder keeps its file under a size cap by moving older events to a second
 * file. It records 200 numbered events in a temporary folder, closes the recorder, and reads both
 * files back to compare sizes, names and numbers.
 */
using System.Text.Json;
using Kobaruto.Engine.Platform;

namespace Kobaruto.Engine.Tests.Platform;

public sealed class AnalyticsRecorderTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "kobaruto-events-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, true);
    }

    [Fact]
    public void The_file_never_grows_past_its_cap_and_keeps_one_older_file_of_whole_events()
    {
        const long cap = 2048;
        var path = Path.Combine(_folder, "analytics.jsonl");
        using (var recorder = new AnalyticsRecorder(path, () => new DateTime(2026, 12, 25, 3, 0, 0), cap))
        {
            for (int i = 0; i < 200; i++)
            {
                recorder.Record("tap", [new("n", i)]);
                // The last flush comes at event 196, so events 197 to 199 reach the file only if
                // disposing the recorder writes what is still pending.
                if (i % 7 == 0) recorder.Flush();
            }
        }

        var rotated = Path.Combine(_folder, "analytics.1.jsonl");
        Assert.InRange(new FileInfo(path).Length, 1, cap);
        Assert.InRange(new FileInfo(rotated).Length, 1, cap);
        Assert.Equal(["analytics.1.jsonl", "analytics.jsonl"], Directory.GetFiles(_folder).Select(Path.GetFileName).Order());
        // Parsing line by line also fails on an event that was cut in two when the files changed
        // over.
        int Number(string line) => JsonDocument.Parse(line).RootElement.GetProperty("values").GetProperty("n").GetInt32();
        var older = File.ReadAllLines(rotated).Select(Number).ToList();
        var newer = File.ReadAllLines(path).Select(Number).ToList();
        Assert.Equal(199, newer[^1]);
        Assert.Equal(older[^1] + 1, newer[0]); // nothing lost between the two files
        Assert.Equal(Enumerable.Range(newer[0], newer.Count), newer);
    }
}
