using Kobaruto.Engine.Rendering;

namespace Kobaruto.Desktop.Scenes;

/// <summary>Small textures made in code for the test scenes.</summary>
internal static class SampleTextures
{
    /// <summary>Two pastel colours in squares of <paramref name="cell"/> pixels.</summary>
    public static Texture2D Checker(int size, int cell, Color a, Color b, string name = "Checker")
    {
        var px = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
            Put(px, (y * size + x) * 4, ((x / cell) + (y / cell)) % 2 == 0 ? a : b);
        return new Texture2D(name, size, size, px);
    }

    /// <summary>Opaque stripes with fully transparent gaps, for the cut-out look.</summary>
    public static Texture2D Stripes(int size, int stripe, Color color)
    {
        var px = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
            Put(px, (y * size + x) * 4, (x / stripe) % 2 == 0 ? color : Color.clear);
        return new Texture2D("Stripes", size, size, px);
    }

    /// <summary>A white rounded panel with a darker rim, to be nine-sliced with borders of <paramref name="radius"/>.</summary>
    public static Texture2D Panel(int size, int radius, Color fill, Color rim)
    {
        var px = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            float dx = MathF.Max(0, MathF.Max(radius - x - 0.5f, x + 0.5f - (size - radius)));
            float dy = MathF.Max(0, MathF.Max(radius - y - 0.5f, y + 0.5f - (size - radius)));
            float d = MathF.Sqrt(dx * dx + dy * dy);
            float alpha = Math.Clamp(radius - d, 0f, 1f);
            var c = d > radius - 3f ? rim : fill;
            Put(px, (y * size + x) * 4, c.WithAlpha(alpha));
        }
        return new Texture2D("Panel", size, size, px);
    }

    private static void Put(byte[] px, int at, Color c)
    {
        px[at] = (byte)(c.r * 255f);
        px[at + 1] = (byte)(c.g * 255f);
        px[at + 2] = (byte)(c.b * 255f);
        px[at + 3] = (byte)(c.a * 255f);
    }
}
