using System.Numerics;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Rendering;

namespace Kobaruto.Engine.Ui;

/// <summary>
/// Something a canvas paints: a colour, whether it catches the pointer, and its rectangle. The
/// canvas paints graphics in hierarchy order (parents before children), so later ones cover earlier ones.
/// </summary>
public abstract class Graphic : Behaviour
{
    private Color _color = Color.white;

    public Color color
    {
        get => _color;
        set => _color = value;
    }

    /// <summary>When false the pointer passes through this graphic.</summary>
    public bool raycastTarget { get; set; } = true;

    /// <summary>The multiplier a selectable applies for its normal, highlighted, pressed or disabled look.</summary>
    public Color tint { get; internal set; } = Color.white;

    public RectTransform rectTransform => transform as RectTransform
        ?? throw new InvalidOperationException($"Graphic '{name}' needs a RectTransform.");

    /// <summary>The root canvas above this graphic, or null when it is not on one.</summary>
    public Canvas? canvas => UiHierarchy.RootCanvasOf(transform);

    /// <summary>Paints with the canvas groups' combined <paramref name="alpha"/>.</summary>
    protected internal abstract void Paint(UiPaintContext context, float alpha);

    /// <summary>Whether a window pixel falls inside the rectangle, seen through <paramref name="canvas"/>.</summary>
    public virtual bool ContainsScreenPoint(Vector2 screen, Canvas canvas)
    {
        var world = Vector3.Transform(new Vector3(screen, 0f), canvas.screenToWorldMatrix);
        var local = Vector3.Transform(world, transform.worldToLocalMatrix);
        return rectTransform.rect.Contains(new Vector2(local.X, local.Y));
    }

    protected Color PaintColor(float alpha)
    {
        var c = _color * tint;
        return c with { a = c.a * alpha };
    }

    protected internal override void OnEnable() => LayoutChanges.Mark();

    protected internal override void OnDisable() => LayoutChanges.Mark();
}
