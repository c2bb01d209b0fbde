/*
 * Turns the localization source into a story table and lists, as readable text, where a stored
 * table departs from a built one. Build passes the sheet reader's errors back beside the table
 * without acting on them, so the caller has to look at both. Differences pairs stories purely by
 * list position.
 */
using Kobaruto.Engine.Localization;

namespace Kobaruto.Game.MasterData;

/// <summary>Builds the shipped story table from the sheet, stamped with the sheet's version, and compares two tables.</summary>
public static class StoryTableBuilder
{
    public static (StoryMasterData table, Dictionary<int, List<string>> errors) Build(LocalizationSource source)
    {
        var (contents, errors) = StorySheet.Read(source, GSheetToMasterData.GOOGLE_SHEETS_NAMES);
        return (new StoryMasterData { Contents = contents, GoogleLastUpdateVersion = source.version }, errors);
    }

    /// <summary>How <paramref name="shipped"/> differs from <paramref name="built"/>; empty when they are the same.</summary>
    public static List<string> Differences(StoryMasterData built, StoryMasterData shipped)
    {
        var differences = new List<string>();
        if (built.GoogleLastUpdateVersion != shipped.GoogleLastUpdateVersion)
            differences.Add($"version: the sheet has '{built.GoogleLastUpdateVersion}', the shipped table '{shipped.GoogleLastUpdateVersion}'");
        // Pairs exist only up to the shorter list: with 5 built and 3 shipped, stories 0 to 2 are
        // compared and 3 and 4 are reported as missing.
        int common = Math.Min(built.Contents.Count, shipped.Contents.Count);
        for (int i = 0; i < common; i++)
        {
            var a = built.Contents[i];
            var b = shipped.Contents[i];
            // Comparing the stored JSON text reaches into the nested lines without needing
            // equality on StoryContents, but sees only what the serializer writes.
            if (System.Text.Json.JsonSerializer.Serialize(a, StoryTableJson.Options) != System.Text.Json.JsonSerializer.Serialize(b, StoryTableJson.Options))
                differences.Add($"story {i}: the sheet has {Describe(a)}, the shipped table {Describe(b)} (or their lines differ)");
        }
        for (int i = common; i < built.Contents.Count; i++) differences.Add($"story {i}: {Describe(built.Contents[i])} is missing from the shipped table");
        for (int i = common; i < shipped.Contents.Count; i++) differences.Add($"story {i}: {Describe(shipped.Contents[i])} is not in the sheet");
        return differences;
    }

    private static string Describe(StoryContents story) => $"{story.RoomType} {story.Order}/{story.Section} ({story.Contents.Count} lines)";
}
