/*
 * Resizes its own rectangle, one axis at a time, to the size LayoutUtility reports for it.
 * Changing a mode, enabling or disabling only marks the layout as changed; the rectangle itself is
 * written when the SetLayout methods run.
 */
using Kobaruto.Engine.Core;

namespace Kobaruto.Engine.Ui;

/// <summary>Sizes its own rectangle to the minimum or preferred size of its content (a text, a layout group).</summary>
public sealed class ContentSizeFitter : Behaviour, ILayoutController
{
    private FitMode _horizontal, _vertical;

    public FitMode horizontalFit { get => _horizontal; set { _horizontal = value; LayoutChanges.Mark(); } }

    public FitMode verticalFit { get => _vertical; set { _vertical = value; LayoutChanges.Mark(); } }

    public void SetLayoutHorizontal() => Fit(0, _horizontal);

    public void SetLayoutVertical() => Fit(1, _vertical);

    /// <summary>
    /// Axis 0 is horizontal and 1 vertical. Unconstrained returns before measuring, so that axis
    /// keeps the size it already has.
    /// </summary>
    private void Fit(int axis, FitMode mode)
    {
        if (mode == FitMode.Unconstrained || transform is not RectTransform rt) return;
        float size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rt, axis) : LayoutUtility.GetPreferredSize(rt, axis);
        rt.SetSizeWithCurrentAnchors(axis, size);
    }

    protected internal override void OnEnable() => LayoutChanges.Mark();

    protected internal override void OnDisable() => LayoutChanges.Mark();
}
