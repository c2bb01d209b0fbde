using System.Numerics;
using Kobaruto.Engine.Diagnostics;
using Kobaruto.Engine.Raylib.Native;
using Kobaruto.Engine.Rendering;

namespace Kobaruto.Engine.Raylib.Text;

/// <summary>
/// The game's font: measures and draws lines of text with the real glyph advances, so layout and
/// drawing agree. Glyphs live on atlas pages: the basic characters at start-up, the kanji of the
/// localisation texts together the first time one of them is needed, and any other new character
/// on a small page of its own, so a character never seen before costs no rebuild of what exists.
/// </summary>
internal sealed class FontText : ITextMeasurer, IDisposable
{
    /// <summary>Glyphs are rasterised large and scaled down with mipmaps, which keeps small text smooth.</summary>
    private const int RasterSize = 64;

    /// <summary>Marks a character no page could be made for, so it is not tried again every frame.</summary>
    private const byte Unavailable = byte.MaxValue;

    private readonly string _path;
    private readonly GlyphSet _deferred;
    private readonly float[] _advance = new float[0x10000];
    // Page of each character plus one; 0 = not rasterised yet.
    private readonly byte[] _pageOf = new byte[0x10000];
    private readonly List<NativeFont> _pages = new();
    private readonly List<int> _missing = new();
    private bool _deferredLoaded;

    /// <param name="basic">Rasterised now.</param>
    /// <param name="deferred">Rasterised as one page when the first of them is met.</param>
    public FontText(string path, GlyphSet basic, GlyphSet deferred)
    {
        _path = path;
        _deferred = deferred;
        var first = File.Exists(path) ? NativeFont.Load(path, RasterSize, basic.ToArray()) : null;
        if (first is null)
        {
            Problem = $"'{path}' cannot be loaded as a font.";
            Log.Error($"The font {Problem[..^1]}; Raylib's built-in font draws instead.");
            first = NativeFont.BuiltIn();
        }
        AddPage(first);
    }

    public bool IsLoaded => _pages.Count > 0;

    /// <summary>Why the game's font could not be used (Raylib's built-in one draws instead), or null.</summary>
    public string? Problem { get; }

    /// <summary>How many atlas pages have been made.</summary>
    public int PageCount => _pages.Count;

    private float BaseSize => _pages[0].BaseSize;

    public float LineHeight(float fontSize) => fontSize * 1.25f;

    public Vector2 Measure(ReadOnlySpan<char> text, float fontSize)
    {
        EnsureGlyphs(text);
        float scale = fontSize / BaseSize, width = 0f;
        foreach (char c in text) width += Advance(c) * scale;
        return new Vector2(width, LineHeight(fontSize));
    }

    public void Draw(ReadOnlySpan<char> text, Vector2 position, float fontSize, Raylib_cs.Color color)
    {
        EnsureGlyphs(text);
        float scale = fontSize / BaseSize;
        // Centre the glyphs in the taller line box the measurer reports.
        var pen = new Vector2(position.X, position.Y + (LineHeight(fontSize) - fontSize) * 0.5f);
        foreach (char c in text)
        {
            if (c != ' ') PageFor(c).DrawGlyph(c, new Vector2(MathF.Round(pen.X), MathF.Round(pen.Y)), fontSize, color);
            pen.X += Advance(c) * scale;
        }
    }

    /// <summary>The page holding the glyph; the first page (and its fallback glyph) for one that has none.</summary>
    private NativeFont PageFor(char c)
    {
        int page = _pageOf[c];
        return page == 0 || page == Unavailable ? _pages[0] : _pages[page - 1];
    }

    private float Advance(char c) => _advance[c] > 0f ? _advance[c] : BaseSize * 0.5f;

    private void EnsureGlyphs(ReadOnlySpan<char> text)
    {
        if (Problem is not null) return; // the built-in font has what it has
        _missing.Clear();
        bool needsDeferred = false;
        foreach (char c in text)
        {
            if (_pageOf[c] != 0 || char.IsSurrogate(c) || char.IsControl(c) || _missing.Contains(c)) continue;
            _missing.Add(c);
            needsDeferred |= !_deferredLoaded && IsIdeograph(c) && _deferred.Contains(c);
        }
        if (_missing.Count == 0) return;
        if (needsDeferred)
        {
            _deferredLoaded = true;
            foreach (int c in _deferred.Codepoints)
                if (_pageOf[c] == 0 && !_missing.Contains(c)) _missing.Add(c);
        }
        var page = _pages.Count < Unavailable - 1 ? NativeFont.Load(_path, RasterSize, _missing.ToArray()) : null;
        if (page is null)
        {
            foreach (int c in _missing) _pageOf[c] = Unavailable;
            Log.Warning($"{_missing.Count} characters could not be added to the font.");
            return;
        }
        AddPage(page);
    }

    /// <summary>Kanji: met one, many more follow. Anything else (a "×" in an English text) gets a small page.</summary>
    private static bool IsIdeograph(char c) => c is >= '\u3400' and <= '\u9FFF' or >= '\uF900' and <= '\uFAFF';

    private void AddPage(NativeFont page)
    {
        _pages.Add(page);
        byte index = (byte)_pages.Count;
        page.ReadAdvances(_advance);
        foreach (int c in page.Codepoints())
            if ((uint)c < (uint)_pageOf.Length && _pageOf[c] == 0) _pageOf[c] = index;
    }

    public void Dispose()
    {
        foreach (var page in _pages) page.Dispose();
        _pages.Clear();
    }
}
