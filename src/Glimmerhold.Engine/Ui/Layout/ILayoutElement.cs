namespace Glimmerhold.Engine;

/// <summary>
/// Something with sizes a layout group reads: minimum, preferred and flexible size per axis (a negative
/// value means "no opinion"). The rebuild asks it to compute the horizontal values, then the vertical ones.
/// </summary>
public interface ILayoutElement
{
    float MinWidth { get; }

    float PreferredWidth { get; }

    float FlexibleWidth { get; }

    float MinHeight { get; }

    float PreferredHeight { get; }

    float FlexibleHeight { get; }

    /// <summary>Among several elements on one object, the highest priority with an opinion wins.</summary>
    int LayoutPriority { get; }

    void CalculateLayoutInputHorizontal();

    void CalculateLayoutInputVertical();
}
