using System.Numerics;
using Kobaruto.Engine.Diagnostics;
using Kobaruto.Engine.Raylib.Native;
using Kobaruto.Engine.Rendering;

namespace Kobaruto.Engine.Raylib.Text;

/// <summary>
/// The game's font: measures and draws lines of text with the real glyph advances, so layout and
/// drawing agree. Glyphs live on atlas pages (<see cref="GlyphPages{TPage}"/>); the first page is
/// made while the window opens, the kanji page after the first frame.
/// </summary>
internal sealed class FontText : ITextMeasurer, IDisposable
{
    private readonly GlyphPages<NativeFont> _pages;
    private readonly float _baseSize;

    /// <param name="first">The basic characters' page, made by <see cref="FontSource"/>; null when the file is no font.</param>
    /// <param name="deferred">The characters of <paramref name="takeDeferredPage"/>'s page.</param>
    /// <param name="takeDeferredPage">That page, waiting for it while it is being made.</param>
    public FontText(FontSource source, FontAtlas? first, GlyphSet deferred, Func<FontAtlas?> takeDeferredPage)
    {
        var page = first is null ? null : NativeFont.Upload(first);
        if (page is null)
        {
            Problem = $"'{source.Path}' cannot be loaded as a font.";
            Log.Error($"The font {Problem[..^1]}; Raylib's built-in font draws instead.");
            page = NativeFont.BuiltIn();
        }
        _baseSize = page.BaseSize;
        _pages = new GlyphPages<NativeFont>(page, first?.Glyphs ?? page.Glyphs(), deferred,
            takeDeferredPage,
            codepoints => source.Atlas(codepoints, cached: false),
            NativeFont.Upload);
    }

    public bool IsLoaded => _pages.PageCount > 0;

    /// <summary>Why the game's font could not be used (Raylib's built-in one draws instead), or null.</summary>
    public string? Problem { get; }

    /// <summary>How many atlas pages have been made.</summary>
    public int PageCount => _pages.PageCount;

    public float LineHeight(float fontSize) => fontSize * 1.25f;

    public Vector2 Measure(ReadOnlySpan<char> text, float fontSize)
    {
        EnsureGlyphs(text);
        float scale = fontSize / _baseSize, width = 0f;
        foreach (char c in text) width += Advance(c) * scale;
        return new Vector2(width, LineHeight(fontSize));
    }

    public void Draw(ReadOnlySpan<char> text, Vector2 position, float fontSize, Raylib_cs.Color color)
    {
        EnsureGlyphs(text);
        float scale = fontSize / _baseSize;
        // Centre the glyphs in the taller line box the measurer reports.
        var pen = new Vector2(position.X, position.Y + (LineHeight(fontSize) - fontSize) * 0.5f);
        foreach (char c in text)
        {
            if (c != ' ') _pages.PageFor(c).DrawGlyph(c, new Vector2(MathF.Round(pen.X), MathF.Round(pen.Y)), fontSize, color);
            pen.X += Advance(c) * scale;
        }
    }

    private float Advance(char c) => _pages.Advance(c, _baseSize * 0.5f);

    private void EnsureGlyphs(ReadOnlySpan<char> text)
    {
        if (Problem is null) _pages.Ensure(text); // the built-in font has what it has
    }

    public void Dispose()
    {
        foreach (var page in _pages.Pages) page.Dispose();
    }
}
