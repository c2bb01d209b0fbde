using Kobaruto.Engine.Localization;
using Kobaruto.Game.MasterData;
using Kobaruto.Testing;

namespace Kobaruto.Game.Tests.MasterData;

/// <summary>A sheet far larger than the shipped one; how fast it builds is measured in the benchmarks.</summary>
public sealed class LargeSheetTests
{
    [Fact]
    public void A_three_thousand_line_sheet_builds_every_story_and_line_without_errors()
    {
        var source = LocalizationSource.FromCsv([("big.csv", GeneratedStorySheet.Csv())]);
        var (table, errors) = StoryTableBuilder.Build(source);

        Assert.Equal(6000, source.termCount);
        Assert.Equal(600, table.Contents.Count);
        Assert.Equal(3000, table.Contents.Sum(s => s.Contents.Count));
        Assert.Empty(errors);
    }
}
