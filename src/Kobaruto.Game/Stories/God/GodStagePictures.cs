using Kobaruto.Engine.Rendering;

namespace Kobaruto.Game.Stories.God;

/// <summary>The god stage's two backdrops, painted once per scene: starry space and a town street.</summary>
public static class GodStagePictures
{
    public const int Size = 128;

    public static Texture2D Space() => PaintedTexture.Paint("GodSpace", Size, (x, y) => SpacePixel((int)x, Size - 1 - (int)y));

    public static Texture2D Crosswalk() => PaintedTexture.Paint("GodCrosswalk", Size, (x, y) => CrosswalkPixel((int)x, Size - 1 - (int)y));

    // y grows downwards in the painters; the backdrop's plane shows row 0 at the bottom.
    private static Color SpacePixel(int x, int y)
    {
        float t = y / (float)Size;
        var c = Color.Lerp(new Color(0.16f, 0.13f, 0.36f), new Color(0.36f, 0.25f, 0.55f), t);
        // A ringed planet and a small moon.
        float px = x - 94f, py = y - 30f;
        if (px * px + py * py < 15f * 15f) c = Color.Lerp(new Color(1f, 0.75f, 0.55f), new Color(0.95f, 0.55f, 0.6f), (py + 15f) / 30f);
        float ring = MathF.Abs(px * 0.3f + py * 0.95f);
        if (ring < 2.2f && MathF.Abs(px) < 27f && px * px + py * py >= 15f * 15f) c = new Color(1f, 0.9f, 0.6f);
        float mx = x - 24f, my = y - 88f;
        if (mx * mx + my * my < 7f * 7f) c = new Color(0.85f, 0.88f, 0.98f);
        // Stars from a fixed hash, so every run paints the same sky.
        uint h = (uint)(x * 73856093) ^ (uint)(y * 19349663);
        h ^= h >> 13;
        h *= 0x5bd1e995;
        if ((h & 0xFF) < 3) c = new Color(1f, 0.97f, 0.8f);
        return c;
    }

    private static Color CrosswalkPixel(int x, int y)
    {
        float t = y / (float)Size;
        var c = Color.Lerp(new Color(0.62f, 0.84f, 1f), new Color(1f, 0.86f, 0.75f), t); // evening sky
        // Rows of town houses with lit windows.
        int block = x / 16;
        int roof = 58 + (block * 37 % 5) * 6;
        if (y > roof && y < 96)
        {
            c = (block & 1) == 0 ? new Color(0.95f, 0.74f, 0.62f) : new Color(0.78f, 0.72f, 0.9f);
            if (x % 16 is > 4 and < 10 && (y - roof) % 12 is > 3 and < 9) c = new Color(1f, 0.95f, 0.65f);
        }
        if (y >= 96) c = new Color(0.55f, 0.56f, 0.64f); // the road
        if (y >= 104 && y < 124 && x % 14 < 7) c = new Color(0.97f, 0.97f, 0.97f); // zebra stripes
        return c;
    }
}
