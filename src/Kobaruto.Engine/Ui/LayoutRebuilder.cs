using Kobaruto.Engine.Core;

namespace Kobaruto.Engine.Ui;

/// <summary>
/// Lays a tree out in four passes: horizontal sizes are gathered from the leaves up, widths set
/// from the root down, then the same for heights (text heights depend on the widths just set).
/// On each object a content size fitter runs before its layout group.
/// </summary>
public static class LayoutRebuilder
{
    public static void ForceRebuildLayoutImmediate(RectTransform root) => Rebuild(root);

    internal static void Rebuild(RectTransform root)
    {
        Calculate(root, 0);
        Set(root, 0);
        Calculate(root, 1);
        Set(root, 1);
    }

    private static void Calculate(Transform t, int axis)
    {
        var go = t.gameObject;
        if (!go.activeInHierarchy || go.IsDestroyed) return;
        for (int i = 0; i < t.childCount; i++) Calculate(t.GetChild(i), axis);
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not ILayoutElement e || comps[i] is Behaviour { isActiveAndEnabled: false }) continue;
            if (axis == 0) e.CalculateLayoutInputHorizontal();
            else e.CalculateLayoutInputVertical();
        }
    }

    private static void Set(Transform t, int axis)
    {
        var go = t.gameObject;
        if (!go.activeInHierarchy || go.IsDestroyed) return;
        var comps = go.Components;
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not ILayoutController c || comps[i] is Behaviour { isActiveAndEnabled: false }) continue;
                bool selfController = c is ContentSizeFitter;
                if (selfController != (pass == 0)) continue;
                if (axis == 0) c.SetLayoutHorizontal();
                else c.SetLayoutVertical();
            }
        }
        for (int i = 0; i < t.childCount; i++) Set(t.GetChild(i), axis);
    }
}
