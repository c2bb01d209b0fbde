/*
 * Parses one CSV text and adds its rows as terms to the caller's TermTable, which also collects
 * the problems found. Read sets up the parser and turns a format failure into an error entry;
 * ReadRows maps header names to column indexes, then walks the rows. The same table can be passed
 * for several texts in turn, and a caller can inspect its errors afterwards to decide whether to
 * use the result.
 */
using CsvHelper;

namespace Kobaruto.Engine.Localization;

/// <summary>
/// Reads sheet CSV text (header <c>Key,Type,Desc,English,Japanese</c>, RFC 4180 quoting) into a
/// <see cref="TermTable"/>. Columns are found by header name. A file without a Key column is
/// skipped; a missing language column leaves that language empty and is reported; rows without
/// a key are reported and skipped. Nothing here throws on bad content.
/// </summary>
internal static class SheetReader
{
    public const string KeyColumn = "Key";
    public const string TypeColumn = "Type";
    public const string DescriptionColumn = "Desc";

    public static void Read(string csvText, string fileName, TermTable table)
    {
        // Whitespace is kept because spaces may belong to a translation. A malformed record is
        // only reported through the callback, with its line number.
        var options = new CsvReaderOptions
        {
            Separator = ',',
            HasHeader = true,
            TrimWhitespace = false,
            TrackLineNumbers = true,
            OnMalformedRecord = bad => table.AddError($"{fileName} line {bad.LineNumber}: malformed quoting ({bad.Reason}); the row was read as far as it could be."),
        };
        try
        {
            ReadRows(csvText, fileName, table, options);
        }
        catch (CsvFormatException e)
        {
            // Terms are added row by row, so those read before the failure stay in the table.
            table.AddError($"{fileName}: the file could not be read: {e.Message}");
        }
    }

    private static void ReadRows(string csvText, string fileName, TermTable table, CsvReaderOptions options)
    {
        using var csv = CsvReader.FromText(csvText, options);
        csv.ReadHeader();
        var headers = csv.Headers;
        if (headers.Count == 0)
        {
            table.AddError($"{fileName}: the file is empty; it has no header row.");
            return;
        }

        int keyColumn = IndexOf(headers, KeyColumn);
        if (keyColumn < 0)
        {
            table.AddError($"{fileName}: the header has no '{KeyColumn}' column; the file was skipped.");
            return;
        }
        int typeColumn = IndexOf(headers, TypeColumn);
        int descriptionColumn = IndexOf(headers, DescriptionColumn);
        // Slot i holds the sheet column of Languages.All[i], or -1 when absent, so texts follow
        // language indexes whatever the column order. The header Key,Japanese,English gives [2,
        // 1].
        var languageColumns = new int[Languages.All.Count];
        for (int i = 0; i < languageColumns.Length; i++)
        {
            languageColumns[i] = IndexOf(headers, Languages.All[i].name);
            if (languageColumns[i] < 0)
                table.AddError($"{fileName}: the header has no '{Languages.All[i].name}' column; its {Languages.All[i].name} texts are empty.");
        }

        while (csv.Read())
        {
            string key = csv.GetString(keyColumn);
            if (key.Length == 0)
            {
                // Wholly blank rows are dropped silently; only a row with content but no key is
                // worth an error.
                if (!RowIsBlank(csv)) table.AddError($"{fileName} line {csv.LineNumber}: a row without a key was skipped.");
                continue;
            }
            // Each row needs its own array, since LocalizedTerm keeps the reference without
            // copying it; a shared one would give all terms the last row's texts.
            var texts = new string[languageColumns.Length];
            for (int i = 0; i < texts.Length; i++)
                texts[i] = languageColumns[i] < 0 ? string.Empty : csv.GetString(languageColumns[i]);
            var term = new LocalizedTerm(
                key,
                typeColumn < 0 ? string.Empty : csv.GetString(typeColumn),
                descriptionColumn < 0 ? string.Empty : csv.GetString(descriptionColumn),
                texts);
            table.Add(term, $"{fileName} line {csv.LineNumber}");
        }
    }

    /// <summary>
    /// The match is case-sensitive, so "key" is not found as "Key"; of repeated headers the first
    /// counts.
    /// </summary>
    private static int IndexOf(IReadOnlyList<string> headers, string name)
    {
        for (int i = 0; i < headers.Count; i++)
            if (string.Equals(headers[i], name, StringComparison.Ordinal)) return i;
        return -1;
    }

    private static bool RowIsBlank(CsvReader csv)
    {
        for (int i = 0; i < csv.FieldCount; i++)
            if (!csv.IsEmpty(i)) return false;
        return true;
    }
}
