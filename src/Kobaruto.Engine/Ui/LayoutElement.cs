/*
 * Offers hand-set sizes to the layout of the object it sits on: LayoutUtility reads them beside
 * the other layout elements, and each property setter but the priority's goes through one helper
 * that marks the layout as changed.
 */
using Kobaruto.Engine.Core;

namespace Kobaruto.Engine.Ui;

/// <summary>Overrides the sizes an object offers to its layout group; negative values leave them to the other components.</summary>
public sealed class LayoutElement : Behaviour, ILayoutElement
{
    /// <summary>
    /// Below zero means not given, since LayoutUtility skips such values; 0 would count as a real
    /// size and could win.
    /// </summary>
    private float _minWidth = -1f, _minHeight = -1f, _preferredWidth = -1f, _preferredHeight = -1f, _flexibleWidth = -1f, _flexibleHeight = -1f;
    private bool _ignoreLayout;

    /// <summary>When true, layout groups leave this object where it is.</summary>
    public bool ignoreLayout { get => _ignoreLayout; set => Set(ref _ignoreLayout, value); }

    public float minWidth { get => _minWidth; set => Set(ref _minWidth, value); }
    public float minHeight { get => _minHeight; set => Set(ref _minHeight, value); }
    public float preferredWidth { get => _preferredWidth; set => Set(ref _preferredWidth, value); }
    public float preferredHeight { get => _preferredHeight; set => Set(ref _preferredHeight, value); }
    public float flexibleWidth { get => _flexibleWidth; set => Set(ref _flexibleWidth, value); }
    public float flexibleHeight { get => _flexibleHeight; set => Set(ref _flexibleHeight, value); }
    /// <summary>
    /// Above the 0 of LayoutGroup, so a preferred width of 200 here beats a group's 350 on the same
    /// object.
    /// </summary>
    public int layoutPriority { get; set; } = 1;

    public void CalculateLayoutInputHorizontal() { }

    public void CalculateLayoutInputVertical() { }

    /// <summary>
    /// An equal value returns before the mark, so assigning the same size every frame asks for no
    /// new layout.
    /// </summary>
    private static void Set<T>(ref T field, T value) where T : IEquatable<T>
    {
        if (field.Equals(value)) return;
        field = value;
        LayoutChanges.Mark();
    }

    protected internal override void OnEnable() => LayoutChanges.Mark();

    protected internal override void OnDisable() => LayoutChanges.Mark();
}
