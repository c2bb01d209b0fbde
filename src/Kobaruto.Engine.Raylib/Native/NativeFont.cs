using System.Numerics;
using Kobaruto.Engine.Raylib.Text;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Kobaruto.Engine.Raylib.Native;

/// <summary>A TrueType font rasterised for a given set of characters, on the GPU.</summary>
internal sealed unsafe class NativeFont : IDisposable
{
    /// <summary>Space around each glyph on the atlas, as raylib's own loader leaves it.</summary>
    private const int Padding = 4;

    private Font _font;
    private readonly bool _builtIn;

    private NativeFont(Font font, bool builtIn = false)
    {
        _font = font;
        _builtIn = builtIn;
    }

    /// <summary>
    /// Rasterises <paramref name="codepoints"/> at <paramref name="size"/> pixels into an atlas with its
    /// mipmaps, on the CPU (any thread); null when <paramref name="file"/> is not a font raylib can read.
    /// </summary>
    public static FontAtlas? Rasterize(byte[] file, int size, int[] codepoints)
    {
        if (codepoints.Length == 0) return null;
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* wanted = codepoints)
            glyphs = RL.LoadFontData(data, file.Length, size, wanted, codepoints.Length, FontType.Default);
        if (glyphs is null) return null;
        Rectangle* recs = null;
        var image = RL.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, Padding, 0);
        try
        {
            if (image.Data is null || recs is null) return null;
            RL.ImageMipmaps(&image);
            var metrics = new GlyphMetrics[codepoints.Length];
            for (int i = 0; i < metrics.Length; i++) metrics[i] = Metrics(glyphs[i], recs[i]);
            long bytes = FontAtlas.PixelBytes(image.Width, image.Height, image.Mipmaps);
            return new FontAtlas
            {
                BaseSize = size, Padding = Padding, Glyphs = metrics,
                Width = image.Width, Height = image.Height, Mipmaps = image.Mipmaps,
                Pixels = new ReadOnlySpan<byte>(image.Data, checked((int)bytes)).ToArray(),
            };
        }
        finally
        {
            RL.UnloadFontData(glyphs, codepoints.Length);
            if (recs is not null) RL.MemFree(recs);
            RL.UnloadImage(image);
        }
    }

    /// <summary>Puts a page on the GPU, smooth when scaled; null when the texture cannot be made.</summary>
    public static NativeFont? Upload(FontAtlas atlas)
    {
        Texture2D texture;
        fixed (byte* pixels = atlas.Pixels)
        {
            var image = new Image { Data = pixels, Width = atlas.Width, Height = atlas.Height, Mipmaps = atlas.Mipmaps, Format = PixelFormat.UncompressedGrayAlpha };
            texture = RL.LoadTextureFromImage(image);
        }
        if (texture.Id == 0) return null;
        RL.SetTextureFilter(texture, TextureFilter.Trilinear);
        int count = atlas.Glyphs.Length;
        // Raylib frees these with the font, so they come from its allocator; glyph images stay empty (nothing draws from them).
        var font = new Font
        {
            BaseSize = atlas.BaseSize, GlyphCount = count, GlyphPadding = atlas.Padding, Texture = texture,
            Recs = (Rectangle*)RL.MemAlloc((uint)(count * sizeof(Rectangle))),
            Glyphs = (GlyphInfo*)RL.MemAlloc((uint)(count * sizeof(GlyphInfo))),
        };
        for (int i = 0; i < count; i++)
        {
            var g = atlas.Glyphs[i];
            font.Recs[i] = new Rectangle(g.X, g.Y, g.Width, g.Height);
            font.Glyphs[i] = new GlyphInfo { Value = g.Codepoint, OffsetX = g.OffsetX, OffsetY = g.OffsetY, AdvanceX = g.AdvanceX };
        }
        return new NativeFont(font);
    }

    /// <summary>Raylib's own small Latin font, for a message that must be readable when the game's font is broken.</summary>
    public static NativeFont BuiltIn() => new(RL.GetFontDefault(), builtIn: true);

    public int BaseSize => _font.BaseSize;

    /// <summary>The built-in font's glyphs, which come with no atlas of ours.</summary>
    public GlyphMetrics[] Glyphs()
    {
        var all = new GlyphMetrics[_font.GlyphCount];
        for (int i = 0; i < all.Length; i++) all[i] = Metrics(_font.Glyphs[i], _font.Recs[i]);
        return all;
    }

    private static GlyphMetrics Metrics(GlyphInfo g, Rectangle r) => new(g.Value, g.OffsetX, g.OffsetY, g.AdvanceX, r.X, r.Y, r.Width, r.Height);

    public void DrawGlyph(int codepoint, Vector2 position, float size, Raylib_cs.Color color)
        => RL.DrawTextCodepoint(_font, codepoint, position, size, color);

    public void Dispose()
    {
        if (_font.Texture.Id == 0 || _builtIn) return;
        Rlgl.DrawRenderBatchActive();
        RL.UnloadFont(_font);
        _font = default;
    }
}
