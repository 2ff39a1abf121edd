/*
 * Lays out equal cells in a grid and aligns the last row or column separately when it is not full.
 * The horizontal input pass reports the width, the horizontal layout pass only sizes the cells,
 * and the vertical layout pass places them on both axes. Placement waits for that last pass
 * because the number of rows and columns depends on the final size of the rectangle.
 */
using System;
using System.Numerics;
using Velmo.Engine.UI;

namespace Halcyra.Core;

/// <summary>A grid whose last, incomplete row (or column) is aligned on its own by the child alignment.</summary>
public class CenteredGridLayoutGroup : GridLayoutGroup
{
    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        var n = RectChildren.Count;
        int minColumns, preferredColumns;
        switch (ConstraintKind)
        {
            case Constraint.FixedColumnCount:
                minColumns = preferredColumns = Math.Min(ConstraintCount, n);
                break;
            case Constraint.FixedRowCount:
                // The small subtraction keeps a rounding error from adding a column: 6 cells in 2
                // rows give 2.999, so 3, while 7 cells give 3.499, so 4.
                minColumns = preferredColumns = (int)MathF.Ceiling(n / (float)ConstraintCount - 0.001f);
                break;
            default:
                minColumns = 1;
                // Prefers a roughly square grid: 7 cells have a root of about 2.65, so 3 columns.
                preferredColumns = (int)MathF.Ceiling(MathF.Sqrt(n));
                break;
        }
        SetLayoutInputForAxis(Width(minColumns), Width(preferredColumns), -1, 0);
    }

    public override void SetLayoutHorizontal()
    {
        // Anchors at the top left, the corner from which the offsets of the vertical pass are
        // measured.
        var corner = new Vector2(0, 1);
        foreach (var child in RectChildren) child.Set(corner, corner, child.Pivot, child.AnchoredPosition, CellSize);
    }

    public override void SetLayoutVertical()
    {
        var children = RectChildren;
        var n = children.Count;
        // Also protects the clamps below, since Math.Clamp throws when its minimum of 1 exceeds a
        // maximum of 0.
        if (n == 0) return;
        var (cellCountX, cellCountY) = CellCounts();
        var horizontal = StartAxis == Axis.Horizontal;
        int perMainAxis, actualX, actualY;
        if (horizontal)
        {
            perMainAxis = cellCountX;
            // Limits the block to the cells that exist: room for 5 columns but only 3 children
            // gives a block 3 wide, which is then aligned as such.
            actualX = Math.Clamp(cellCountX, 1, n);
            actualY = Math.Clamp(cellCountY, 1, (int)MathF.Ceiling(n / (float)perMainAxis));
        }
        else
        {
            perMainAxis = cellCountY;
            actualY = Math.Clamp(cellCountY, 1, n);
            actualX = Math.Clamp(cellCountX, 1, (int)MathF.Ceiling(n / (float)perMainAxis));
        }
        // Number of cells in the last line: 7 cells at 3 per line leave 1, while 6 cells leave a
        // remainder of 0, which means a full line of 3.
        var last = n % perMainAxis == 0 ? perMainAxis : n % perMainAxis;
        var start = new Vector2(GetStartOffset(0, Block(actualX, 0)), GetStartOffset(1, Block(actualY, 1)));
        // Only the axis along the line gets its own offset; across it the last line stays in step
        // with the others.
        var lastStart = horizontal
            ? new Vector2(GetStartOffset(0, Block(last, 0)), start.Y)
            : new Vector2(start.X, GetStartOffset(1, Block(last, 1)));
        // Splits the corner value into two flags: the remainder is 1 for the right side, the
        // quotient is 1 for the bottom.
        var cornerX = (int)StartCorner % 2;
        var cornerY = (int)StartCorner / 2;
        for (var i = 0; i < n; i++)
        {
            int px, py;
            if (horizontal)
            {
                px = i % perMainAxis;
                py = i / perMainAxis;
            }
            else
            {
                px = i / perMainAxis;
                py = i % perMainAxis;
            }
            // Mirrors the index within the block: with 3 columns, column 0 becomes 2.
            if (cornerX == 1) px = actualX - 1 - px;
            if (cornerY == 1) py = actualY - 1 - py;
            var origin = i >= n - last ? lastStart : start;
            SetChildAlongAxis(children[i], 0, origin.X + (CellSize.X + Spacing.X) * px, CellSize.X);
            SetChildAlongAxis(children[i], 1, origin.Y + (CellSize.Y + Spacing.Y) * py, CellSize.Y);
        }
    }

    /// <summary>
    /// Every column brings a spacing and the last one is taken off: 3 columns of 100 with spacing
    /// 10 and padding 20 make 340.
    /// </summary>
    private float Width(int columns) => Padding.Horizontal + (CellSize.X + Spacing.X) * columns - Spacing.X;

    private float Block(int cells, int axis) => axis == 0
        ? cells * CellSize.X + (cells - 1) * Spacing.X
        : cells * CellSize.Y + (cells - 1) * Spacing.Y;
}
