using System.Numerics;
using Kobaruto.Engine.Diagnostics;
using Kobaruto.Engine.Raylib.Native;
using Kobaruto.Engine.Rendering;

namespace Kobaruto.Engine.Raylib.Text;

/// <summary>
/// The game's font: measures and draws lines of text with the real glyph advances, so layout and
/// drawing agree. A character the font has not been rasterised for is added and the font is
/// rasterised again once, before the text that needs it is measured or drawn.
/// </summary>
internal sealed class FontText : ITextMeasurer, IDisposable
{
    /// <summary>Glyphs are rasterised large and scaled down with mipmaps, which keeps small text smooth.</summary>
    private const int RasterSize = 64;

    private readonly string _path;
    private readonly GlyphSet _glyphs;
    private readonly float[] _advance = new float[0x10000];
    private NativeFont? _font;

    public FontText(string path, GlyphSet glyphs)
    {
        _path = path;
        _glyphs = glyphs;
        Reload();
    }

    public bool IsLoaded => _font is not null;

    /// <summary>Why the game's font could not be used (Raylib's built-in one draws instead), or null.</summary>
    public string? Problem { get; private set; }

    private float BaseSize => _font?.BaseSize ?? RasterSize;

    public int GlyphCount => _glyphs.Count;

    public int Reloads { get; private set; }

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
        if (_font is null) return;
        float scale = fontSize / BaseSize;
        // Centre the glyphs in the taller line box the measurer reports.
        var pen = new Vector2(position.X, position.Y + (LineHeight(fontSize) - fontSize) * 0.5f);
        foreach (char c in text)
        {
            if (c != ' ') _font.DrawGlyph(c, new Vector2(MathF.Round(pen.X), MathF.Round(pen.Y)), fontSize, color);
            pen.X += Advance(c) * scale;
        }
    }

    private float Advance(char c) => _advance[c] > 0f ? _advance[c] : BaseSize * 0.5f;

    private void EnsureGlyphs(ReadOnlySpan<char> text)
    {
        bool added = false;
        foreach (char c in text)
            if (!_glyphs.Contains(c)) added |= _glyphs.Add(c);
        if (added) Reload();
    }

    private void Reload()
    {
        if (Problem is not null) return; // the built-in font has what it has
        var next = File.Exists(_path) ? NativeFont.Load(_path, RasterSize, _glyphs.ToArray()) : null;
        if (next is null)
        {
            if (_font is not null) return; // keep the glyphs already rasterised
            Problem = $"'{_path}' cannot be loaded as a font.";
            Log.Error($"The font {Problem[..^1]}; Raylib's built-in font draws instead.");
            next = NativeFont.BuiltIn();
        }
        _font?.Dispose();
        _font = next;
        Array.Clear(_advance);
        _font.ReadAdvances(_advance);
        Reloads++;
    }

    public void Dispose()
    {
        _font?.Dispose();
        _font = null;
    }
}
