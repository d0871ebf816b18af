/*
 * Does the work for both axes in the horizontal pass, leaving the vertical pass and the vertical
 * input calculation empty. Children fill the grid row by row, and unused cells stay blank: 5
 * children get a 3 by 3 grid.
 */
using System.Numerics;
using Glimmerhold.Engine;

namespace Glimmerhold.Components.Ui;

/// <summary>A square-ish grid: as many columns as rows, enough for every child object, cells filling the rectangle.</summary>
public class FlexibleGridLayoutGroup : LayoutGroup
{
    public Vector2 spacing;

    public override void CalculateLayoutInputVertical()
    {
    }

    public override void SetLayoutHorizontal()
    {
        var rect = RectTransform;
        var n = rect.ChildCount;
        var columns = (int)MathF.Ceiling(MathF.Sqrt(n));
        // Without children there is nothing to place, and the divisions below would be by zero.
        if (columns == 0)
        {
            return;
        }

        var rows = columns;
        var padding = Padding;
        // Each cell gives up its share of the gaps: width 320, no padding, spacing 10 and 3
        // columns give 320/3 - 20/3 = 100.
        var cellWidth = ((rect.Rect.Width - padding.Horizontal) / columns) - (spacing.X * (columns - 1) / columns);
        var cellHeight = ((rect.Rect.Height - padding.Vertical) / rows) - (spacing.Y * (rows - 1) / rows);
        var children = RectChildren;
        for (var k = 0; k < children.Count; k++)
        {
            var row = k / columns;
            var column = k - (row * columns);
            SetChildAlongAxis(children[k], 0, padding.Left + ((cellWidth + spacing.X) * column), cellWidth);
            SetChildAlongAxis(children[k], 1, padding.Top + ((cellHeight + spacing.Y) * row), cellHeight);
        }
    }

    public override void SetLayoutVertical()
    {
    }
}
