/*
 * Draws sprites pixel by pixel from distance functions that are negative inside a shape, which
 * ShapeField.Coverage turns into soft-edged opacity. A public request gets a recipe, a cache key
 * paired with a drawing function, and hands it to Make. Make returns the cached sprite, or else
 * takes pixels that DrawAhead left under the same key, or else draws them on the spot, and then
 * builds the texture. The worker only fills byte arrays; textures and the sprite cache stay with
 * the calling thread.
 */
using System.Collections.Concurrent;
using System.Numerics;
using Kobaruto.Engine.Rendering;

namespace Kobaruto.Engine.Ui;

/// <summary>
/// Sprites drawn in code once and kept: a rounded panel with a soft shadow (nine-sliced, white so an
/// image colour tints it), a circle, and icons. Shapes are white on transparent except the coin.
/// </summary>
public static class ProceduralSprites
{
    // One cache per engine: its textures belong to that engine's backend.
    private static readonly EngineLocal<Dictionary<string, Sprite>> s_cacheSlot = new(static () => new());
    private static Dictionary<string, Sprite> s_cache => s_cacheSlot.Value;

    // Pixels drawn ahead on a worker (DrawAhead), taken by the first request for their key.
    private static readonly EngineLocal<ConcurrentDictionary<string, byte[]>> s_aheadSlot = new(static () => new());

    /// <summary>A white rounded rectangle with a soft shadow below it; borders keep corners sharp when stretched.</summary>
    public static Sprite RoundedPanel(int radius = 24, int shadow = 8)
    {
        // The fixed border must hold the whole corner and its shadow: 24 + 8 gives 32, so the
        // image is 68 pixels wide with 4 in the middle left to stretch.
        int margin = radius + shadow;
        var (key, draw) = PanelRecipe(radius, shadow);
        return Make(key, margin * 2 + 4, draw, new Vector4(margin, margin, margin, margin));
    }

    public static Sprite Circle(int size = 128)
    {
        var (key, draw) = CircleRecipe(size);
        return Make(key, size, draw, Vector4.Zero);
    }

    public static Sprite Icon(UiIcon icon, int size = 128)
    {
        var (key, draw) = IconRecipe(icon, size);
        return Make(key, size, draw, Vector4.Zero);
    }

    /// <summary>
    /// Draws the pixels of every icon, the circle and the panel at their usual sizes on a worker
    /// thread, so a scene that makes many of them (the building's buttons) only uploads them.
    /// </summary>
    public static Task DrawAhead()
    {
        // Both are looked up before the task starts, so the worker touches only the concurrent
        // dictionary and never the plain sprite cache.
        var ahead = s_aheadSlot.Value;
        var cached = s_cache;
        // These sizes must match the default arguments of the public methods, because the size is
        // part of the key and pixels under another key would not be found.
        var recipes = new List<(string Key, Func<byte[]> Draw)> { CircleRecipe(128), PanelRecipe(24, 8) };
        foreach (var icon in Enum.GetValues<UiIcon>()) recipes.Add(IconRecipe(icon, 128));
        // A key with a sprite is answered from the cache, so pixels drawn for it would never be
        // taken.
        recipes.RemoveAll(r => cached.ContainsKey(r.Key));
        return Task.Run(() =>
        {
            foreach (var (key, draw) in recipes) ahead.TryAdd(key, draw());
        });
    }

    /// <summary>
    /// The size must be the side of the square that the drawing function fills, at four bytes a
    /// pixel; for a panel that means the same margin * 2 + 4 as in PanelPixels.
    /// </summary>
    private static Sprite Make(string key, int size, Func<byte[]> draw, Vector4 border)
    {
        if (s_cache.TryGetValue(key, out var cached)) return cached;
        // Not drawn ahead yet (or still being drawn there): drawn here instead of waiting for it.
        if (!s_aheadSlot.Value.TryRemove(key, out var px)) px = draw();
        return s_cache[key] = Sprite.Whole(key, new Texture2D(key, size, size, px), border);
    }

    /// <summary>
    /// Radius 0.96 leaves about 2.5 clear pixels at size 128, room for the soft edge.
    /// </summary>
    private static (string, Func<byte[]>) CircleRecipe(int size)
        => ($"circle:{size}", () => ShapePixels(size, static p => ShapeField.Circle(p, Vector2.Zero, 0.96f)));

    private static (string, Func<byte[]>) PanelRecipe(int radius, int shadow)
        => ($"panel:{radius}:{shadow}", () => PanelPixels(radius, shadow));

    /// <summary>
    /// Coin and faces carry their own colours and so have their own painters; the other icons are
    /// just a distance function given to ShapePixels, where MathF.Min joins strokes into one shape.
    /// An icon with no case of its own becomes the star.
    /// </summary>
    private static (string, Func<byte[]>) IconRecipe(UiIcon icon, int size)
    {
        string key = $"icon:{icon}:{size}";
        if (icon == UiIcon.Coin) return (key, () => CoinPixels(size));
        if (icon is UiIcon.HappyFace or UiIcon.UneasyFace) return (key, () => FacePixels(size, icon == UiIcon.HappyFace));
        Func<Vector2, float> field = icon switch
        {
            UiIcon.Gear => Gear,
            UiIcon.SpeakerOn => static p => MathF.Min(Speaker(p), SoundWaves(p)),
            UiIcon.SpeakerOff => static p => MathF.Min(Speaker(p), MathF.Min(
                ShapeField.Segment(p, new(0.3f, -0.3f), new(0.8f, 0.3f), 0.09f),
                ShapeField.Segment(p, new(0.3f, 0.3f), new(0.8f, -0.3f), 0.09f))),
            UiIcon.Close => static p => MathF.Min(
                ShapeField.Segment(p, new(-0.6f, -0.6f), new(0.6f, 0.6f), 0.14f),
                ShapeField.Segment(p, new(-0.6f, 0.6f), new(0.6f, -0.6f), 0.14f)),
            UiIcon.Arrow => static p => MathF.Min(ShapeField.Segment(p, new(-0.7f, 0f), new(0.62f, 0f), 0.12f), MathF.Min(
                ShapeField.Segment(p, new(0.66f, 0f), new(0.18f, 0.48f), 0.12f),
                ShapeField.Segment(p, new(0.66f, 0f), new(0.18f, -0.48f), 0.12f))),
            UiIcon.Check => static p => MathF.Min(
                ShapeField.Segment(p, new(-0.62f, 0.02f), new(-0.18f, -0.45f), 0.13f),
                ShapeField.Segment(p, new(-0.18f, -0.45f), new(0.66f, 0.52f), 0.13f)),
            UiIcon.Padlock => Padlock,
            _ => Star,
        };
        return (key, () => ShapePixels(size, field));
    }

    private static byte[] PanelPixels(int radius, int shadow)
    {
        int margin = radius + shadow;
        int size = margin * 2 + 4;
        var px = new byte[size * size * 4];
        var centre = new Vector2(size * 0.5f, size * 0.5f);
        // The panel is inset by the shadow size on each side: 34 - 8 = 26 from the centre at the
        // default sizes.
        var half = new Vector2(size * 0.5f - shadow);
        // This method works in raw pixels with Y running down, unlike the icons, so adding to Y
        // drops the shadow, by 3.2 pixels for a shadow of 8.
        var shadowCentre = centre + new Vector2(0f, shadow * 0.4f);
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            var p = new Vector2(x + 0.5f, y + 0.5f);
            float panel = ShapeField.Coverage(ShapeField.RoundedBox(p, centre, half, radius));
            float sd = ShapeField.RoundedBox(p, shadowCentre, half, radius);
            // Fades across twice the shadow size: with 8, the shade is 0.3 at 8 pixels inside the
            // edge, 0.15 on it and 0 at 8 outside. The test for zero avoids a division by zero.
            float shade = shadow <= 0 ? 0f : 0.3f * Math.Clamp(1f - (sd + shadow) / (2f * shadow), 0f, 1f);
            // Lays the white panel over a black shadow. The colour is divided by the combined
            // alpha because it is stored unmultiplied: panel 0.5 over shade 0.3 gives alpha 0.65
            // and white 0.77.
            float a = panel + shade * (1f - panel);
            float white = a > 0f ? panel / a : 0f;
            Write(px, size, x, y, white, white, white, a);
        }
        return px;
    }

    private static byte[] ShapePixels(int size, Func<Vector2, float> field)
    {
        var px = new byte[size * size * 4];
        // Half the image is one unit, so this turns distances into pixels and the edge is equally
        // soft at any size.
        float pixelsPerUnit = size * 0.5f;
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            var p = ToUnit(x, y, size);
            float a = ShapeField.Coverage(field(p) * pixelsPerUnit);
            Write(px, size, x, y, 1f, 1f, 1f, a);
        }
        return px;
    }

    private static byte[] CoinPixels(int size)
    {
        var px = new byte[size * size * 4];
        float ppu = size * 0.5f;
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            var p = ToUnit(x, y, size);
            float outer = ShapeField.Coverage(ShapeField.Circle(p, Vector2.Zero, 0.95f) * ppu);
            // A band 0.04 to either side of radius 0.7, so the darker gold runs from 0.66 to 0.74.
            float ring = ShapeField.Coverage((MathF.Abs(p.Length() - 0.7f) - 0.04f) * ppu);
            float shine = ShapeField.Coverage(ShapeField.Segment(p, new(-0.3f, 0.35f), new(-0.05f, 0.5f), 0.06f) * ppu);
            var gold = Vector3.Lerp(new Vector3(1f, 0.82f, 0.3f), new Vector3(0.85f, 0.6f, 0.12f), ring);
            gold = Vector3.Lerp(gold, Vector3.One, shine * 0.8f);
            Write(px, size, x, y, gold.X, gold.Y, gold.Z, outer);
        }
        return px;
    }

    /// <summary>
    /// A round butter-coloured face with ink features and pink cheeks: smiling with closed happy eyes,
    /// or uneasy with a wobbly mouth, raised brows and a drop of sweat.
    /// </summary>
    private static byte[] FacePixels(int size, bool happy)
    {
        var px = new byte[size * size * 4];
        float ppu = size * 0.5f;
        var skin = new Vector3(1f, 0.88f, 0.55f);
        var rim = new Vector3(0.93f, 0.72f, 0.38f);
        var ink = new Vector3(0.24f, 0.26f, 0.42f);
        var cheek = new Vector3(0.98f, 0.6f, 0.68f);
        var sweat = new Vector3(0.55f, 0.78f, 0.98f);
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            var p = ToUnit(x, y, size);
            float head = ShapeField.Circle(p, Vector2.Zero, 0.92f);
            float outer = ShapeField.Coverage(head * ppu);
            // Adding 0.08 shrinks the circle to radius 0.84, which leaves the rim colour showing
            // between there and 0.92. Later blends cover earlier ones, so cheeks, ink and sweat
            // must follow in this order.
            var colour = Vector3.Lerp(rim, skin, ShapeField.Coverage((head + 0.08f) * ppu));
            float cheeks = MathF.Min(ShapeField.Circle(p, new(-0.5f, -0.2f), 0.15f), ShapeField.Circle(p, new(0.5f, -0.2f), 0.15f));
            colour = Vector3.Lerp(colour, cheek, 0.7f * ShapeField.Coverage(cheeks * ppu));
            float features = happy ? HappyFeatures(p) : UneasyFeatures(p);
            colour = Vector3.Lerp(colour, ink, ShapeField.Coverage(features * ppu));
            float alpha = outer;
            if (!happy)
            {
                // A round drop with a tapering tail: the stroke radius is 0.13 at height 0.42 and
                // narrows to 0.05 at 0.62.
                float drop = MathF.Min(ShapeField.Circle(p, new(0.7f, 0.38f), 0.13f),
                    ShapeField.Segment(p, new(0.7f, 0.42f), new(0.7f, 0.62f), 0.05f + 0.08f * Math.Clamp((0.62f - p.Y) / 0.2f, 0f, 1f)));
                float d = ShapeField.Coverage(drop * ppu);
                colour = Vector3.Lerp(colour, sweat, d);
                // The tail's tip lies about 0.94 from the centre, outside the head, and would be
                // invisible with the head's alpha alone.
                alpha = MathF.Max(alpha, d);
            }
            Write(px, size, x, y, colour.X, colour.Y, colour.Z, alpha);
        }
        return px;
    }

    /// <summary>Eyes closed in upturned arcs and a wide smile.</summary>
    private static float HappyFeatures(Vector2 p)
    {
        // Arc measures to a thin line, so subtracting 0.055 gives the stroke that much thickness
        // on each side.
        float eyes = MathF.Min(Arc(p, new(-0.34f, 0.1f), 0.16f, up: true), Arc(p, new(0.34f, 0.1f), 0.16f, up: true)) - 0.055f;
        float smile = Arc(p, new(0f, -0.12f), 0.32f, up: false) - 0.065f;
        return MathF.Min(eyes, smile);
    }

    /// <summary>Round eyes under slanted brows and a wavy mouth.</summary>
    private static float UneasyFeatures(Vector2 p)
    {
        float eyes = MathF.Min(ShapeField.Circle(p, new(-0.32f, 0.12f), 0.09f), ShapeField.Circle(p, new(0.32f, 0.12f), 0.09f));
        float brows = MathF.Min(ShapeField.Segment(p, new(-0.48f, 0.36f), new(-0.2f, 0.44f), 0.045f),
            ShapeField.Segment(p, new(0.2f, 0.44f), new(0.48f, 0.36f), 0.045f));
        // Measures straight up or down to a sine curve around -0.4, which is close enough for a
        // thin stroke; beyond 0.3 to either side the huge value ends the mouth.
        float wave = MathF.Abs(p.X) > 0.3f ? float.MaxValue : MathF.Abs(p.Y - (-0.4f + 0.06f * MathF.Sin(p.X * 16f))) - 0.05f;
        return MathF.Min(MathF.Min(eyes, brows), wave);
    }

    /// <summary>Distance to the upper (or lower) half of a circle's outline.</summary>
    private static float Arc(Vector2 p, Vector2 centre, float radius, bool up)
    {
        var q = p - centre;
        if (up ? q.Y >= 0f : q.Y <= 0f) return MathF.Abs(q.Length() - radius);
        // On the missing half the nearest point of the arc is one of its two ends, which also
        // rounds the stroke's tips.
        return MathF.Min(Vector2.Distance(q, new(-radius, 0f)), Vector2.Distance(q, new(radius, 0f)));
    }

    /// <summary>A padlock: shackle over a rounded body with the keyhole cut out.</summary>
    private static float Padlock(Vector2 p)
    {
        float body = ShapeField.RoundedBox(p, new(0f, -0.3f), new(0.62f, 0.46f), 0.16f);
        var q = p - new Vector2(0f, 0.26f);
        // A half ring above 0.26 and two straight legs below it, reaching down to 0 so that they
        // run into the body, whose top is at 0.16.
        float shackle = q.Y >= 0f
            ? MathF.Abs(q.Length() - 0.36f) - 0.11f
            : MathF.Min(ShapeField.Segment(p, new(-0.36f, 0.26f), new(-0.36f, 0f), 0.11f), ShapeField.Segment(p, new(0.36f, 0.26f), new(0.36f, 0f), 0.11f));
        float keyhole = MathF.Min(ShapeField.Circle(p, new(0f, -0.2f), 0.12f), ShapeField.Segment(p, new(0f, -0.24f), new(0f, -0.5f), 0.06f));
        // The maximum with the negated keyhole cuts it out, since points inside the keyhole turn
        // positive.
        return MathF.Max(MathF.Min(body, shackle), -keyhole);
    }

    private static float Gear(Vector2 p)
    {
        float angle = MathF.Atan2(p.Y, p.X);
        // The cosine peaks eight times a turn, one for each tooth; tripling and clamping flattens
        // the peaks, so the radius steps between 0.86 on a tooth and 0.5 in a gap. The last line
        // cuts a hole of radius 0.28.
        float teeth = Math.Clamp(MathF.Cos(angle * 8f) * 3f, -1f, 1f);
        float rim = p.Length() - (0.68f + 0.18f * teeth);
        return MathF.Max(rim, 0.28f - p.Length());
    }

    private static float Speaker(Vector2 p)
    {
        // The corners follow the outline in order, from the small box on the left to the wide
        // mouth on the right; the stack keeps this per-pixel call free of heap allocations.
        Span<Vector2> body = stackalloc Vector2[]
        {
            new(-0.75f, -0.25f), new(-0.4f, -0.25f), new(0.05f, -0.62f), new(0.05f, 0.62f), new(-0.4f, 0.25f), new(-0.75f, 0.25f),
        };
        return ShapeField.Polygon(p, body);
    }

    private static float SoundWaves(Vector2 p)
    {
        var q = p - new Vector2(0.05f, 0f);
        // Keeps only the wedge within 45 degrees of straight right, so the two rings around the
        // speaker's mouth become arcs, at 0.31 to 0.45 and 0.61 to 0.75.
        if (q.X <= 0.05f || MathF.Abs(q.Y) > q.X) return float.MaxValue;
        float r = q.Length();
        return MathF.Min(MathF.Abs(r - 0.38f), MathF.Abs(r - 0.68f)) - 0.07f;
    }

    private static float Star(Vector2 p)
    {
        Span<Vector2> v = stackalloc Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            // Starts at the top and steps 36 degrees; even corners are tips at 0.95 and odd ones
            // notches at 0.4, giving five points with one upright.
            float a = MathF.PI / 2f + i * MathF.PI / 5f;
            float r = i % 2 == 0 ? 0.95f : 0.4f;
            v[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        return ShapeField.Polygon(p, v);
    }

    /// <summary>Pixel centre in -1..1 with Y up (rows run from the top).</summary>
    private static Vector2 ToUnit(int x, int y, int size)
        => new((x + 0.5f) / size * 2f - 1f, 1f - (y + 0.5f) / size * 2f);

    /// <summary>
    /// Four bytes a pixel in the order red, green, blue, alpha, row after row from the top.
    /// </summary>
    private static void Write(byte[] px, int size, int x, int y, float r, float g, float b, float a)
    {
        int i = (y * size + x) * 4;
        px[i] = ToByte(r);
        px[i + 1] = ToByte(g);
        px[i + 2] = ToByte(b);
        px[i + 3] = ToByte(a);
    }

    /// <summary>
    /// Clamped first, because blends can leave 0 to 1 and the cast to a byte would not limit them.
    /// </summary>
    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
