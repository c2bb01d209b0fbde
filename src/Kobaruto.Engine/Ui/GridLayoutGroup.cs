/*
 * Lays children out in a grid of equal cells, one axis at a time. The horizontal input turns a
 * minimum and a preferred column count into widths, and the vertical input turns the child count
 * into rows. Without a fixed count the columns come from the rectangle's current width, so widths
 * must be set before the vertical input or the placing is worked out.
 */
using System.Numerics;

namespace Kobaruto.Engine.Ui;

/// <summary>Children in cells of one size, filled row by row from the upper left.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    private Vector2 _cellSize = new(100f, 100f);
    private Vector2 _spacing;
    private GridConstraint _constraint;
    private int _constraintCount = 2;

    public Vector2 cellSize { get => _cellSize; set { _cellSize = value; LayoutChanges.Mark(); } }
    public Vector2 spacing { get => _spacing; set { _spacing = value; LayoutChanges.Mark(); } }
    public GridConstraint constraint { get => _constraint; set { _constraint = value; LayoutChanges.Mark(); } }
    /// <summary>
    /// Held at 1 or more because the row and column sums divide by it.
    /// </summary>
    public int constraintCount { get => _constraintCount; set { _constraintCount = Math.Max(1, value); LayoutChanges.Mark(); } }

    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        int n = rectChildren.Count;
        int minColumns, preferredColumns;
        switch (_constraint)
        {
            case GridConstraint.FixedColumnCount:
                minColumns = preferredColumns = _constraintCount;
                break;
            case GridConstraint.FixedRowCount:
                // Rounds up so a part-filled column still counts: 7 children in 2 rows give 3.5,
                // so 4 columns. Taking off 0.001 keeps a float quotient a hair above a whole
                // number from adding a column.
                minColumns = preferredColumns = (int)MathF.Ceiling(n / (float)_constraintCount - 0.001f);
                break;
            default:
                minColumns = 1;
                // Prefers a grid about as many cells wide as high: 10 children give a root of
                // 3.16, so 4 columns.
                preferredColumns = (int)MathF.Ceiling(MathF.Sqrt(n));
                break;
        }
        SetLayoutInputForAxis(
            padding.horizontal + Span(minColumns, _cellSize.X, _spacing.X),
            padding.horizontal + Span(preferredColumns, _cellSize.X, _spacing.X),
            -1f, 0);
    }

    public override void CalculateLayoutInputVertical()
    {
        int rows = Rows();
        float h = padding.vertical + Span(rows, _cellSize.Y, _spacing.Y);
        SetLayoutInputForAxis(h, h, -1f, 1);
    }

    public override void SetLayoutHorizontal() => Place(0);

    public override void SetLayoutVertical() => Place(1);

    public int Columns()
    {
        int n = rectChildren.Count;
        if (_constraint == GridConstraint.FixedColumnCount) return _constraintCount;
        if (_constraint == GridConstraint.FixedRowCount) return Math.Max(1, (int)MathF.Ceiling(n / (float)_constraintCount - 0.001f));
        float width = rectTransform.rect.width - padding.horizontal;
        // A row has one gap fewer than cells, so one gap is added to the width before dividing:
        // width 320, cells 100 and gaps 10 give 330 / 110 = 3 columns. At least one column remains
        // however narrow the rectangle is.
        return Math.Max(1, (int)MathF.Floor((width + _spacing.X + 0.001f) / (_cellSize.X + _spacing.X)));
    }

    private int Rows()
    {
        int n = rectChildren.Count;
        if (_constraint == GridConstraint.FixedRowCount) return _constraintCount;
        return Math.Max(1, (int)MathF.Ceiling(n / (float)Columns() - 0.001f));
    }

    private void Place(int axis)
    {
        int n = rectChildren.Count;
        if (n == 0) return;
        // Capped at the child count so a single short row is aligned by the cells it fills, not by
        // empty columns.
        int columns = Math.Min(Columns(), n);
        int rows = (int)MathF.Ceiling(n / (float)columns - 0.001f);
        float start = axis == 0
            ? GetStartOffset(0, Span(columns, _cellSize.X, _spacing.X))
            : GetStartOffset(1, Span(rows, _cellSize.Y, _spacing.Y));
        for (int i = 0; i < n; i++)
        {
            int col = i % columns, row = i / columns;
            if (axis == 0) SetChildAlongAxis(rectChildren[i], 0, start + col * (_cellSize.X + _spacing.X), _cellSize.X);
            else SetChildAlongAxis(rectChildren[i], 1, start + row * (_cellSize.Y + _spacing.Y), _cellSize.Y);
        }
    }

    private static float Span(int count, float cell, float gap) => count <= 0 ? 0f : count * cell + (count - 1) * gap;
}
