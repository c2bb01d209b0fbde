/*
 * Walks the canvas's transforms depth first, painting each node's graphics before its children so
 * that children cover them. Alpha is passed down by value, so a group affects its own branch and
 * not its siblings. Nodes that are inactive, destroyed or start another canvas end the walk for
 * their branch.
 */
using Kobaruto.Engine.Core;

namespace Kobaruto.Engine.Ui;

/// <summary>Paints one canvas in hierarchy order, applying canvas-group alpha and clipping.</summary>
internal static class CanvasPainter
{
    public static void Paint(UiPaintContext context)
    {
        PaintNode(context, context.Canvas.transform, 1f);
    }

    private static void PaintNode(UiPaintContext context, Transform t, float alpha)
    {
        var go = t.gameObject;
        if (!go.activeInHierarchy || go.IsDestroyed || UiHierarchy.StartsOtherCanvas(t, context.Canvas)) return;
        var comps = go.Components;
        IClipper? clipper = null;
        // Groups and clippers are gathered before anything paints, so component order on the
        // object doesn't matter. A 0.5 group under a 0.5 group gives 0.25, or 0.5 if it ignores
        // its parents.
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case CanvasGroup { isActiveAndEnabled: true } g:
                    alpha = g.ignoreParentGroups ? g.alpha : alpha * g.alpha;
                    break;
                case IClipper c when comps[i] is Behaviour { isActiveAndEnabled: true }:
                    clipper = c;
                    break;
            }
        }
        if (alpha <= 0f) return;
        if (clipper is null || clipper.showOwnGraphic)
        {
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Graphic { isActiveAndEnabled: true } g) g.Paint(context, alpha);
        }
        var children = t.Children;
        if (children.Count == 0) return;
        bool clip = clipper is not null && t is RectTransform;
        if (clip) context.Painter.PushClip(context.Quad((RectTransform)t).Bounds);
        for (int i = 0; i < children.Count; i++) PaintNode(context, children[i], alpha);
        if (clip) context.Painter.PopClip();
    }
}
