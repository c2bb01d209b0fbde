using Kobaruto.Engine.Diagnostics;

namespace Kobaruto.Engine.Raylib.Text;

/// <summary>
/// Which atlas page holds each character, and new pages as texts need them: the kanji of the texts
/// together (prepared ahead, so their first use waits for no rasterising), any other new character
/// on a small page of its own. A page, once made, is never made again: a new character costs only
/// its own small page.
/// </summary>
/// <typeparam name="TPage">The page as drawn (the GPU texture in the game).</typeparam>
internal sealed class GlyphPages<TPage> where TPage : class
{
    /// <summary>Marks a character no page could be made for, so it is not tried again every frame.</summary>
    private const byte Unavailable = byte.MaxValue;

    /// <summary>The most pages there can be (page numbers are kept in a byte).</summary>
    public const int MaxPages = Unavailable - 1;

    private readonly float[] _advance = new float[0x10000];
    // Page of each character plus one; 0 = not on a page yet.
    private readonly byte[] _pageOf = new byte[0x10000];
    private readonly List<TPage> _pages = new();
    private readonly List<int> _missing = new();
    private readonly GlyphSet _deferred;
    // Let go of once taken: it holds the page's pixels.
    private Func<FontAtlas?>? _takeDeferred;
    private readonly Func<int[], FontAtlas?> _rasterize;
    private readonly Func<FontAtlas, TPage?> _upload;

    /// <param name="first">The page every text starts with.</param>
    /// <param name="deferred">The characters of <paramref name="takeDeferred"/>'s page, added when the first kanji among them is met.</param>
    /// <param name="takeDeferred">That page (waiting for it if it is still being made); null when it cannot be had.</param>
    /// <param name="rasterize">Makes a small page of the given characters.</param>
    /// <param name="upload">Makes a page drawable; null when that fails.</param>
    public GlyphPages(TPage first, IReadOnlyList<GlyphMetrics> firstGlyphs, GlyphSet deferred, Func<FontAtlas?> takeDeferred,
        Func<int[], FontAtlas?> rasterize, Func<FontAtlas, TPage?> upload)
    {
        _deferred = deferred;
        _takeDeferred = takeDeferred;
        _rasterize = rasterize;
        _upload = upload;
        Add(first, firstGlyphs);
    }

    public int PageCount => _pages.Count;

    public IReadOnlyList<TPage> Pages => _pages;

    /// <summary>The page holding the glyph; the first page (and its fallback glyph) for one that has none.</summary>
    public TPage PageFor(char c)
    {
        int page = _pageOf[c];
        return page == 0 || page == Unavailable ? _pages[0] : _pages[page - 1];
    }

    /// <summary>The pen's advance at the first page's base size; <paramref name="fallback"/> for a character without a glyph.</summary>
    public float Advance(char c, float fallback) => _advance[c] > 0f ? _advance[c] : fallback;

    /// <summary>Adds pages for the characters of <paramref name="text"/> that have none yet.</summary>
    public void Ensure(ReadOnlySpan<char> text)
    {
        _missing.Clear();
        bool needsDeferred = false;
        foreach (char c in text)
        {
            if (_pageOf[c] != 0 || char.IsSurrogate(c) || char.IsControl(c) || _missing.Contains(c)) continue;
            _missing.Add(c);
            needsDeferred |= _takeDeferred is not null && IsIdeograph(c) && _deferred.Contains(c);
        }
        if (_missing.Count == 0) return;
        if (needsDeferred)
        {
            var take = _takeDeferred!;
            _takeDeferred = null;
            if (take() is { } atlas) AddAtlas(atlas);
            _missing.RemoveAll(c => _pageOf[c] != 0);
            if (_missing.Count == 0) return;
        }
        var codepoints = _missing.ToArray();
        if (_pages.Count >= MaxPages || _rasterize(codepoints) is not { } page || !AddAtlas(page))
        {
            foreach (int c in codepoints) _pageOf[c] = Unavailable;
            Log.Warning($"{codepoints.Length} characters could not be added to the font.");
        }
    }

    /// <summary>Kanji: met one, many more follow. Anything else (a "×" in an English text) gets a small page.</summary>
    private static bool IsIdeograph(char c) => c is >= '\u3400' and <= '\u9FFF' or >= '\uF900' and <= '\uFAFF';

    private bool AddAtlas(FontAtlas atlas)
    {
        if (_pages.Count >= MaxPages || _upload(atlas) is not { } page) return false;
        Add(page, atlas.Glyphs);
        return true;
    }

    private void Add(TPage page, IReadOnlyList<GlyphMetrics> glyphs)
    {
        _pages.Add(page);
        byte index = (byte)_pages.Count;
        foreach (var g in glyphs)
        {
            if ((uint)g.Codepoint >= (uint)_pageOf.Length || _pageOf[g.Codepoint] != 0) continue;
            _pageOf[g.Codepoint] = index;
            _advance[g.Codepoint] = g.Advance;
        }
    }
}
