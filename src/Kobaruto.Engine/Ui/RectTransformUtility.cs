using System.Numerics;
using Kobaruto.Engine.Rendering;

namespace Kobaruto.Engine.Ui;

/// <summary>Conversions between window pixels and a rect transform's local space.</summary>
public static class RectTransformUtility
{
    /// <summary>The window pixel as a point in <paramref name="rt"/>'s local space; false when it is on no canvas.</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rt, Vector2 screen, out Vector2 local)
    {
        local = default;
        var canvas = UiHierarchy.RootCanvasOf(rt);
        if (canvas is null) return false;
        var world = Vector3.Transform(new Vector3(screen, 0f), canvas.screenToWorldMatrix);
        var p = Vector3.Transform(world, rt.worldToLocalMatrix);
        local = new Vector2(p.X, p.Y);
        return true;
    }

    /// <summary>
    /// The anchored position, in <paramref name="parent"/>, of a child anchored at the parent's
    /// bottom-left corner that sits on the window pixel <paramref name="screen"/>.
    /// </summary>
    public static Vector2 ScreenPointToBottomLeftPosition(RectTransform parent, Vector2 screen)
    {
        ScreenPointToLocalPointInRectangle(parent, screen, out var local);
        return local + parent.rect.size * parent.pivot;
    }

    public static bool RectangleContainsScreenPoint(RectTransform rt, Vector2 screen)
        => ScreenPointToLocalPointInRectangle(rt, screen, out var local) && rt.rect.Contains(local);

    /// <summary>The element's rectangle in window pixels (the bounds of its corners); empty when it is on no canvas.</summary>
    public static Rect ScreenRect(RectTransform rt)
    {
        var canvas = UiHierarchy.RootCanvasOf(rt);
        if (canvas is null) return default;
        return new ScreenQuad(rt.rect, rt.localToWorldMatrix * canvas.worldToScreenMatrix).Bounds;
    }
}
