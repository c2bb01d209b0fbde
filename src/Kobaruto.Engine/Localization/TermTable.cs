namespace Kobaruto.Engine.Localization;

/// <summary>
/// The terms of a source, indexed once: by key, and the keys of each category in source order.
/// Built by <see cref="SheetReader"/>; a web import builds a new table and swaps it in whole.
/// </summary>
internal sealed class TermTable
{
    private static readonly IReadOnlyList<string> s_noKeys = [];

    private readonly Dictionary<string, LocalizedTerm> _terms = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<string>> _categories = new(StringComparer.Ordinal);
    private readonly List<string> _categoryOrder = new();
    private readonly List<string> _errors = new();

    public int Count => _terms.Count;

    /// <summary>Problems found while reading (duplicate keys, missing columns, bad quoting), in reading order.</summary>
    public IReadOnlyList<string> Errors => _errors;

    public IReadOnlyList<string> Categories => _categoryOrder;

    public IEnumerable<LocalizedTerm> Terms => _terms.Values;

    public LocalizedTerm? Get(string key) => _terms.GetValueOrDefault(key);

    public IReadOnlyList<string> KeysOf(string category)
        => _categories.TryGetValue(category, out var keys) ? keys : s_noKeys;

    /// <summary>Adds a term; a key already present keeps its first row and the repeat is reported.</summary>
    public bool Add(LocalizedTerm term, string where)
    {
        if (!_terms.TryAdd(term.key, term))
        {
            AddError($"{where}: the key '{term.key}' appears again; the first row is kept.");
            return false;
        }
        if (!_categories.TryGetValue(term.category, out var keys))
        {
            keys = new List<string>();
            _categories.Add(term.category, keys);
            _categoryOrder.Add(term.category);
        }
        keys.Add(term.key);
        return true;
    }

    public void AddError(string message) => _errors.Add(message);
}
