/*
 * Arranges children in a grid of equal cells in two steps, each done per axis: the Calculate
 * methods report the size the grid wants, and the SetLayout methods position the children through
 * place. Columns decides the column count for the height calculation and for placement. With the
 * Flexible constraint it reads the current width, so the width must be settled before the vertical
 * methods run.
 */
using System.Numerics;

namespace AisleDash.Engine.UI;

public enum GridConstraint { Flexible, FixedColumnCount, FixedRowCount }

/// <summary>Places children in cells of one size, row by row from the upper left.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 CellSize = new(200, 200);
    public Vector2 Spacing;
    public GridConstraint Constraint = GridConstraint.Flexible;
    /// <summary>
    /// Read as columns or rows depending on Constraint and ignored by Flexible; values below 1
    /// count as 1.
    /// </summary>
    public int ConstraintCount = 2;

    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        int n = RectChildren.Count;
        int minColumns, preferredColumns;
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount:
                minColumns = preferredColumns = Math.Max(1, ConstraintCount);
                break;
            case GridConstraint.FixedRowCount:
                // The small subtraction keeps float error from adding a column to an exact
                // quotient: 6 children in 2 rows give 3, and 7 give 4.
                minColumns = preferredColumns = (int)MathF.Ceiling(n / (float)Math.Max(1, ConstraintCount) - 0.001f);
                break;
            default:
                minColumns = 1;
                // Aims at a roughly square grid: 10 children prefer 4 columns.
                preferredColumns = (int)MathF.Ceiling(MathF.Sqrt(n));
                break;
        }
        setLayoutInputForAxis(
            Padding.Horizontal + (CellSize.X + Spacing.X) * minColumns - Spacing.X,
            Padding.Horizontal + (CellSize.X + Spacing.X) * preferredColumns - Spacing.X,
            -1, 0);
    }

    public override void CalculateLayoutInputVertical()
    {
        int rows = rowCount(Columns());
        // Every row brings a spacing and the surplus one is taken off: 3 rows of 200 with spacing
        // 10 need 620 plus padding.
        float h = Padding.Vertical + (CellSize.Y + Spacing.Y) * rows - Spacing.Y;
        setLayoutInputForAxis(h, h, -1, 1);
    }

    public override void SetLayoutHorizontal() => place(0);
    public override void SetLayoutVertical() => place(1);

    /// <summary>Columns that fit the current width (or the fixed count).</summary>
    public int Columns()
    {
        int n = RectChildren.Count;
        if (Constraint == GridConstraint.FixedColumnCount) return Math.Max(1, ConstraintCount);
        if (Constraint == GridConstraint.FixedRowCount)
            return Math.Max(1, (int)MathF.Ceiling(n / (float)Math.Max(1, ConstraintCount) - 0.001f));
        float width = rectSize(0) - Padding.Horizontal;
        // One spacing is added to the width because the last column has none after it: 620 wide
        // with cells of 200 and spacing 10 gives 630 / 210 = 3 columns.
        return Math.Max(1, (int)MathF.Floor((width + Spacing.X + 0.001f) / (CellSize.X + Spacing.X)));
    }

    private int rowCount(int columns) => columns <= 0 ? 0 : (RectChildren.Count + columns - 1) / columns;

    private void place(int axis)
    {
        var children = RectChildren;
        // Capped at the child count so that alignment moves the cells in use, not a block with
        // empty columns.
        int columns = Math.Min(Columns(), Math.Max(1, children.Count));
        int rows = rowCount(columns);
        float blockW = columns * CellSize.X + (columns - 1) * Spacing.X;
        float blockH = rows * CellSize.Y + (rows - 1) * Spacing.Y;
        float startX = getStartOffset(0, blockW);
        float startY = getStartOffset(1, blockH);
        for (int i = 0; i < children.Count; i++)
        {
            int col = i % columns, row = i / columns;
            if (axis == 0) setChildAlongAxis(children[i], 0, startX + col * (CellSize.X + Spacing.X), CellSize.X);
            else setChildAlongAxis(children[i], 1, startY + row * (CellSize.Y + Spacing.Y), CellSize.Y);
        }
    }
}
