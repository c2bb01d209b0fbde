namespace Kobaruto.Engine.Raylib.Text;

/// <summary>A set of characters to rasterise, in the order they were added.</summary>
internal sealed class GlyphSet
{
    private readonly bool[] _known = new bool[0x10000];
    private readonly List<int> _codepoints = new();

    /// <summary>What every screen may show at once: ASCII, the kana and CJK punctuation blocks and a few symbols.</summary>
    public static GlyphSet Basic()
    {
        var set = new GlyphSet();
        set.AddBasic();
        return set;
    }

    private void AddBasic()
    {
        AddRange(0x20, 0x7E);
        AddRange(0x3000, 0x30FF); // CJK punctuation, hiragana, katakana
        AddRange(0xFF01, 0xFF5E); // full-width ASCII forms
        Add('\u2026');
        Add('\u266A');
        Add('\uFFFD');
    }

    public int Count => _codepoints.Count;

    public int[] ToArray() => _codepoints.ToArray();

    public IReadOnlyList<int> Codepoints => _codepoints;

    public bool Contains(char c) => _known[c];

    /// <summary>Adds a character; true when it was new.</summary>
    public bool Add(char c)
    {
        if (_known[c] || char.IsSurrogate(c) || char.IsControl(c)) return false;
        _known[c] = true;
        _codepoints.Add(c);
        return true;
    }

    /// <summary>A new set of the characters of this one that <paramref name="other"/> lacks, in this one's order.</summary>
    public GlyphSet Without(GlyphSet other)
    {
        var set = new GlyphSet();
        foreach (int c in _codepoints)
            if (!other._known[c]) set.Add((char)c);
        return set;
    }

    public void AddRange(int from, int to)
    {
        for (int c = from; c <= to; c++) Add((char)c);
    }

    public void AddText(ReadOnlySpan<char> text)
    {
        foreach (char c in text) Add(c);
    }

    /// <summary>Adds every character of the CSV files in <paramref name="folder"/>.</summary>
    public void AddFilesIn(string folder, string pattern)
    {
        if (!Directory.Exists(folder)) return;
        foreach (var file in Directory.EnumerateFiles(folder, pattern)) AddText(File.ReadAllText(file));
    }
}
