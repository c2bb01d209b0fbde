/*
 * Fills a square RGBA buffer by asking IsInk about each pixel and choosing the ink or paper
 * colour; IsInk tests the named pattern's formula, and an unknown pattern gives plain paper.
 */
using Kobaruto.Engine.Rendering;

namespace Kobaruto.Game.Building.Machines;

/// <summary>Paints a monitor's pictures: small pixel patterns, each made once when its room is built.</summary>
public static class MonitorPictures
{
    public const int Size = 32;

    public static Texture2D Paint(PictureDefinition picture, string name)
    {
        var ink = Color.FromHex(picture.color);
        var paper = Color.FromHex(picture.background);
        var rgba = new byte[Size * Size * 4];
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                var c = IsInk(picture.pattern, x, y) ? ink : paper;
                // Rows follow each other at four bytes a pixel, so pixel (1, 2) starts at (2 * 32
                // + 1) * 4 = 260.
                int i = (y * Size + x) * 4;
                rgba[i] = (byte)(c.r * 255f);
                rgba[i + 1] = (byte)(c.g * 255f);
                rgba[i + 2] = (byte)(c.b * 255f);
                rgba[i + 3] = 255;
            }
        }
        return new Texture2D(name, Size, Size, rgba);
    }

    /// <summary>Whether pixel (x, y) of a pattern is drawn in ink; y grows downwards.</summary>
    public static bool IsInk(string pattern, int x, int y)
    {
        // Pixel centres map into -1 to 1, x = 0 giving -0.96875, and v is flipped so that up is
        // positive for the shapes below.
        float u = (x + 0.5f) / Size * 2f - 1f;
        float v = 1f - (y + 0.5f) / Size * 2f;
        return pattern switch
        {
            "Stripes" => (x / 4) % 2 == 0,
            "Checks" => (x / 8 + y / 8) % 2 == 0,
            "Heart" => Heart(u * 1.3f, v * 1.3f + 0.25f),
            "Smile" => Smile(u, v),
            "Wave" => MathF.Abs(v - 0.4f * MathF.Sin(u * MathF.PI * 2f)) < 0.15f,
            _ => false,
        };
    }

    private static bool Heart(float x, float y)
    {
        // The outline is where (x² + y² - 0.5)³ equals x²y³; inside it the difference is negative.
        float a = x * x + y * y - 0.5f;
        return a * a * a - x * x * y * y * y < 0f;
    }

    private static bool Smile(float u, float v)
    {
        float r = MathF.Sqrt(u * u + v * v);
        bool ring = r is > 0.78f and < 0.92f;
        bool eye = (u + 0.3f) * (u + 0.3f) + (v - 0.25f) * (v - 0.25f) < 0.012f || (u - 0.3f) * (u - 0.3f) + (v - 0.25f) * (v - 0.25f) < 0.012f;
        // The part below v = -0.1 of a ring of radius 0.5 around (0, 0.05).
        bool mouth = v < -0.1f && MathF.Abs(MathF.Sqrt(u * u + (v - 0.05f) * (v - 0.05f)) - 0.5f) < 0.06f;
        return ring || eye || mouth;
    }
}
