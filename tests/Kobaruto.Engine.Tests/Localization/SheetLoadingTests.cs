/*
 * Checks how LocalizationSource turns CSV sheets into terms, from the fixture folder or from text
 * passed through FromText. Loading does not throw on damaged input: problems are gathered in
 * loadErrors and whatever can still be read is kept. Texts are fetched by language index, 0 for
 * English and 1 for Japanese.
 */
using Kobaruto.Engine.Localization;
using Kobaruto.Engine.Tests.Localization.Fixtures;
using Kobaruto.Testing;
using Kobaruto.Engine.Tests.Support;

namespace Kobaruto.Engine.Tests.Localization;

public sealed class SheetLoadingTests
{
    private const string Header = "Key,Type,Desc,English,Japanese\n";

    private static LocalizationSource FromText(string csv) => LocalizationSource.FromCsv([("test.csv", csv)]);

    [Fact]
    public void Folder_files_load_in_ordinal_name_order_and_a_repeated_key_keeps_its_first_row()
    {
        // Capturing must begin before the load, because the duplicate is reported both in
        // loadErrors and in the log.
        using var log = new LogCapture();
        var source = LocalizationSource.LoadFolder(Fixture.SheetFolder);

        // "B_Second.csv" sorts before "a_First.csv" ordinally, so its Menu/Title is the first one.
        Assert.Equal("Menu", source.GetText("Menu/Title", 0));
        Assert.Equal(["Menu/Title", "Menu/Greeting", "Menu/Quote", "Menu/Coins"], source.GetTermKeys("Menu"));
        var duplicate = Assert.Single(source.loadErrors);
        Assert.Contains("'Menu/Title' appears again", duplicate);
        Assert.Contains(log.Errors, e => e.Message.Contains("'Menu/Title' appears again"));
        Assert.Equal("202601010000", source.version);
        // Four Menu terms and "Orphan"; the repeated Menu/Title row adds none.
        Assert.Equal(5, source.termCount);
    }

    [Fact]
    public void Quoted_cells_keep_commas_doubled_quotes_and_line_breaks()
    {
        var source = LocalizationSource.LoadFolder(Fixture.SheetFolder);

        // Doubled quotes become single ones, and a line break inside quotes belongs to the cell
        // instead of ending the row.
        Assert.Equal("She said \"hi\"\nthen left", source.GetText("Menu/Quote", 0));
        Assert.Equal("「やあ」と言って\n去った", source.GetText("Menu/Quote", 1));
        Assert.Equal("Hello, {[PLAYER]}!", source.GetText("Menu/Greeting", 0));
        Assert.Equal("Desc with, comma", source.GetTerm("Menu/Greeting")!.description);
    }

    [Fact]
    public void A_key_without_a_slash_has_the_empty_category()
    {
        var source = LocalizationSource.LoadFolder(Fixture.SheetFolder);

        Assert.Equal(string.Empty, source.GetTerm("Orphan")!.category);
        Assert.Equal(["Orphan"], source.GetTermKeys(string.Empty));
        // An unknown category gives an empty list, not null or an exception.
        Assert.Empty(source.GetTermKeys("Nope"));
    }

    /// <summary>
    /// Columns are found by header name, so Japanese remains index 1 even when the English column
    /// is absent, and the absent language reads as empty. An unclosed quote swallows the rest of
    /// the sheet, line break included, which is why the third case expects "Hi, there\n" and no
    /// Japanese. A row without a key is dropped and the rows after it still load.
    /// </summary>
    [Theory]
    [InlineData("Key,Type,Desc,English\nA/b,Text,,Hi\n", "no 'Japanese' column", "Hi", "")]
    [InlineData("Key,Type,Desc,Japanese\nA/b,Text,,やあ\n", "no 'English' column", "", "やあ")]
    [InlineData("Key,Type,Desc,English,Japanese\nA/b,Text,,\"Hi, there\n", "malformed quoting", "Hi, there\n", "")]
    [InlineData("Key,Type,Desc,English,Japanese\n,Text,,lost,lost\nA/b,Text,,Hi,やあ\n", "without a key", "Hi", "やあ")]
    public void Damaged_sheets_report_a_clear_error_and_keep_what_can_be_read(string csv, string error, string english, string japanese)
    {
        var source = FromText(csv);

        Assert.Contains(source.loadErrors, e => e.Contains(error));
        Assert.Equal(english, source.GetText("A/b", 0));
        Assert.Equal(japanese, source.GetText("A/b", 1));
    }

    /// <summary>
    /// Without a key column no row can be named, so nothing is kept, unlike a missing language
    /// column, which costs just that language.
    /// </summary>
    [Theory]
    [InlineData("Type,English,Japanese\nText,Hi,やあ\n", "no 'Key' column")]
    [InlineData("", "no header row")]
    public void A_sheet_without_keys_loads_nothing_and_says_why(string csv, string error)
    {
        var source = FromText(csv);

        Assert.Contains(source.loadErrors, e => e.Contains(error));
        Assert.Equal(0, source.termCount);
    }

    [Fact]
    public void Short_rows_read_missing_cells_as_empty()
    {
        var source = FromText(Header + "A/b,Text\n");

        // A row cut short is legal and reports no error. Its missing cells read as empty, while a
        // key that does not exist gives null, so callers can tell the two apart.
        Assert.Empty(source.loadErrors);
        Assert.Equal(string.Empty, source.GetText("A/b", 0));
        Assert.Null(source.GetText("A/missing", 0));
    }

    [Fact]
    public void A_missing_folder_is_an_error_not_a_crash()
    {
        // The random name ensures that the folder does not exist.
        var source = LocalizationSource.LoadFolder(Path.Combine(Path.GetTempPath(), "no-such-sheet-" + Guid.NewGuid().ToString("N")));

        Assert.Single(source.loadErrors);
        Assert.Equal(0, source.termCount);
    }
}
