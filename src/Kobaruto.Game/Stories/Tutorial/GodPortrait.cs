using Kobaruto.Engine.Rendering;

namespace Kobaruto.Game.Stories.Tutorial;

/// <summary>
/// The god's face for the tutorial box, painted once: halo, white hair and beard, bushy brows and a
/// kindly smile on a sky disc.
/// </summary>
public static class GodPortrait
{
    public const int Size = 96;

    private static readonly Color SkyBack = new(0.80f, 0.91f, 0.99f);
    private static readonly Color Halo = new(1f, 0.83f, 0.36f);
    private static readonly Color Skin = new(1f, 0.89f, 0.82f);
    private static readonly Color Beard = new(0.97f, 0.97f, 0.99f);
    private static readonly Color BeardShade = new(0.84f, 0.86f, 0.92f);
    private static readonly Color Ink = new(0.24f, 0.22f, 0.32f);
    private static readonly Color Cheek = new(1f, 0.62f, 0.66f);

    public static Texture2D Paint() => PaintedTexture.Paint("GodPortrait", Size, PixelAt);

    // y grows downwards.
    private static Color PixelAt(float x, float y)
    {
        const float cx = Size / 2f;
        if (Dist(x, y, cx, cx) > 47f) return Color.clear;
        var c = SkyBack;
        float halo = Ellipse(x, y, cx, 14f, 30f, 7f);
        if (halo <= 1f && halo >= 0.45f) c = Halo;
        if (Ellipse(x, y, cx, 44f, 30f, 28f) <= 1f) c = Beard; // hair behind the face
        if (Ellipse(x, y, cx, 48f, 22f, 24f) <= 1f) c = Skin;
        // The beard: a wide cloud under the nose, shaded at its edge.
        float beard = Ellipse(x, y, cx, 72f, 28f, 20f);
        if (beard <= 1f && y > 56f) c = beard > 0.8f ? BeardShade : Beard;
        if (Ellipse(x, y, cx - 9f, 64f, 9f, 4f) <= 1f || Ellipse(x, y, cx + 9f, 64f, 9f, 4f) <= 1f) c = Beard; // moustache
        if (Ellipse(x, y, cx, 68f, 5f, 2.2f) <= 1f && y > 68f) c = Ink; // the smile under it
        if (Ellipse(x, y, cx - 10f, 46f, 2.4f, 3f) <= 1f || Ellipse(x, y, cx + 10f, 46f, 2.4f, 3f) <= 1f) c = Ink;
        if (Ellipse(x, y, cx - 10f, 38f, 7f, 2.4f) <= 1f || Ellipse(x, y, cx + 10f, 38f, 7f, 2.4f) <= 1f) c = Beard; // brows
        if (Ellipse(x, y, cx - 16f, 54f, 4f, 2.5f) <= 1f || Ellipse(x, y, cx + 16f, 54f, 4f, 2.5f) <= 1f) c = Cheek;
        return c;
    }

    private static float Dist(float x, float y, float cx, float cy) => MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy));

    private static float Ellipse(float x, float y, float cx, float cy, float rx, float ry)
    {
        float dx = (x - cx) / rx, dy = (y - cy) / ry;
        return dx * dx + dy * dy;
    }
}
