/*
 * Times how long a generated sheet takes to parse and to turn into a story table. GeneratedSheet
 * writes the CSV before the clock starts, and a tiny sheet is built first as a warm-up. The story,
 * line and error counts are checked before the time limits, so a fast but incomplete build cannot
 * pass.
 */
using System.Diagnostics;
using System.Text;
using Kobaruto.Engine.Localization;
using Kobaruto.Game.MasterData;
using Xunit.Abstractions;

namespace Kobaruto.Game.Tests.MasterData;

public sealed class StoryImportSpeedTests(ITestOutputHelper output)
{
    /// <summary>
    /// Sets six acting fields on each line, so the builder has words to look up throughout.
    /// </summary>
    private const string Acting = "chara=うさぎ#castAnime=身振り手振り#castFace=笑顔#guestAnime=手を振る#guestEmotion=ハッピー#action=TRUE";

    // 3,000 story lines: 30 rooms x 10 missions x 2 sections x 5 lines, each a meta and a text row.
    private static string GeneratedSheet()
    {
        var csv = new StringBuilder("Key,Type,Desc,English,Japanese\n");
        for (int room = 1; room <= 30; room++)
            for (int order = 1; order <= 10; order++)
                for (int section = 1; section <= 2; section++)
                    for (int line = 1; line <= 5; line++)
                    {
                        string tail = $"{room}_{order}/{section}/{line:00}";
                        csv.Append($"StoryMeta1/{tail},Text,Acting,{Acting},\n");
                        // The English text contains a comma and must stay quoted, or the columns
                        // would shift.
                        csv.Append($"Story1/{tail},Text,,\"Line {line}, with a comma\",せりふ{line}\n");
                    }
        return csv.ToString();
    }

    [Fact]
    public void A_three_thousand_line_sheet_builds_its_table_in_under_100_ms()
    {
        string csv = GeneratedSheet();
        // Runs parser and builder once, so that first-call costs such as JIT compilation stay out
        // of the measurement.
        StoryTableBuilder.Build(LocalizationSource.FromCsv([("warm.csv", "Key,Type,Desc,English,Japanese\nStoryMeta1/1_1/1/01,Text,,chara=人間,\n")]));

        var watch = Stopwatch.StartNew();
        var source = LocalizationSource.FromCsv([("big.csv", csv)]);
        var parsed = watch.Elapsed;
        var (table, errors) = StoryTableBuilder.Build(source);
        // The watch keeps running, so the parse time is subtracted to leave the build alone.
        var built = watch.Elapsed - parsed;

        output.WriteLine($"parse {parsed.TotalMilliseconds:F1} ms, build {built.TotalMilliseconds:F1} ms, {source.termCount} rows");
        Assert.Equal(600, table.Contents.Count);
        Assert.Equal(3000, table.Contents.Sum(s => s.Contents.Count));
        Assert.Empty(errors);
        Assert.True(built.TotalMilliseconds < 100, $"building took {built.TotalMilliseconds:F1} ms");
        Assert.True((parsed + built).TotalMilliseconds < 300, $"parsing and building took {(parsed + built).TotalMilliseconds:F1} ms");
    }
}
