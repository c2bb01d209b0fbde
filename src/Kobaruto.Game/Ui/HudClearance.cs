using System.Numerics;
using Kobaruto.Engine.Rendering;

namespace Kobaruto.Game.Ui;

/// <summary>
/// Moves a marker that follows something in the building off the HUD's buttons: a marker over a
/// bottom button goes up above it, one under a top corner goes down below it, and it stays inside the
/// window. All in window pixels, Y down.
/// </summary>
public static class HudClearance
{
    /// <summary>How far to move <paramref name="marker"/> so it touches none of <paramref name="hud"/>.</summary>
    public static Vector2 Offset(Rect marker, ReadOnlySpan<Rect> hud, Rect window, float gap)
    {
        var moved = marker;
        // Each pass can only push past one button; as many passes as buttons settle any stack of them.
        for (int pass = 0; pass <= hud.Length; pass++)
        {
            bool clear = true;
            foreach (var h in hud)
            {
                if (h.width <= 0f || h.height <= 0f || !moved.Overlaps(h)) continue;
                clear = false;
                float dy = h.center.Y > window.center.Y ? h.yMin - gap - moved.yMax : h.yMax + gap - moved.yMin;
                moved = moved with { y = moved.y + dy };
            }
            moved = Inside(moved, window);
            if (clear) break;
        }
        return moved.position - marker.position;
    }

    private static Rect Inside(Rect r, Rect window) => r with
    {
        x = Math.Clamp(r.x, window.xMin, MathF.Max(window.xMin, window.xMax - r.width)),
        y = Math.Clamp(r.y, window.yMin, MathF.Max(window.yMin, window.yMax - r.height)),
    };
}
