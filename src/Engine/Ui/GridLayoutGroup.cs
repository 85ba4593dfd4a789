/*
 * Sizes and places children in equal cells filled row by row, with the last row possibly short.
 * ColumnsFor settles the column count from the constraint, and both preferredSize and Arrange
 * derive their rows from it, so the measured and placed grids agree while the rect's width and the
 * children stay the same.
 */
using System.Numerics;

namespace Pitchside.Engine.Ui;

/// <summary>How a grid decides its number of columns.</summary>
public enum GridConstraint { Flexible, FixedColumnCount, FixedRowCount }

/// <summary>Lays its children out in cells of one size, row by row from the top left.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 cellSize { get; set; } = new(100f, 100f);

    public Vector2 spacing { get; set; }

    public GridConstraint constraint { get; set; }

    public int constraintCount { get; set; } = 2;

    /// <summary>Columns for the given number of children: fixed, derived from fixed rows, or as many as fit the width.</summary>
    public int ColumnsFor(int count)
    {
        switch (constraint)
        {
            case GridConstraint.FixedColumnCount: return Math.Max(1, constraintCount);
            case GridConstraint.FixedRowCount:
                int rows = Math.Max(1, constraintCount);
                // Rounds up, and since filling stays row by row, fewer rows may result: 5 children
                // with 4 rows give 2 columns, hence 3 rows.
                return Math.Max(1, (count + rows - 1) / rows);
            default:
                float width = rectTransform.rect.Width - padding.horizontal;
                // The extra spacing offsets the gap the last column lacks: width 320, cells 100,
                // spacing 10 give 330 / 110 = 3. The 0.001 keeps rounding from dropping a column
                // that fits exactly.
                return Math.Max(1, (int)MathF.Floor((width + spacing.X + 0.001f) / (cellSize.X + spacing.X)));
        }
    }

    public override Vector2 preferredSize
    {
        get
        {
            int n = Children.Count;
            int cols = Math.Min(ColumnsFor(n), Math.Max(1, n));
            // An empty grid still measures one cell wide, but adds no height beyond its padding.
            int rows = n == 0 ? 0 : (n + cols - 1) / cols;
            return new Vector2(
                padding.horizontal + cols * cellSize.X + Math.Max(0, cols - 1) * spacing.X,
                padding.vertical + rows * cellSize.Y + Math.Max(0, rows - 1) * spacing.Y);
        }
    }

    protected override void Arrange(List<RectTransform> children)
    {
        int n = children.Count;
        if (n == 0) return;
        int cols = ColumnsFor(n);
        // Aligns the block by the columns really filled, so 2 children in a 5-column grid centre
        // as 2 cells.
        int usedCols = Math.Min(cols, n);
        int rows = (n + cols - 1) / cols;
        var size = rectTransform.rect.Size;
        float blockW = usedCols * cellSize.X + (usedCols - 1) * spacing.X;
        float blockH = rows * cellSize.Y + (rows - 1) * spacing.Y;
        float x0 = padding.left + Align(Column, size.X - padding.horizontal, blockW);
        float y0 = padding.top + Align(Row, size.Y - padding.vertical, blockH);
        for (int i = 0; i < n; i++)
        {
            int r = i / cols, c = i % cols;
            Place(children[i], x0 + c * (cellSize.X + spacing.X), y0 + r * (cellSize.Y + spacing.Y), cellSize);
        }
    }
}
