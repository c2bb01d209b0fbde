namespace Kobaruto.Engine.Raylib.Text;

/// <summary>Where one glyph sits on its atlas and how it is placed on the line, in pixels at the atlas's base size.</summary>
internal readonly record struct GlyphMetrics(int Codepoint, int OffsetX, int OffsetY, int AdvanceX, float X, float Y, float Width, float Height)
{
    /// <summary>How far the pen moves after the glyph; a glyph without an advance moves by its width.</summary>
    public float Advance => AdvanceX != 0 ? AdvanceX : Width;
}

/// <summary>
/// A rasterised atlas page in memory, before it reaches the GPU: the glyphs and the grey-alpha
/// pixels with their whole mipmap chain. Made on any thread; only the upload needs the window.
/// </summary>
internal sealed class FontAtlas
{
    public const int BytesPerPixel = 2;

    public required int BaseSize { get; init; }
    public required int Padding { get; init; }
    public required GlyphMetrics[] Glyphs { get; init; }
    public required int Width { get; init; }
    public required int Height { get; init; }
    public required int Mipmaps { get; init; }
    public required byte[] Pixels { get; init; }

    /// <summary>The bytes of a grey-alpha image and its mipmaps, each level half the last (never below 1), as raylib lays them out.</summary>
    public static long PixelBytes(int width, int height, int mipmaps)
    {
        long bytes = 0;
        for (int level = 0; level < mipmaps; level++)
        {
            bytes += (long)width * height * BytesPerPixel;
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
        }
        return bytes;
    }
}
