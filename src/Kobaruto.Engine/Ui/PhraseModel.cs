namespace Kobaruto.Engine.Ui;

/// <summary>
/// Tells where a phrase starts in Japanese text, so a line can wrap between phrases instead of
/// inside a word. Each position is scored from weighted character n-grams around it (single
/// characters three before to two after, pairs and triples reaching over it); a position starts a
/// phrase when the weights found there add up to more than half of all weights in the model.
/// Scoring allocates nothing.
/// </summary>
public sealed class PhraseModel
{
    /// <summary>The shipped Japanese model, under the content folder.</summary>
    public const string ResourcePath = "text/phrases/ja";

    /// <summary>The tables in scoring order, each with the offset of its window from the position and its length.</summary>
    private static readonly (string name, int offset, int length)[] s_windows =
    [
        ("UW1", -3, 1), ("UW2", -2, 1), ("UW3", -1, 1), ("UW4", 0, 1), ("UW5", 1, 1), ("UW6", 2, 1),
        ("BW1", -2, 2), ("BW2", -1, 2), ("BW3", 0, 2),
        ("TW1", -3, 3), ("TW2", -2, 3), ("TW3", -1, 3), ("TW4", 0, 3),
    ];

    private readonly Dictionary<string, int>.AlternateLookup<ReadOnlySpan<char>>?[] _tables;
    private readonly long _total;

    /// <param name="tables">Table name ("UW1" ... "TW4") to n-gram weights; missing tables weigh nothing.</param>
    public PhraseModel(IReadOnlyDictionary<string, Dictionary<string, int>> tables)
    {
        _tables = new Dictionary<string, int>.AlternateLookup<ReadOnlySpan<char>>?[s_windows.Length];
        for (int t = 0; t < s_windows.Length; t++)
        {
            if (!tables.TryGetValue(s_windows[t].name, out var weights)) continue;
            var table = new Dictionary<string, int>(weights, StringComparer.Ordinal);
            _tables[t] = table.GetAlternateLookup<ReadOnlySpan<char>>();
        }
        foreach (var weights in tables.Values)
            foreach (int w in weights.Values) _total += w;
    }

    /// <summary>Whether a new phrase starts at <paramref name="i"/> (0 &lt; i &lt; length).</summary>
    public bool StartsPhrase(ReadOnlySpan<char> text, int i)
    {
        if (i <= 0 || i >= text.Length) return false;
        long score = 0;
        for (int t = 0; t < s_windows.Length; t++)
        {
            if (_tables[t] is not { } table) continue;
            var (_, offset, length) = s_windows[t];
            int start = i + offset;
            if (start < 0 || start + length > text.Length) continue;
            if (table.TryGetValue(text.Slice(start, length), out int w)) score += w;
        }
        return 2 * score > _total;
    }
}
