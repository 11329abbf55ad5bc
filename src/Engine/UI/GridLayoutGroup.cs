/*
 * Computes a grid's wanted size and then places equal cells in it, in four passes that depend on
 * each other. The horizontal input pass states a width from the column count, and the vertical
 * input pass states a height from the rows that follow. SetLayoutHorizontal only sizes and anchors
 * the children, while SetLayoutVertical works out rows and columns together and sets positions on
 * both axes. The passes share RectChildren and the group's own rectangle, so the width must be
 * settled before the vertical passes read it.
 */
using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// SetLayoutVertical does arithmetic on these values: the remainder by 2 is 1 for the right-hand
/// corners, and the quotient by 2 is 1 for the lower ones. Renumbering them would break the
/// mirroring.
/// </summary>
public enum GridCorner
{
    UpperLeft = 0,
    UpperRight = 1,
    LowerLeft = 2,
    LowerRight = 3,
}

public enum GridAxis
{
    Horizontal = 0,
    Vertical = 1,
}

public enum GridConstraint
{
    /// <summary>As many columns as fit the width.</summary>
    Flexible = 0,
    FixedColumnCount = 1,
    FixedRowCount = 2,
}

/// <summary>Puts its children in a grid of equal cells, filled from a corner along one axis first.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    [SerializeField] private GridCorner startCorner = GridCorner.UpperLeft;
    [SerializeField] private GridAxis startAxis = GridAxis.Horizontal;
    [SerializeField] private Vector2 cellSize = new(100f, 100f);
    [SerializeField] private Vector2 spacing;
    [SerializeField] private GridConstraint constraint = GridConstraint.Flexible;
    [SerializeField] private int constraintCount = 2;

    public GridCorner StartCorner { get => startCorner; set => startCorner = value; }
    public GridAxis StartAxis { get => startAxis; set => startAxis = value; }
    public Vector2 CellSize { get => cellSize; set => cellSize = value; }
    public Vector2 Spacing { get => spacing; set => spacing = value; }
    public GridConstraint Constraint { get => constraint; set => constraint = value; }

    /// <summary>The number of columns or rows a fixed constraint keeps (at least 1).</summary>
    public int ConstraintCount { get => Math.Max(1, constraintCount); set => constraintCount = value; }

    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        int minColumns, preferredColumns;
        var count = RectChildren.Count;
        switch (constraint)
        {
            case GridConstraint.FixedColumnCount:
                minColumns = preferredColumns = ConstraintCount;
                break;
            case GridConstraint.FixedRowCount:
                // Rounds up to whole columns: 7 children in 3 rows need 3. The small subtraction
                // keeps a quotient that lands just above a whole number from adding a column.
                minColumns = preferredColumns = (int)MathF.Ceiling(count / (float)ConstraintCount - 0.001f);
                break;
            default:
                minColumns = 1;
                // Prefers a roughly square grid: 10 children give a root of about 3.16, so 4
                // columns.
                preferredColumns = (int)MathF.Ceiling(MathF.Sqrt(count));
                break;
        }
        SetLayoutInputForAxis(
            Padding.Horizontal + (cellSize.X + spacing.X) * minColumns - spacing.X,
            Padding.Horizontal + (cellSize.X + spacing.X) * preferredColumns - spacing.X,
            -1f,
            0);
    }

    public override void CalculateLayoutInputVertical()
    {
        var count = RectChildren.Count;
        int minRows;
        switch (constraint)
        {
            case GridConstraint.FixedColumnCount:
                minRows = (int)MathF.Ceiling(count / (float)ConstraintCount - 0.001f);
                break;
            case GridConstraint.FixedRowCount:
                minRows = ConstraintCount;
                break;
            default:
            {
                // The column count comes from the rectangle's current width. One gap is added to
                // the space because n cells have only n - 1 gaps: with no padding, width 320,
                // cells of 100 and spacing 10, 330 / 110 gives 3 columns, and 7 children then need
                // 3 rows. The 0.001 keeps such an exact fit from rounding down to 2.
                var width = RectTransform.Rect.Width;
                var columns = Math.Max(1, (int)MathF.Floor((width - Padding.Horizontal + spacing.X + 0.001f) / (cellSize.X + spacing.X)));
                minRows = (int)MathF.Ceiling(count / (float)columns);
                break;
            }
        }
        var space = Padding.Vertical + (cellSize.Y + spacing.Y) * minRows - spacing.Y;
        SetLayoutInputForAxis(space, space, -1f, 1);
    }

    /// <summary>
    /// Positions wait for the vertical pass, because a child's column can depend on the number of
    /// rows. Both anchors share one point, so SizeDelta is the cell's full size.
    /// </summary>
    public override void SetLayoutHorizontal()
    {
        foreach (var child in RectChildren)
        {
            var topLeft = new Vector2(0f, 1f);
            child.AnchorMin = topLeft;
            child.AnchorMax = topLeft;
            child.SizeDelta = cellSize;
        }
    }

    public override void SetLayoutVertical()
    {
        var count = RectChildren.Count;
        // With no children the upper bound in the clamps below would be 0, under their lower bound
        // of 1, and Math.Clamp would throw.
        if (count == 0)
        {
            return;
        }
        var size = RectTransform.Rect.Size;
        int columns = 1, rows = 1;
        switch (constraint)
        {
            case GridConstraint.FixedColumnCount:
                columns = ConstraintCount;
                // Integer division rounded up: 7 children in 3 columns give (7 + 2) / 3 = 3 rows.
                rows = count > columns ? (count + columns - 1) / columns : 1;
                break;
            case GridConstraint.FixedRowCount:
                rows = ConstraintCount;
                columns = count > rows ? (count + rows - 1) / rows : 1;
                break;
            default:
                columns = CellsThatFit(size.X - Padding.Horizontal, cellSize.X, spacing.X);
                rows = CellsThatFit(size.Y - Padding.Vertical, cellSize.Y, spacing.Y);
                break;
        }
        var cornerX = (int)startCorner % 2;
        var cornerY = (int)startCorner / 2;
        int perMainAxis, actualColumns, actualRows;
        if (startAxis == GridAxis.Horizontal)
        {
            perMainAxis = columns;
            // Limits the block to cells in use, so alignment ignores empty ones: if 5 columns fit
            // but there are 3 children, the block is 3 columns wide and 1 row high. perMainAxis
            // stays at 5, as it decides where lines wrap.
            actualColumns = Math.Clamp(columns, 1, count);
            actualRows = Math.Clamp(rows, 1, (int)MathF.Ceiling(count / (float)perMainAxis));
        }
        else
        {
            perMainAxis = rows;
            actualRows = Math.Clamp(rows, 1, count);
            actualColumns = Math.Clamp(columns, 1, (int)MathF.Ceiling(count / (float)perMainAxis));
        }
        var required = new Vector2(
            actualColumns * cellSize.X + (actualColumns - 1) * spacing.X,
            actualRows * cellSize.Y + (actualRows - 1) * spacing.Y);
        var startX = GetStartOffset(0, required.X);
        var startY = GetStartOffset(1, required.Y);
        for (var i = 0; i < count; i++)
        {
            int x, y;
            if (startAxis == GridAxis.Horizontal)
            {
                x = i % perMainAxis;
                y = i / perMainAxis;
            }
            else
            {
                x = i / perMainAxis;
                y = i % perMainAxis;
            }
            // Mirrors the index for a right-hand start: in 3 columns filled by rows, child 3 has x
            // = 0 and y = 1, and x becomes 2.
            if (cornerX == 1)
            {
                x = actualColumns - 1 - x;
            }
            if (cornerY == 1)
            {
                y = actualRows - 1 - y;
            }
            SetChildAlongAxis(RectChildren[i], 0, startX + (cellSize.X + spacing.X) * x, cellSize.X);
            SetChildAlongAxis(RectChildren[i], 1, startY + (cellSize.Y + spacing.Y) * y, cellSize.Y);
        }
    }

    /// <summary>
    /// A cell step of zero or less cannot be divided by, so the count is unbounded and the caller's
    /// clamp cuts it to the child count. Otherwise at least one cell is reported, even when the
    /// space is too small.
    /// </summary>
    private static int CellsThatFit(float space, float cell, float gap) =>
        cell + gap <= 0 ? int.MaxValue : Math.Max(1, (int)MathF.Floor((space + gap + 0.001f) / (cell + gap)));
}
