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
