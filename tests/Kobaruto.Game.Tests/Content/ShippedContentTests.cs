/*
 * Checks the content that ships with the game: the localisation sheet, the story table and the
 * casting. The sheet is the source for most of it, loaded once through ShippedSheet and shared by
 * the tests, which only read it. Story lines are built from it in memory and compared with the
 * stored JSON and with the casting, and its terms are held against the keys found in the game's
 * source code. Most tests collect their problems first and assert at the end, so one run reports
 * them together.
 */
using System.Text.RegularExpressions;
using Kobaruto.Engine.Localization;
using Kobaruto.Game.MasterData;
using Kobaruto.GSheet;

namespace Kobaruto.Game.Tests.Content;

public sealed partial class ShippedContentTests
{
    /// <summary>
    /// A capital first, then capitals, digits or underscores: COIN_2 passes, while Coin and 2ND do
    /// not.
    /// </summary>
    [GeneratedRegex("^[A-Z][A-Z0-9_]*$")]
    private static partial Regex PlaceholderName();

    [Fact]
    public void The_shipped_sheet_loads_without_errors_and_every_story_line_reads()
    {
        var source = ShippedSheet.Source;
        Assert.Empty(source.loadErrors);
        Assert.True(source.termCount > 0);

        var (_, errors) = StoryTableBuilder.Build(source);
        Assert.True(errors.Count == 0, GSheetUtils.ToErrorString(errors));
    }

    /// <summary>
    /// The key with {0} drops out because the pattern allows no braces, and "Labels/X" because a
    /// slash must follow Label directly. The result is in ordinal order, not in the order of the
    /// code.
    /// </summary>
    [Fact]
    public void The_source_scan_finds_literal_keys_and_skips_built_ones()
        => Assert.Equal(["App/Share", "Label/Home/Book", "SystemDialog/GetCoin/Title"],
            LookedUpTerms.KeysIn("Show(\"SystemDialog/GetCoin/Title\", \"GuestMeta/Name/{0}\"); Share(\"App/Share\"); T(\"Label/Home/Book\"); \"Labels/X\""));

    /// <summary>
    /// Makes each key a test case of its own, so a missing text is reported by its key. The list
    /// comes from scanning the source tree, so a new literal key is covered without a change here.
    /// </summary>
    public static TheoryData<string> Keys() => new(LookedUpTerms.All());

    [Theory]
    [MemberData(nameof(Keys))]
    public void Every_looked_up_term_has_text_in_both_languages(string key)
    {
        var term = ShippedSheet.Source.GetTerm(key);
        Assert.True(term is not null, $"the sheet has no term '{key}'");
        for (int language = 0; language < Languages.All.Count; language++)
            Assert.False(string.IsNullOrWhiteSpace(term.GetText(language)), $"'{key}' has no {Languages.All[language].name} text");
    }

    [Fact]
    public void The_shipped_story_table_is_what_the_import_builds_from_the_sheet()
    {
        // Errors are dropped here because the loading test already fails on them.
        var (built, _) = StoryTableBuilder.Build(ShippedSheet.Source);
        var shipped = StoryTableJson.Deserialize(File.ReadAllText(Path.Combine(Repository.Content, "masterdata", "StoryMasterData.json")));

        var differences = StoryTableBuilder.Differences(built, shipped);
        Assert.True(differences.Count == 0, "rebuild with tools/Kobaruto.StoryImport:\n" + string.Join("\n", differences));
    }

    [Fact]
    public void Every_room_has_the_stories_its_casting_needs_with_the_right_action_lines()
    {
        var (built, _) = StoryTableBuilder.Build(ShippedSheet.Source);
        var casting = Kobaruto.Game.MasterData.Casting.CastingDocument.Parse(File.ReadAllText(Path.Combine(Repository.Content, "casting", "Casting.json")));
        // Checks the table built from the sheet, not the stored JSON, so a stale file cannot hide
        // or cause a problem here.
        var problems = Kobaruto.Game.MasterData.Casting.StoryCastingCheck.Check(built, casting);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void Placeholders_are_well_formed_and_alike_in_both_languages()
    {
        var problems = new List<string>();
        foreach (var term in ShippedSheet.Source.terms)
        {
            var english = Placeholders.NamesIn(term.GetText(0));
            var japanese = Placeholders.NamesIn(term.GetText(1));
            // Names are sorted first because word order differs between languages: A, B against B,
            // A is fine. A term with no Japanese text is passed over, as there is nothing to
            // compare.
            if (term.GetText(1).Length > 0 && !english.Order(StringComparer.Ordinal).SequenceEqual(japanese.Order(StringComparer.Ordinal), StringComparer.Ordinal))
                problems.Add($"{term.key}: English uses [{string.Join(", ", english)}], Japanese [{string.Join(", ", japanese)}]");
            for (int language = 0; language < Languages.All.Count; language++)
            {
                string text = term.GetText(language);
                foreach (var name in Placeholders.NamesIn(text))
                    if (!PlaceholderName().IsMatch(name)) problems.Add($"{term.key}: placeholder name '{name}' is not UPPER_CASE");
                string rest = text;
                // Takes out each complete placeholder; an opening or closing mark that is still
                // there afterwards has lost its partner.
                foreach (var name in Placeholders.NamesIn(text)) rest = rest.Replace(Placeholders.Open + name + Placeholders.Close, string.Empty, StringComparison.Ordinal);
                if (rest.Contains(Placeholders.Open, StringComparison.Ordinal) || rest.Contains(Placeholders.Close, StringComparison.Ordinal))
                    problems.Add($"{term.key}: a broken placeholder in the {Languages.All[language].name} text");
            }
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}
