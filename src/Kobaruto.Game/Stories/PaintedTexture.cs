/*
 * Calls a colour function for each pixel and packs the results into RGBA bytes for a new texture.
 */
using Kobaruto.Engine.Rendering;

namespace Kobaruto.Game.Stories;

/// <summary>Paints a small square texture from a colour per pixel centre, row 0 first.</summary>
public static class PaintedTexture
{
    public static Texture2D Paint(string name, int size, Func<float, float, Color> pixelAt)
    {
        var rgba = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            var c = pixelAt(x + 0.5f, y + 0.5f);
            int i = (y * size + x) * 4;
            // Channels must lie in 0 to 1 to fit a byte; fractions are cut off, so 0.5 becomes
            // 127.
            rgba[i] = (byte)(c.r * 255f);
            rgba[i + 1] = (byte)(c.g * 255f);
            rgba[i + 2] = (byte)(c.b * 255f);
            rgba[i + 3] = (byte)(c.a * 255f);
        }
        return new Texture2D(name, size, size, rgba);
    }
}
