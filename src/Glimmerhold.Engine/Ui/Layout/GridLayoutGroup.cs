/*
 * Arranges children in equal cells over the two-axis rebuild. The horizontal calculation gathers
 * the children and reports a width; the vertical calculation reuses that list and, in flexible
 * mode, the width already set, to find the height. SetCellsAlongAxis then fixes sizes in the
 * horizontal pass and positions on both axes in the vertical pass. The reported sizes and the
 * final placing count columns and rows separately, so a change to the counting rules has to be
 * made in both.
 */
using System.Numerics;

namespace Glimmerhold.Engine;

/// <summary>Lays its children out in cells of one size, filling rows (or columns) from a start corner.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    [Setting] private GridCorner _startCorner = GridCorner.UpperLeft;
    [Setting] private RectAxis _startAxis = RectAxis.Horizontal;
    [Setting] private Vector2 _cellSize = new(100f, 100f);
    [Setting] private Vector2 _spacing;
    [Setting] private GridConstraint _constraint = GridConstraint.Flexible;
    [Setting] private int _constraintCount = 2;

    public GridCorner StartCorner
    {
        get => _startCorner;
        set => Set(ref _startCorner, value);
    }

    /// <summary>The axis filled first: rows for horizontal, columns for vertical.</summary>
    public RectAxis StartAxis
    {
        get => _startAxis;
        set => Set(ref _startAxis, value);
    }

    public Vector2 CellSize
    {
        get => _cellSize;
        set => Set(ref _cellSize, value);
    }

    public Vector2 Spacing
    {
        get => _spacing;
        set => Set(ref _spacing, value);
    }

    public GridConstraint Constraint
    {
        get => _constraint;
        set => Set(ref _constraint, value);
    }

    /// <summary>The fixed number of columns or rows; at least 1.</summary>
    public int ConstraintCount
    {
        get => _constraintCount;
        // The count divides the number of children below, so a value of 0 or less is stored as 1.
        set => Set(ref _constraintCount, Math.Max(1, value));
    }

    public override void CalculateLayoutInputHorizontal()
    {
        // The base call refills RectChildren, so it has to come before the count is read.
        base.CalculateLayoutInputHorizontal();
        var count = RectChildren.Count;
        int minColumns;
        int preferredColumns;
        switch (_constraint)
        {
            case GridConstraint.FixedColumnCount:
                minColumns = preferredColumns = _constraintCount;
                break;
            case GridConstraint.FixedRowCount:
                // Rounds up to whole columns: 7 children in 3 rows give 2.33, so 3 columns.
                // Subtracting 0.001 stops a quotient a hair above a whole number from adding a
                // column.
                minColumns = preferredColumns = (int)MathF.Ceiling((count / (float)_constraintCount) - 0.001f);
                break;
            default:
                minColumns = 1;
                // Prefers a roughly square grid: 10 children give a root of 3.16, so 4 columns.
                preferredColumns = (int)MathF.Ceiling(MathF.Sqrt(count));
                break;
        }

        // Each column brings one spacing and the last is taken off, as n cells have n - 1 gaps: 3
        // cells of 100 with spacing 10 need 320 plus padding. The flexible size of -1 means no
        // opinion.
        SetLayoutInputForAxis(
            Padding.Horizontal + ((_cellSize.X + _spacing.X) * minColumns) - _spacing.X,
            Padding.Horizontal + ((_cellSize.X + _spacing.X) * preferredColumns) - _spacing.X,
            -1f,
            0);
    }

    public override void CalculateLayoutInputVertical()
    {
        var count = RectChildren.Count;
        int minRows;
        switch (_constraint)
        {
            case GridConstraint.FixedColumnCount:
                minRows = (int)MathF.Ceiling((count / (float)_constraintCount) - 0.001f);
                break;
            case GridConstraint.FixedRowCount:
                minRows = _constraintCount;
                break;
            default:
                // The horizontal pass has already set this width. Adding one spacing makes up for
                // the last cell having no gap after it: an inner width of 320 with cells of 100
                // and spacing 10 gives 330 / 110 = 3 columns. The 0.001 keeps rounding from losing
                // a column that just fits.
                var columns = Math.Max(1, (int)MathF.Floor((RectTransform.Rect.Width - Padding.Horizontal + _spacing.X + 0.001f) / (_cellSize.X + _spacing.X)));
                minRows = (int)MathF.Ceiling(count / (float)columns);
                break;
        }

        var minSpace = Padding.Vertical + ((_cellSize.Y + _spacing.Y) * minRows) - _spacing.Y;
        SetLayoutInputForAxis(minSpace, minSpace, -1f, 1);
    }

    public override void SetLayoutHorizontal() => SetCellsAlongAxis(0);

    public override void SetLayoutVertical() => SetCellsAlongAxis(1);

    private void SetCellsAlongAxis(int axis)
    {
        var children = RectChildren;
        var count = children.Count;
        if (axis == 0)
        {
            // Sizes are set in the horizontal pass; positions need both axes' counts, so they wait for the vertical one.
            for (var i = 0; i < count; i++)
            {
                var child = children[i];
                // Both anchors meet at one point, so SizeDelta is the cell size itself and does
                // not vary with the parent's size.
                child.AnchorMin = new Vector2(0f, 1f);
                child.AnchorMax = new Vector2(0f, 1f);
                child.SizeDelta = _cellSize;
            }

            return;
        }

        var size = RectTransform.Rect.Size;
        int columns = 1;
        int rows = 1;
        if (_constraint == GridConstraint.FixedColumnCount)
        {
            columns = _constraintCount;
            // Integer division rounded up: 7 children in 3 columns give 2 full rows and 1 for the
            // remainder.
            rows = count > columns ? (count / columns) + (count % columns > 0 ? 1 : 0) : 1;
        }
        else if (_constraint == GridConstraint.FixedRowCount)
        {
            rows = _constraintCount;
            columns = count > rows ? (count / rows) + (count % rows > 0 ? 1 : 0) : 1;
        }
        else
        {
            // A cell plus spacing of zero or less cannot be divided by, so the count becomes
            // unlimited here and is cut down to the number of children below.
            columns = _cellSize.X + _spacing.X <= 0f ? int.MaxValue : Math.Max(1, (int)MathF.Floor((size.X - Padding.Horizontal + _spacing.X + 0.001f) / (_cellSize.X + _spacing.X)));
            rows = _cellSize.Y + _spacing.Y <= 0f ? int.MaxValue : Math.Max(1, (int)MathF.Floor((size.Y - Padding.Vertical + _spacing.Y + 0.001f) / (_cellSize.Y + _spacing.Y)));
        }

        // The corner value holds two choices: the remainder by 2 is right, the quotient is lower.
        // LowerLeft, 2, gives 0 and 1.
        var cornerX = (int)_startCorner % 2;
        var cornerY = (int)_startCorner / 2;
        int cellsPerMainAxis;
        int usedColumns;
        int usedRows;
        if (_startAxis == RectAxis.Horizontal)
        {
            cellsPerMainAxis = columns;
            // Only occupied cells count towards the block being aligned: 3 children in a grid with
            // room for 5 columns use 3. The inner Max keeps the upper bound at 1 for an empty
            // grid, since Math.Clamp throws when it is below the lower one.
            usedColumns = Math.Clamp(columns, 1, Math.Max(1, count));
            usedRows = Math.Clamp(rows, 1, Math.Max(1, (int)MathF.Ceiling(count / (float)cellsPerMainAxis)));
        }
        else
        {
            cellsPerMainAxis = rows;
            usedRows = Math.Clamp(rows, 1, Math.Max(1, count));
            usedColumns = Math.Clamp(columns, 1, Math.Max(1, (int)MathF.Ceiling(count / (float)cellsPerMainAxis)));
        }

        var required = new Vector2(
            (usedColumns * _cellSize.X) + ((usedColumns - 1) * _spacing.X),
            (usedRows * _cellSize.Y) + ((usedRows - 1) * _spacing.Y));
        // The required size leaves out the padding because GetStartOffset adds it.
        var startX = GetStartOffset(0, required.X);
        var startY = GetStartOffset(1, required.Y);
        for (var i = 0; i < count; i++)
        {
            int column;
            int row;
            if (_startAxis == RectAxis.Horizontal)
            {
                column = i % cellsPerMainAxis;
                row = i / cellsPerMainAxis;
            }
            else
            {
                // Fills downwards first: with 3 cells per column, child 4 lands in column 1, row
                // 1.
                column = i / cellsPerMainAxis;
                row = i % cellsPerMainAxis;
            }

            if (cornerX == 1)
            {
                // Mirrors the index so that filling starts at the right: with 3 used columns,
                // column 0 becomes 2.
                column = usedColumns - 1 - column;
            }

            if (cornerY == 1)
            {
                row = usedRows - 1 - row;
            }

            SetChildAlongAxis(children[i], 0, startX + ((_cellSize.X + _spacing.X) * column), _cellSize.X);
            SetChildAlongAxis(children[i], 1, startY + ((_cellSize.Y + _spacing.Y) * row), _cellSize.Y);
        }
    }
}
