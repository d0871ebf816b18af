/*
 * Each layout pass goes to a shared base-class routine with axis 0 for horizontal or 1 for
 * vertical; passing true in both marks the stacking direction as vertical.
 */
namespace Glimmerhold.Engine;

/// <summary>Lays its children out top to bottom.</summary>
public sealed class VerticalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        CalculateAlongAxis(0, true);
    }

    public override void CalculateLayoutInputVertical() => CalculateAlongAxis(1, true);

    public override void SetLayoutHorizontal() => SetChildrenAlongAxis(0, true);

    public override void SetLayoutVertical() => SetChildrenAlongAxis(1, true);
}
