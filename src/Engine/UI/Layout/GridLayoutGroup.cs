/*
 * Reports how much room a grid of equal cells needs, then sizes and places the children in it. The
 * width request comes from the constraint and child count alone, while the flexible height request
 * reads the rect's current width, so the widths must be settled before
 * CalculateLayoutInputVertical runs. SetLayoutHorizontal only gives the children their cell size;
 * SetLayoutVertical takes the counts from CellCounts and positions the children on both axes.
 */
using System;
using System.Numerics;

namespace Velmo.Engine.UI;

/// <summary>
/// Places children in a grid of equal cells, filled along <see cref="StartAxis"/> from <see cref="StartCorner"/>,
/// with a flexible column count or a fixed number of columns or rows; the block is placed by the child alignment.
/// </summary>
public class GridLayoutGroup : LayoutGroup
{
    /// <summary>
    /// The numbers are read as two bits in SetCellsAlongAxis: the value modulo 2 selects right, the
    /// value divided by 2 selects lower. Renumbering the members would break the placement.
    /// </summary>
    public enum Corner
    {
        UpperLeft = 0,
        UpperRight = 1,
        LowerLeft = 2,
        LowerRight = 3,
    }

    public enum Axis
    {
        Horizontal = 0,
        Vertical = 1,
    }

    public enum Constraint
    {
        Flexible = 0,
        FixedColumnCount = 1,
        FixedRowCount = 2,
    }

    [SerializeField] private Corner _startCorner;
    [SerializeField] private Axis _startAxis;
    [SerializeField] private Vector2 _cellSize = new(100, 100);
    [SerializeField] private Vector2 _spacing;
    [SerializeField] private Constraint _constraint;
    [SerializeField] private int _constraintCount = 2;

    public Corner StartCorner
    {
        get => _startCorner;
        set => SetProperty(ref _startCorner, value);
    }

    public Axis StartAxis
    {
        get => _startAxis;
        set => SetProperty(ref _startAxis, value);
    }

    public Vector2 CellSize
    {
        get => _cellSize;
        set => SetProperty(ref _cellSize, value);
    }

    public Vector2 Spacing
    {
        get => _spacing;
        set => SetProperty(ref _spacing, value);
    }

    public Constraint ConstraintKind
    {
        get => _constraint;
        set => SetProperty(ref _constraint, value);
    }

    public int ConstraintCount
    {
        get => _constraintCount;
        // At least 1, because the layout divides the child count by it.
        set => SetProperty(ref _constraintCount, Math.Max(1, value));
    }

    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        int minColumns, preferredColumns;
        var n = RectChildren.Count;
        if (_constraint == Constraint.FixedColumnCount) minColumns = preferredColumns = _constraintCount;
        else if (_constraint == Constraint.FixedRowCount) minColumns = preferredColumns = (int)MathF.Ceiling(n / (float)_constraintCount - 0.001f);
        else
        {
            minColumns = 1;
            // A flexible grid can shrink to one column but prefers a roughly square block: 10
            // children ask for 4 columns.
            preferredColumns = (int)MathF.Ceiling(MathF.Sqrt(n));
        }
        // Each column adds a cell and a gap, and the last gap is taken off again: 3 columns of 100
        // with spacing 10 need 330 - 10 = 320 plus padding. The -1 leaves the flexible size unset.
        SetLayoutInputForAxis(
            Padding.Horizontal + (_cellSize.X + _spacing.X) * minColumns - _spacing.X,
            Padding.Horizontal + (_cellSize.X + _spacing.X) * preferredColumns - _spacing.X,
            -1, 0);
    }

    public override void CalculateLayoutInputVertical()
    {
        int minRows;
        var n = RectChildren.Count;
        if (_constraint == Constraint.FixedColumnCount) minRows = (int)MathF.Ceiling(n / (float)_constraintCount - 0.001f);
        else if (_constraint == Constraint.FixedRowCount) minRows = _constraintCount;
        else
        {
            var width = RectTransform.Rect.Width;
            // The spacing added to the width makes up for the last column having no gap after it:
            // width 320 without padding, cells of 100 and spacing 10 give 330 / 110 = 3 columns.
            // The 0.001 keeps an exact fit from rounding down, and a rect narrower than one cell
            // still gets a column.
            var columns = Math.Max(1, (int)MathF.Floor((width - Padding.Horizontal + _spacing.X + 0.001f) / (_cellSize.X + _spacing.X)));
            minRows = (int)MathF.Ceiling(n / (float)columns);
        }
        var space = Padding.Vertical + (_cellSize.Y + _spacing.Y) * minRows - _spacing.Y;
        SetLayoutInputForAxis(space, space, -1, 1);
    }

    public override void SetLayoutHorizontal() => SetCellsAlongAxis(0);

    public override void SetLayoutVertical() => SetCellsAlongAxis(1);

    /// <summary>The column and row counts the grid would use for its current rect (before clamping to the children).</summary>
    protected (int Columns, int Rows) CellCounts()
    {
        var n = RectChildren.Count;
        var size = RectTransform.Rect.Size;
        int x = 1, y = 1;
        if (_constraint == Constraint.FixedColumnCount)
        {
            x = _constraintCount;
            // Integer division rounded up: 7 children in 3 columns give 2 + 1 = 3 rows. When the
            // children fit in one row, the count stays 1.
            if (n > x) y = n / x + (n % x > 0 ? 1 : 0);
        }
        else if (_constraint == Constraint.FixedRowCount)
        {
            y = _constraintCount;
            if (n > y) x = n / y + (n % y > 0 ? 1 : 0);
        }
        else
        {
            // A cell plus gap of zero or less can't limit the count and must not be used as a
            // divisor, so the axis counts as unbounded; SetCellsAlongAxis clamps the result to the
            // children.
            x = _cellSize.X + _spacing.X <= 0 ? int.MaxValue
                : Math.Max(1, (int)MathF.Floor((size.X - Padding.Horizontal + _spacing.X + 0.001f) / (_cellSize.X + _spacing.X)));
            y = _cellSize.Y + _spacing.Y <= 0 ? int.MaxValue
                : Math.Max(1, (int)MathF.Floor((size.Y - Padding.Vertical + _spacing.Y + 0.001f) / (_cellSize.Y + _spacing.Y)));
        }
        return (x, y);
    }

    protected void SetCellsAlongAxis(int axis)
    {
        var children = RectChildren;
        var n = children.Count;
        if (axis == 0)
        {
            // The horizontal pass only sizes the cells; positions come in the vertical pass.
            var corner = new Vector2(0, 1);
            // With both anchors on one point, the size passed here is the child's full size.
            foreach (var child in children) child.Set(corner, corner, child.Pivot, child.AnchoredPosition, _cellSize);
            return;
        }
        var (cellCountX, cellCountY) = CellCounts();
        var cornerX = (int)_startCorner % 2;
        var cornerY = (int)_startCorner / 2;
        int perMainAxis, actualX, actualY;
        if (_startAxis == Axis.Horizontal)
        {
            perMainAxis = cellCountX;
            // The block is measured by the cells in use, so alignment works on what is visible:
            // with room for 5 columns and 3 children, actualX is 3 and actualY is 1. An empty grid
            // still counts as one cell.
            actualX = Math.Clamp(cellCountX, 1, Math.Max(1, n));
            actualY = Math.Clamp(cellCountY, 1, Math.Max(1, (int)MathF.Ceiling(n / (float)perMainAxis)));
        }
        else
        {
            perMainAxis = cellCountY;
            actualY = Math.Clamp(cellCountY, 1, Math.Max(1, n));
            actualX = Math.Clamp(cellCountX, 1, Math.Max(1, (int)MathF.Ceiling(n / (float)perMainAxis)));
        }
        var required = new Vector2(actualX * _cellSize.X + (actualX - 1) * _spacing.X, actualY * _cellSize.Y + (actualY - 1) * _spacing.Y);
        var start = new Vector2(GetStartOffset(0, required.X), GetStartOffset(1, required.Y));
        for (var i = 0; i < n; i++)
        {
            int px, py;
            if (_startAxis == Axis.Horizontal)
            {
                // The remainder walks along the start axis and the quotient steps to the next
                // line: with 3 per row, child 4 lands in column 1, row 1.
                px = i % perMainAxis;
                py = i / perMainAxis;
            }
            else
            {
                px = i / perMainAxis;
                py = i % perMainAxis;
            }
            // Mirrors the index within the used cells, so in a block 3 columns wide the first
            // child moves from column 0 to column 2.
            if (cornerX == 1) px = actualX - 1 - px;
            if (cornerY == 1) py = actualY - 1 - py;
            SetChildAlongAxis(children[i], 0, start.X + (_cellSize.X + _spacing.X) * px, _cellSize.X);
            SetChildAlongAxis(children[i], 1, start.Y + (_cellSize.Y + _spacing.Y) * py, _cellSize.Y);
        }
    }
}
