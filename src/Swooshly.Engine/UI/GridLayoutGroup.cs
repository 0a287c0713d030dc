/*
 * Places children in equal cells, overriding whatever size they had with cellSize. Measuring and
 * arranging both take their column and row counts from Cells, so the two agree as long as the
 * rectangle and child count are the same. Arrange aligns the whole block of cells inside the
 * padding, then turns each child's index into a column and row, mirrored for the start corner.
 */
using System.Numerics;

namespace Swooshly.Engine.UI;

/// <summary>Lays children out in cells of one size, row by row (or column by column) from a corner.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public enum Corner
    {
        UpperLeft,
        UpperRight,
        LowerLeft,
        LowerRight,
    }

    public enum Axis
    {
        Horizontal,
        Vertical,
    }

    public enum Constraint
    {
        Flexible,
        FixedColumnCount,
        FixedRowCount,
    }

    public Vector2 cellSize { get; set; } = new(100f, 100f);

    public Vector2 spacing { get; set; }

    public Corner startCorner { get; set; } = Corner.UpperLeft;

    /// <summary>Horizontal fills rows first; Vertical fills columns first.</summary>
    public Axis startAxis { get; set; } = Axis.Horizontal;

    public Constraint constraint { get; set; } = Constraint.Flexible;

    /// <summary>
    /// Ignored when the constraint is Flexible; values below 1 count as 1.
    /// </summary>
    public int constraintCount { get; set; } = 2;

    internal override Vector2 CalculatePreferredSize(RectTransform self, List<RectTransform> children)
    {
        var (cols, rows) = Cells(self, children.Count);
        // Cells gives 0 by 0 for no children, so the gap count is held at 0 and only the padding
        // remains.
        return new Vector2(
            padding.horizontal + (cols * cellSize.X) + (Math.Max(0, cols - 1) * spacing.X),
            padding.vertical + (rows * cellSize.Y) + (Math.Max(0, rows - 1) * spacing.Y));
    }

    internal override void Arrange(RectTransform self, List<RectTransform> children)
    {
        var n = children.Count;
        if (n == 0)
        {
            return;
        }

        var (cols, rows) = Cells(self, n);
        var size = self.rect.size;
        var blockW = (cols * cellSize.X) + ((cols - 1) * spacing.X);
        var blockH = (rows * cellSize.Y) + ((rows - 1) * spacing.Y);
        // The space left beside the block is shared out by AlignX. It is negative when the block
        // is wider than the padded rectangle, which moves the start left for a positive AlignX.
        var startX = padding.left + ((size.X - padding.horizontal - blockW) * AlignX);
        var startY = padding.top + ((size.Y - padding.vertical - blockH) * AlignY);
        var fromRight = startCorner is Corner.UpperRight or Corner.LowerRight;
        var fromBottom = startCorner is Corner.LowerLeft or Corner.LowerRight;

        for (var i = 0; i < n; i++)
        {
            int col;
            int row;
            // With 3 columns, child 4 filling by rows lands in column 1, row 1.
            if (startAxis == Axis.Horizontal)
            {
                col = i % cols;
                row = i / cols;
            }
            else
            {
                row = i % rows;
                col = i / rows;
            }

            // Mirroring uses the full column count, so a part-filled last row keeps to the right:
            // with 5 children in 3 columns, children 3 and 4 take columns 2 and 1.
            if (fromRight)
            {
                col = cols - 1 - col;
            }

            if (fromBottom)
            {
                row = rows - 1 - row;
            }

            Place(
                children[i],
                startX + (col * (cellSize.X + spacing.X)),
                startY + (row * (cellSize.Y + spacing.Y)),
                cellSize.X,
                cellSize.Y);
        }
    }

    /// <summary>
    /// Column and row counts for n children. For n above 0 both are at least 1, which the divisions
    /// here and in Arrange rely on.
    /// </summary>
    private (int cols, int rows) Cells(RectTransform self, int n)
    {
        if (n == 0)
        {
            return (0, 0);
        }

        int cols;
        int rows;
        switch (constraint)
        {
            case Constraint.FixedColumnCount:
                cols = Math.Max(1, constraintCount);
                // Integer division rounded up: 7 children in 3 columns need 3 rows.
                rows = (n + cols - 1) / cols;
                break;
            case Constraint.FixedRowCount:
                rows = Math.Max(1, constraintCount);
                cols = (n + rows - 1) / rows;
                break;
            default:
                var size = self.rect.size;
                if (startAxis == Axis.Horizontal)
                {
                    // A row of cells has one gap fewer than cells, so one spacing is added before
                    // dividing: width 320 without padding, cells of 100 and spacing 10 give 330 /
                    // 110 = 3. The 0.001 keeps rounding from dropping a column that fits exactly.
                    cols = Math.Max(1, (int)MathF.Floor((size.X - padding.horizontal + spacing.X + 0.001f) / (cellSize.X + spacing.X)));
                    // No more columns than children, so alignment works on the cells in use and
                    // not on empty ones.
                    cols = Math.Min(cols, n);
                    rows = (n + cols - 1) / cols;
                }
                else
                {
                    rows = Math.Max(1, (int)MathF.Floor((size.Y - padding.vertical + spacing.Y + 0.001f) / (cellSize.Y + spacing.Y)));
                    rows = Math.Min(rows, n);
                    cols = (n + rows - 1) / rows;
                }

                break;
        }

        // Vertical filling with a fixed column count still needs rows first.
        if (startAxis == Axis.Vertical && constraint == Constraint.FixedColumnCount)
        {
            rows = (n + cols - 1) / cols;
        }

        return (cols, rows);
    }
}
