/*
 * Keeps four integer paddings and signals LayoutChanges on each later write to a side, even one
 * that repeats the old value.
 */
namespace Kobaruto.Engine.Ui;

/// <summary>Padding on the four sides, in canvas units.</summary>
public sealed class RectOffset
{
    private int _left, _right, _top, _bottom;

    public RectOffset() { }

    public RectOffset(int left, int right, int top, int bottom)
    {
        // Writing the fields rather than the properties means construction itself raises no layout
        // mark.
        _left = left; _right = right; _top = top; _bottom = bottom;
    }

    public int left { get => _left; set { _left = value; LayoutChanges.Mark(); } }
    public int right { get => _right; set { _right = value; LayoutChanges.Mark(); } }
    public int top { get => _top; set { _top = value; LayoutChanges.Mark(); } }
    public int bottom { get => _bottom; set { _bottom = value; LayoutChanges.Mark(); } }

    public int horizontal => _left + _right;
    public int vertical => _top + _bottom;
}
