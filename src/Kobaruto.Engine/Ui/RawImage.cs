using Kobaruto.Engine.Rendering;

namespace Kobaruto.Engine.Ui;

/// <summary>A texture (a camera's render texture included) over the rectangle.</summary>
public sealed class RawImage : Graphic
{
    public Texture? texture { get; set; }

    /// <summary>The part of the texture shown, in 0..1 with the origin at the bottom-left.</summary>
    public Rect uvRect { get; set; } = new(0f, 0f, 1f, 1f);

    protected internal override void Paint(UiPaintContext context, float alpha)
    {
        if (texture is null) return;
        var col = PaintColor(alpha);
        if (col.a <= 0f) return;
        var quad = context.Quad(rectTransform);
        var uv = uvRect;
        var topLeftUv = new Rect(uv.x, 1f - uv.y - uv.height, uv.width, uv.height);
        context.Painter.DrawTexture(texture, quad.Bounds, topLeftUv, col);
    }
}
