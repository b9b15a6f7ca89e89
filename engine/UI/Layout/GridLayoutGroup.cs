/*
 * Derives a column and row count from the number of children, then uses that shape both to report
 * the wanted size and to place each child in its cell. Preferred and Arrange each refill the
 * shared child list before calling Shape. In flexible mode the shape follows the rectangle's
 * present width, so the width must be settled before the preferred height is read.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// Places children in cells of one size, filling rows left to right and then downwards (or columns first
/// with <see cref="fillColumnsFirst"/>). The number of columns is as many as fit the width, or fixed by
/// a column or row count.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 cellSize = new(100f, 100f);
    public Vector2 spacing;
    public GridConstraint constraint = GridConstraint.Flexible;
    public int constraintCount = 2;
    public bool fillColumnsFirst;

    private (int columns, int rows) Shape(int n)
    {
        if (n == 0) return (0, 0);
        int count = Math.Max(1, constraintCount);
        // A flexible grid adds one spacing to the width because n columns have n - 1 gaps: inner
        // width 300, cells 90 and spacing 10 give 310 / 100, so 3 columns. The 0.001 keeps an
        // exact fit from rounding down.
        int columns = constraint switch
        {
            GridConstraint.FixedColumnCount => count,
            GridConstraint.FixedRowCount => (n + count - 1) / count,
            _ => Math.Max(1, (int)MathF.Floor((RectTransform.Size.X - padding.Horizontal + spacing.X + 0.001f) / (cellSize.X + spacing.X))),
        };
        columns = Math.Min(columns, n);
        int rows = constraint == GridConstraint.FixedRowCount ? Math.Min(count, n) : (n + columns - 1) / columns;
        if (constraint == GridConstraint.FixedRowCount) columns = (n + rows - 1) / rows;
        return (columns, rows);
    }

    public override float Preferred(int axis)
    {
        CollectChildren();
        var (columns, rows) = Shape(children.Count);
        return axis == 0
            ? padding.Horizontal + columns * cellSize.X + Math.Max(0, columns - 1) * spacing.X
            : padding.Vertical + rows * cellSize.Y + Math.Max(0, rows - 1) * spacing.Y;
    }

    internal override void Arrange()
    {
        CollectChildren();
        int n = children.Count;
        if (n == 0) return;
        var (columns, rows) = Shape(n);
        var size = RectTransform.Size;
        float width = columns * cellSize.X + (columns - 1) * spacing.X;
        float height = rows * cellSize.Y + (rows - 1) * spacing.Y;
        // A grid larger than the inner space gets no alignment offset, so it overflows right and
        // down from the padding.
        float x0 = padding.left + MathF.Max(0f, size.X - padding.Horizontal - width) * AlignFraction(0);
        float y0 = padding.top + MathF.Max(0f, size.Y - padding.Vertical - height) * AlignFraction(1);
        for (int i = 0; i < n; i++)
        {
            int col = fillColumnsFirst ? i / rows : i % columns;
            int row = fillColumnsFirst ? i % rows : i / columns;
            Place(children[i], x0 + col * (cellSize.X + spacing.X), y0 + row * (cellSize.Y + spacing.Y), cellSize.X, cellSize.Y);
        }
    }
}
