using Kobaruto.Engine.Core;

namespace Kobaruto.Engine.Ui;

/// <summary>
/// The sizes an element offers: among its layout elements, the highest priority that gives a value
/// (0 or more) decides, the largest value winning within a priority; nothing given means 0.
/// </summary>
public static class LayoutUtility
{
    private enum Property { Min, Preferred, Flexible }

    public static float GetMinSize(RectTransform rt, int axis) => Get(rt, axis, Property.Min, 0f);

    /// <summary>Never less than the minimum size.</summary>
    public static float GetPreferredSize(RectTransform rt, int axis)
        => MathF.Max(Get(rt, axis, Property.Min, 0f), Get(rt, axis, Property.Preferred, 0f));

    public static float GetFlexibleSize(RectTransform rt, int axis) => Get(rt, axis, Property.Flexible, 0f);

    /// <summary>Whether a layout group should leave this element alone.</summary>
    public static bool IgnoresLayout(RectTransform rt)
        => UiHierarchy.LiveComponent<LayoutElement>(rt.gameObject) is { ignoreLayout: true };

    private static float Get(RectTransform rt, int axis, Property property, float fallback)
    {
        float result = fallback;
        int bestPriority = int.MinValue;
        var comps = rt.gameObject.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not ILayoutElement e || comps[i] is Behaviour { isActiveAndEnabled: false }) continue;
            float v = (property, axis) switch
            {
                (Property.Min, 0) => e.minWidth,
                (Property.Min, _) => e.minHeight,
                (Property.Preferred, 0) => e.preferredWidth,
                (Property.Preferred, _) => e.preferredHeight,
                (Property.Flexible, 0) => e.flexibleWidth,
                _ => e.flexibleHeight,
            };
            if (v < 0f) continue;
            int p = e.layoutPriority;
            if (p > bestPriority) { bestPriority = p; result = v; }
            else if (p == bestPriority && v > result) result = v;
        }
        return result;
    }
}
