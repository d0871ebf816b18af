/*
 * Runs the shared row-or-column code with isVertical false, calling the base horizontal
 * calculation first because it gathers the children that the other steps read.
 */
namespace Glimmerhold.Engine;

/// <summary>Lays its children out left to right.</summary>
public sealed class HorizontalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        CalculateAlongAxis(0, false);
    }

    public override void CalculateLayoutInputVertical() => CalculateAlongAxis(1, false);

    public override void SetLayoutHorizontal() => SetChildrenAlongAxis(0, false);

    public override void SetLayoutVertical() => SetChildrenAlongAxis(1, false);
}
