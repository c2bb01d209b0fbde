using System.Numerics;
using Kobaruto.Engine.Core;

namespace Kobaruto.Engine.Ui;

/// <summary>
/// Finds which graphic of its canvas lies under a window pixel: the one painted last wins, graphics
/// that are off, not raycast targets, under a group that does not block, or clipped away are skipped.
/// Disabling it makes its canvas ignore the pointer.
/// </summary>
public sealed class GraphicRaycaster : Behaviour
{
    public Canvas? canvas => GetComponent<Canvas>();

    /// <summary>The top-most object hit, or null.</summary>
    public GameObject? Raycast(Vector2 screen)
    {
        var c = canvas;
        if (c is null || !c.isActiveAndEnabled) return null;
        return Walk(c.transform, screen, c, true);
    }

    private static GameObject? Walk(Transform t, Vector2 screen, Canvas canvas, bool blocks)
    {
        var go = t.gameObject;
        if (!go.activeInHierarchy || go.IsDestroyed || UiHierarchy.StartsOtherCanvas(t, canvas)) return null;
        var comps = go.Components;
        bool clipped = false;
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case CanvasGroup { isActiveAndEnabled: true } g:
                    blocks = g.ignoreParentGroups ? g.blocksRaycasts : blocks && g.blocksRaycasts;
                    break;
                case IClipper when comps[i] is Behaviour { isActiveAndEnabled: true } && t is RectTransform rt:
                    clipped = !Contains(rt, screen, canvas);
                    break;
            }
        }
        if (clipped) return null;
        var children = t.Children;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            var hit = Walk(children[i], screen, canvas, blocks);
            if (hit is not null) return hit;
        }
        if (!blocks) return null;
        for (int i = comps.Count - 1; i >= 0; i--)
            if (comps[i] is Graphic { isActiveAndEnabled: true, raycastTarget: true } g && g.ContainsScreenPoint(screen, canvas))
                return go;
        return null;
    }

    private static bool Contains(RectTransform rt, Vector2 screen, Canvas canvas)
    {
        var world = Vector3.Transform(new Vector3(screen, 0f), canvas.screenToWorldMatrix);
        var local = Vector3.Transform(world, rt.worldToLocalMatrix);
        return rt.rect.Contains(new Vector2(local.X, local.Y));
    }
}
