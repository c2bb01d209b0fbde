using System.Text.Json;
using Kobaruto.Engine.Diagnostics;

namespace Kobaruto.Engine.Localization;

/// <summary>
/// The sheet of every player-facing text: terms by key, the keys of a category in source order,
/// the sheet's last-updated version and its web address. Loaded from the CSV files of a folder in
/// ordinal file-name order; the first row of a repeated key wins. A web import (see the other part
/// of this class) replaces the terms whole or not at all.
/// </summary>
public sealed partial class LocalizationSource
{
    public const string SettingsFileName = "source.json";

    private static readonly JsonSerializerOptions s_settingsJson = new() { PropertyNameCaseInsensitive = true, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    private TermTable _table;

    private LocalizationSource(TermTable table, SourceSettings settings)
    {
        _table = table;
        version = settings.version ?? string.Empty;
        webUrl = settings.webUrl ?? string.Empty;
    }

    /// <summary>The languages of the sheet's columns; index 0 is the source language (English).</summary>
    public IReadOnlyList<Language> languages => Languages.All;

    /// <summary>The sheet's last-updated version text; empty when unknown.</summary>
    public string version { get; private set; }

    /// <summary>The address a web import fetches; empty when the sheet is not served.</summary>
    public string webUrl { get; set; }

    /// <summary>Problems found while reading the sheet; each was also logged.</summary>
    public IReadOnlyList<string> loadErrors => _table.Errors;

    public int termCount => _table.Count;

    /// <summary>Every category, in the order the source first uses it.</summary>
    public IReadOnlyList<string> categories => _table.Categories;

    public IEnumerable<LocalizedTerm> terms => _table.Terms;

    /// <summary>Raised when source data changed in place (a web import brought new terms).</summary>
    internal event Action dataReplaced = static () => { };

    public LocalizedTerm? GetTerm(string key) => _table.Get(key);

    /// <summary>The term keys of a category in source order; empty when the category has none.</summary>
    public IReadOnlyList<string> GetTermKeys(string category) => _table.KeysOf(category);

    /// <summary>The term's translation in the language of that index; null when the key is missing.</summary>
    public string? GetText(string key, int languageIndex) => _table.Get(key)?.GetText(languageIndex);

    /// <summary>Builds a source from CSV texts (file name, text) read in the given order.</summary>
    public static LocalizationSource FromCsv(IEnumerable<(string fileName, string text)> files, SourceSettings? settings = null)
    {
        var table = new TermTable();
        foreach (var (fileName, text) in files) SheetReader.Read(text, fileName, table);
        var source = new LocalizationSource(table, settings ?? new SourceSettings());
        source.LogErrors();
        return source;
    }

    /// <summary>Loads every <c>*.csv</c> of the folder (ordinal file-name order) and its <c>source.json</c>.</summary>
    public static LocalizationSource LoadFolder(string folder)
    {
        var table = new TermTable();
        var settings = ReadSettings(folder, table);
        if (Directory.Exists(folder))
        {
            var files = Directory.GetFiles(folder, "*.csv");
            Array.Sort(files, static (a, b) => string.CompareOrdinal(Path.GetFileName(a), Path.GetFileName(b)));
            foreach (var file in files)
            {
                string text;
                try { text = File.ReadAllText(file); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    table.AddError($"{Path.GetFileName(file)}: the file could not be read: {e.Message}");
                    continue;
                }
                SheetReader.Read(text, Path.GetFileName(file), table);
            }
        }
        else
        {
            table.AddError($"The localisation folder '{folder}' does not exist; no texts are loaded.");
        }
        var source = new LocalizationSource(table, settings);
        source.LogErrors();
        return source;
    }

    private static SourceSettings ReadSettings(string folder, TermTable table)
    {
        var path = Path.Combine(folder, SettingsFileName);
        if (!File.Exists(path)) return new SourceSettings();
        try
        {
            return JsonSerializer.Deserialize<SourceSettings>(File.ReadAllBytes(path), s_settingsJson) ?? new SourceSettings();
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            table.AddError($"{SettingsFileName}: the file could not be read: {e.Message}");
            return new SourceSettings();
        }
    }

    private void LogErrors()
    {
        foreach (var error in _table.Errors) Log.Error("Localisation: " + error);
    }
}
