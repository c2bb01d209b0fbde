/*
 * Paints a rectangle through the context's painter, as a sprite or as a plain colour, and offers
 * the sprite's size to layout groups. Paint picks the route: radial fills go to PaintRadial, which
 * builds a triangle fan or falls back to whole quarters, and the rest become one quad, cut down
 * first by LinearFill when filled. Rectangles stay in local units, with y upwards, until the
 * matrix takes them to the screen, while UVs start at the top left, so vertical values are flipped
 * in each route.
 */
using System.Numerics;
using Kobaruto.Engine.Rendering;

namespace Kobaruto.Engine.Ui;

/// <summary>
/// A sprite or a plain colour over the rectangle. Without a sprite the colour can have rounded
/// corners (<see cref="cornerRadius"/>, canvas units) for procedural panels. Filled images show a
/// part of themselves: horizontally, vertically or as a pie.
/// </summary>
public class Image : Graphic, ILayoutElement
{
    private Sprite? _sprite;
    private float _fillAmount = 1f;

    public Sprite? sprite
    {
        get => _sprite;
        // The preferred size comes from the sprite, so a new one needs a new layout; setting the
        // same one again costs nothing. The fill settings change only what is painted and do not
        // mark the layout.
        set { if (_sprite == value) return; _sprite = value; LayoutChanges.Mark(); }
    }

    public ImageType type { get; set; } = ImageType.Simple;

    public FillMethod fillMethod { get; set; } = FillMethod.Radial360;

    /// <summary>Horizontal: 0 left, 1 right. Vertical: 0 bottom, 1 top. Radial: 0 bottom, 1 right, 2 top, 3 left.</summary>
    public int fillOrigin { get; set; }

    public float fillAmount
    {
        get => _fillAmount;
        // The clamp matters to the painting code, which uses the value directly as a share of
        // widths, heights and UVs.
        set => _fillAmount = Math.Clamp(value, 0f, 1f);
    }

    public bool fillClockwise { get; set; } = true;

    /// <summary>Keeps the sprite's proportions, centred in the rectangle.</summary>
    public bool preserveAspect { get; set; }

    /// <summary>Corner radius of a sprite-less image, in canvas units.</summary>
    public float cornerRadius { get; set; }

    /// <summary>Sizes the rectangle to the sprite's pixels.</summary>
    public void SetNativeSize()
    {
        if (_sprite is null) return;
        rectTransform.sizeDelta = _sprite.rect.size;
    }

    protected internal override void Paint(UiPaintContext context, float alpha)
    {
        var col = PaintColor(alpha);
        if (col.a <= 0f) return;
        var rt = rectTransform;
        var local = rt.rect;
        // Fitted before the fill is cut, so a fill amount is a share of the visible sprite and not
        // of the empty margins.
        if (_sprite is not null && preserveAspect && type != ImageType.Sliced) local = FitAspect(local, _sprite.rect.size);
        var m = context.LocalToScreen(rt);

        if (type == ImageType.Filled && fillMethod == FillMethod.Radial360)
        {
            PaintRadial(context, local, m, col);
            return;
        }
        var uv = new Rect(0f, 0f, 1f, 1f);
        if (type == ImageType.Filled)
        {
            if (_fillAmount <= 0f) return;
            (local, uv) = LinearFill(local, fillMethod, fillOrigin, _fillAmount);
        }
        var quad = new ScreenQuad(local, m);
        if (_sprite is null)
        {
            // Converts the corner radius from canvas units to pixels by comparing the quad's
            // height on screen with the local one: 50 units shown 100 pixels high double the
            // radius. A rectangle without height uses 1 to avoid dividing by zero.
            float scale = local.height > 0f ? quad.Height / local.height : 1f;
            context.Painter.FillRect(quad.PaintRect, col, cornerRadius * scale, quad.PaintRotation);
        }
        else
        {
            context.Painter.DrawSprite(_sprite, quad.PaintRect, col, uv, quad.PaintRotation);
        }
    }

    /// <summary>The filled part of <paramref name="r"/> and its UV rectangle (origin top-left).</summary>
    public static (Rect Local, Rect Uv) LinearFill(Rect r, FillMethod method, int origin, float amount)
    {
        // Rectangle and UVs are cut by the same share, so the sprite is cropped and not squeezed.
        // A quarter of a 100 wide rectangle from the right keeps its last 25 units and U from 0.75
        // to 1. Methods other than Horizontal are treated as vertical.
        if (method == FillMethod.Horizontal)
        {
            float w = r.width * amount;
            return origin == 1
                ? (new Rect(r.xMax - w, r.y, w, r.height), new Rect(1f - amount, 0f, amount, 1f))
                : (new Rect(r.x, r.y, w, r.height), new Rect(0f, 0f, amount, 1f));
        }
        float h = r.height * amount;
        // Local y grows upwards and V downwards, so the top part starts at V 0 and the bottom part
        // at 1 - amount: a quarter from the bottom shows V from 0.75 to 1.
        return origin == 1
            ? (new Rect(r.x, r.yMax - h, r.width, h), new Rect(0f, 0f, 1f, amount))
            : (new Rect(r.x, r.y, r.width, h), new Rect(0f, 1f - amount, 1f, amount));
    }

    private void PaintRadial(UiPaintContext context, Rect local, in Matrix4x4 m, Color col)
    {
        Span<Vector2> rim = stackalloc Vector2[RadialFill.MaxPoints];
        int n = RadialFill.Rim(local, _fillAmount, fillOrigin, fillClockwise, rim);
        // A triangle needs two neighbouring rim points besides the centre, so fewer leave nothing
        // to draw.
        if (n < 2) return;
        if (context.Painter is IUiTrianglePainter tri)
        {
            // A fan over n rim points has n - 1 triangles of three corners each, which sets the
            // buffer size.
            Span<Vector2> pos = stackalloc Vector2[(RadialFill.MaxPoints - 1) * 3];
            Span<Vector2> uvs = stackalloc Vector2[(RadialFill.MaxPoints - 1) * 3];
            var centre = local.center;
            int k = 0;
            for (int i = 0; i + 1 < n; i++)
            {
                for (int corner = 0; corner < 3; corner++)
                {
                    // Corner 0 is the centre, and corners 1 and 2 are rim points i and i + 1, so
                    // neighbouring triangles share an edge.
                    var p = corner == 0 ? centre : rim[i + corner - 1];
                    var s = Vector3.Transform(new Vector3(p, 0f), m);
                    pos[k] = new Vector2(s.X, s.Y);
                    // Taken from the local point, before the matrix is applied, so the picture
                    // stays fixed to the rectangle however it is turned or scaled.
                    uvs[k] = SpriteUv(local, p);
                    k++;
                }
            }
            tri.DrawTriangles(_sprite?.texture, pos[..k], uvs[..k], col);
            return;
        }
        PaintRadialInQuarters(context, local, m, col);
    }

    /// <summary>
    /// Finds the point's share of the rectangle, then maps it into the sprite's part of the
    /// texture, because DrawTriangles takes UVs of the whole texture. For a sprite at x 64 and 64
    /// wide in a 128 wide texture, the middle gives (64 + 32) / 128 = 0.75. Without a usable
    /// texture size the plain share is returned.
    /// </summary>
    private Vector2 SpriteUv(Rect local, Vector2 p)
    {
        float u = local.width > 0f ? (p.X - local.x) / local.width : 0f;
        float v = local.height > 0f ? 1f - (p.Y - local.y) / local.height : 0f;
        if (_sprite is null || _sprite.texture.width <= 0 || _sprite.texture.height <= 0) return new Vector2(u, v);
        var sr = _sprite.rect;
        return new Vector2((sr.x + u * sr.width) / _sprite.texture.width, (sr.y + v * sr.height) / _sprite.texture.height);
    }

    /// <summary>Without triangles: the quarters the pie covers at least half of, drawn whole.</summary>
    private void PaintRadialInQuarters(UiPaintContext context, Rect local, in Matrix4x4 m, Color col)
    {
        // Halves round to the even count: 0.125 gives 0 quarters, while 0.375 gives 2.
        int quarters = (int)MathF.Round(_fillAmount * 4f);
        int first = (fillOrigin & 3) switch { 0 => 3, 1 => 0, 2 => 1, _ => 2 }; // quarter clockwise from the origin
        float hw = local.width * 0.5f, hh = local.height * 0.5f;
        for (int i = 0; i < quarters; i++)
        {
            int q = fillClockwise ? (first + 4 - i) % 4 : (first + 1 + i) % 4;
            // Quarters counted anticlockwise from the upper right: 0 UR, 1 UL, 2 LL, 3 LR.
            float x = q is 1 or 2 ? local.x : local.x + hw;
            float y = q is 2 or 3 ? local.y : local.y + hh;
            var part = new Rect(x, y, hw, hh);
            var quad = new ScreenQuad(part, m);
            // Each quarter shows its own half of U and V: the upper ones start at V 0, the lower
            // ones at 0.5.
            var uv = new Rect((x - local.x) / local.width, 1f - (y - local.y + hh) / local.height, 0.5f, 0.5f);
            if (_sprite is null) context.Painter.FillRect(quad.PaintRect, col, 0f, quad.PaintRotation);
            else context.Painter.DrawSprite(_sprite, quad.PaintRect, col, uv, quad.PaintRotation);
        }
    }

    private static Rect FitAspect(Rect r, Vector2 spriteSize)
    {
        // Sizes that are not positive would break the divisions below, so the rectangle is
        // returned unchanged.
        if (spriteSize.X <= 0f || spriteSize.Y <= 0f || r.width <= 0f || r.height <= 0f) return r;
        float aspect = spriteSize.X / spriteSize.Y;
        float w = r.width, h = r.height;
        // Shrinks the side that is too long: a square sprite in 200 by 100 has aspect 1 against 2,
        // so the width becomes 100.
        if (w / h > aspect) w = h * aspect;
        else h = w / aspect;
        return new Rect(r.center.X - w * 0.5f, r.center.Y - h * 0.5f, w, h);
    }

    /// <summary>
    /// Nothing to prepare, since the sizes below are read from the sprite when asked for.
    /// </summary>
    public void CalculateLayoutInputHorizontal() { }

    public void CalculateLayoutInputVertical() { }

    public float minWidth => 0f;
    public float preferredWidth => _sprite?.rect.width ?? 0f;
    public float flexibleWidth => -1f;
    public float minHeight => 0f;
    public float preferredHeight => _sprite?.rect.height ?? 0f;
    public float flexibleHeight => -1f;
    public int layoutPriority => 0;
}
