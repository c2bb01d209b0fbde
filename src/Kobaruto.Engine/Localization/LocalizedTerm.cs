namespace Kobaruto.Engine.Localization;

/// <summary>One row of the sheet: a term key with its translation in each language of <see cref="Languages.All"/>.</summary>
public sealed class LocalizedTerm
{
    private readonly string[] _texts;

    internal LocalizedTerm(string key, string type, string description, string[] texts)
    {
        this.key = key;
        this.type = type;
        this.description = description;
        category = CategoryOf(key);
        _texts = texts;
    }

    public string key { get; }

    /// <summary>Everything before the key's last "/"; empty for a key without one.</summary>
    public string category { get; }

    public string type { get; }

    public string description { get; }

    /// <summary>The translations, by language index; a missing cell is empty.</summary>
    public IReadOnlyList<string> texts => _texts;

    /// <summary>The translation in the language of that index; empty for an index the sheet has no column for.</summary>
    public string GetText(int languageIndex)
        => (uint)languageIndex < (uint)_texts.Length ? _texts[languageIndex] : string.Empty;

    public static string CategoryOf(string key)
    {
        int slash = key.LastIndexOf('/');
        return slash < 0 ? string.Empty : key[..slash];
    }
}
