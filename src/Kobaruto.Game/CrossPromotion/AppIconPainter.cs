/*
 * Turns an app's two colour strings and glyph name into a square RGBA texture, worked out pixel by
 * pixel from signed distances. Paint picks the colours and one glyph function, then measures each
 * pixel against the rounded body and the mark in the same centred coordinates. The body sets
 * alpha, while the mark just blends the gradient towards white. KobarutoAppsDataContent.Sprite
 * keeps the result, so repeated reads there don't paint again.
 */
using System.Globalization;
using System.Numerics;
using Kobaruto.Engine.Rendering;
using Kobaruto.Engine.Ui;

namespace Kobaruto.Game.CrossPromotion;

/// <summary>Draws an app icon: a rounded square in a soft top-to-bottom gradient with a white mark.</summary>
public static class AppIconPainter
{
    public const int Size = 160;

    public static Sprite Paint(KobarutoAppsDataContent app)
    {
        var top = Colour(app.IconColors.ElementAtOrDefault(0), new Vector3(1f, 0.72f, 0.42f));
        // A missing or unreadable second colour falls back to the first, which gives a flat
        // background.
        var bottom = Colour(app.IconColors.ElementAtOrDefault(1), top);
        Func<Vector2, float> glyph = app.IconGlyph switch
        {
            "heart" => Heart,
            "ring" => static p => MathF.Abs(p.Length() - 0.42f) - 0.13f,
            "drop" => Drop,
            _ => Star,
        };
        var px = new byte[Size * Size * 4];
        float ppu = Size * 0.5f;
        for (int y = 0; y < Size; y++)
        for (int x = 0; x < Size; x++)
        {
            // Samples pixel centres in a -1 to 1 space with Y up: x = 0 gives 0.5 / 160 * 2 - 1 =
            // -0.99375, and row 0 gives Y = 0.99375. Multiplying a distance by ppu (80) turns it
            // into pixels.
            var p = new Vector2((x + 0.5f) / Size * 2f - 1f, 1f - (y + 0.5f) / Size * 2f);
            float body = ShapeField.Coverage(ShapeField.RoundedBox(p, Vector2.Zero, new Vector2(0.94f), 0.36f) * ppu);
            float mark = ShapeField.Coverage(glyph(p) * ppu);
            var c = Vector3.Lerp(Vector3.Lerp(top, bottom, (1f - p.Y) * 0.5f), Vector3.One, mark);
            int i = (y * Size + x) * 4;
            px[i] = (byte)(c.X * 255f);
            px[i + 1] = (byte)(c.Y * 255f);
            px[i + 2] = (byte)(c.Z * 255f);
            px[i + 3] = (byte)(body * 255f);
        }
        var name = "app-icon:" + app.Name;
        return Sprite.Whole(name, new Texture2D(name, Size, Size, px));
    }

    private static Vector3 Colour(string? hex, Vector3 fallback)
    {
        if (hex is not { Length: 7 } || hex[0] != '#' || !uint.TryParse(hex.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint rgb))
            return fallback;
        return new Vector3((rgb >> 16 & 0xFF) / 255f, (rgb >> 8 & 0xFF) / 255f, (rgb & 0xFF) / 255f);
    }

    private static float Star(Vector2 p)
    {
        Span<Vector2> v = stackalloc Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float a = MathF.PI / 2f + i * MathF.PI / 5f;
            // Even corners are the points and odd ones the notches, 36 degrees apart, starting
            // straight up.
            v[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * (i % 2 == 0 ? 0.6f : 0.26f);
        }
        return ShapeField.Polygon(p, v);
    }

    private static float Heart(Vector2 p)
    {
        Span<Vector2> point = [new(-0.48f, 0.1f), new(0.48f, 0.1f), new(0f, -0.5f)];
        // The minimum of signed distances is the union of the shapes, here two lobes and a
        // triangle.
        float lobes = MathF.Min(ShapeField.Circle(p, new(-0.24f, 0.16f), 0.26f), ShapeField.Circle(p, new(0.24f, 0.16f), 0.26f));
        return MathF.Min(lobes, ShapeField.Polygon(p, point));
    }

    private static float Drop(Vector2 p)
    {
        Span<Vector2> tip = [new(-0.3f, -0.05f), new(0.3f, -0.05f), new(0f, 0.58f)];
        return MathF.Min(ShapeField.Circle(p, new(0f, -0.16f), 0.34f), ShapeField.Polygon(p, tip));
    }
}
