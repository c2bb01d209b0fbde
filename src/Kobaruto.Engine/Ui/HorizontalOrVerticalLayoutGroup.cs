/*
 * Measures and places children for both rows and columns, one axis at a time. CalcAlongAxis turns
 * the children's sizes into totals for the group, and SetChildrenAlongAxis then shares out the
 * real rectangle by those totals, so it has to run after the measuring of the same axis. Along the
 * stacking direction sizes add up; across it the largest child decides. Both passes get child
 * sizes from GetChildSizes with the same flags, which keeps the totals in step with the sizes
 * placed.
 */
namespace Kobaruto.Engine.Ui;

/// <summary>
/// Places children in a row or a column with spacing. With child size control, children get
/// sizes between their minimum and preferred sizes, plus a share of the surplus by their
/// flexible sizes; force-expand counts every child as at least flexible 1.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    private float _spacing;
    private bool _forceExpandWidth = true, _forceExpandHeight = true, _controlWidth = true, _controlHeight = true;

    public float spacing { get => _spacing; set { _spacing = value; LayoutChanges.Mark(); } }
    public bool childForceExpandWidth { get => _forceExpandWidth; set { _forceExpandWidth = value; LayoutChanges.Mark(); } }
    public bool childForceExpandHeight { get => _forceExpandHeight; set { _forceExpandHeight = value; LayoutChanges.Mark(); } }
    public bool childControlWidth { get => _controlWidth; set { _controlWidth = value; LayoutChanges.Mark(); } }
    public bool childControlHeight { get => _controlHeight; set { _controlHeight = value; LayoutChanges.Mark(); } }

    protected void CalcAlongAxis(int axis, bool isVertical)
    {
        float combinedPadding = axis == 0 ? padding.horizontal : padding.vertical;
        bool controlSize = axis == 0 ? _controlWidth : _controlHeight;
        bool forceExpand = axis == 0 ? _forceExpandWidth : _forceExpandHeight;
        float totalMin = combinedPadding, totalPreferred = combinedPadding, totalFlexible = 0f;
        // True when the axis runs across the stacking direction: the width of a column (true ^
        // false) or the height of a row (false ^ true).
        bool alongOtherAxis = isVertical ^ (axis == 1);
        var children = rectChildren;
        for (int i = 0; i < children.Count; i++)
        {
            GetChildSizes(children[i], axis, controlSize, forceExpand, out float min, out float preferred, out float flexible);
            if (alongOtherAxis)
            {
                totalMin = MathF.Max(min + combinedPadding, totalMin);
                totalPreferred = MathF.Max(preferred + combinedPadding, totalPreferred);
                totalFlexible = MathF.Max(flexible, totalFlexible);
            }
            else
            {
                // Each child adds a gap after itself, and the one gap too many is taken off after
                // the loop. Preferred sizes 50 and 30 with spacing 10 and padding 20 give 20 + 60
                // + 40 - 10 = 110 - 10 = 100 once the padding is counted in.
                totalMin += min + _spacing;
                totalPreferred += preferred + _spacing;
                totalFlexible += flexible;
            }
        }
        if (!alongOtherAxis && children.Count > 0)
        {
            totalMin -= _spacing;
            totalPreferred -= _spacing;
        }
        // A child's minimum may exceed its preferred size, so the total is raised to keep
        // preferred at or above minimum.
        totalPreferred = MathF.Max(totalMin, totalPreferred);
        SetLayoutInputForAxis(totalMin, totalPreferred, totalFlexible, axis);
    }

    protected void SetChildrenAlongAxis(int axis, bool isVertical)
    {
        var r = rectTransform.rect;
        float size = axis == 0 ? r.width : r.height;
        bool controlSize = axis == 0 ? _controlWidth : _controlHeight;
        bool forceExpand = axis == 0 ? _forceExpandWidth : _forceExpandHeight;
        float alignment = GetAlignmentOnAxis(axis);
        bool alongOtherAxis = isVertical ^ (axis == 1);
        var children = rectChildren;
        if (alongOtherAxis)
        {
            float innerSize = size - (axis == 0 ? padding.horizontal : padding.vertical);
            for (int i = 0; i < children.Count; i++)
            {
                var child = children[i];
                GetChildSizes(child, axis, controlSize, forceExpand, out float min, out float preferred, out float flexible);
                // A child without flexible size stops at its preferred size, while a flexible one
                // may fill the inner size: with 80 inside, minimum 20 and preferred 50, the first
                // gets 50 and the second 80. The minimum holds even when the group is smaller.
                float required = Math.Clamp(innerSize, min, flexible > 0f ? size : preferred);
                float start = GetStartOffset(axis, required);
                if (controlSize) SetChildAlongAxis(child, axis, start, required);
                else
                {
                    float own = axis == 0 ? child.sizeDelta.X : child.sizeDelta.Y;
                    // The child keeps its own size, so only its position within the slot is
                    // shifted by the alignment.
                    SetChildAlongAxis(child, axis, start + (required - own) * alignment);
                }
            }
            return;
        }

        float pos = axis == 0 ? padding.left : padding.top;
        float flexMultiplier = 0f;
        float surplus = size - GetTotalPreferredSize(axis);
        if (surplus > 0f)
        {
            // With nobody to take the surplus, the whole block is aligned instead. The padding is
            // taken off because the total includes it and the offset is asked for the content
            // alone.
            if (GetTotalFlexibleSize(axis) == 0f) pos = GetStartOffset(axis, GetTotalPreferredSize(axis) - (axis == 0 ? padding.horizontal : padding.vertical));
            else flexMultiplier = surplus / GetTotalFlexibleSize(axis);
        }
        float minMaxLerp = 0f;
        // Places the group's size between its total minimum and total preferred: size 150 between
        // 100 and 200 gives 0.5, so each child goes half of its own way. Below the minimum the
        // factor is 0 and children overflow at their minimum sizes. The test also avoids dividing
        // by zero.
        if (GetTotalMinSize(axis) != GetTotalPreferredSize(axis))
            minMaxLerp = Math.Clamp((size - GetTotalMinSize(axis)) / (GetTotalPreferredSize(axis) - GetTotalMinSize(axis)), 0f, 1f);
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            GetChildSizes(child, axis, controlSize, forceExpand, out float min, out float preferred, out float flexible);
            // The flexible term is nonzero only with a surplus, when the factor has normally
            // reached 1: a surplus of 100 over a flexible total of 2 adds 50 to a child of
            // flexible 1.
            float childSize = min + (preferred - min) * minMaxLerp + flexible * flexMultiplier;
            if (controlSize) SetChildAlongAxis(child, axis, pos, childSize);
            else
            {
                float own = axis == 0 ? child.sizeDelta.X : child.sizeDelta.Y;
                SetChildAlongAxis(child, axis, pos + (childSize - own) * alignment);
            }
            // Advances by the slot and not by the child's own size, so an uncontrolled child in an
            // expanded slot does not pull the next one closer.
            pos += childSize + _spacing;
        }
    }

    /// <summary>
    /// An uncontrolled child offers its current size as both minimum and preferred, so it cannot be
    /// squeezed. Force-expand still gives it flexible 1, which widens its slot and leaves the
    /// child's size alone.
    /// </summary>
    private static void GetChildSizes(RectTransform child, int axis, bool controlSize, bool forceExpand, out float min, out float preferred, out float flexible)
    {
        if (!controlSize)
        {
            min = axis == 0 ? child.sizeDelta.X : child.sizeDelta.Y;
            preferred = min;
            flexible = 0f;
        }
        else
        {
            min = LayoutUtility.GetMinSize(child, axis);
            preferred = LayoutUtility.GetPreferredSize(child, axis);
            flexible = LayoutUtility.GetFlexibleSize(child, axis);
        }
        if (forceExpand) flexible = MathF.Max(flexible, 1f);
    }
}
