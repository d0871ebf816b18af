namespace Glimmerhold.Engine;

/// <summary>Something that sets rectangles during a layout rebuild, first along x, then along y.</summary>
public interface ILayoutController
{
    void SetLayoutHorizontal();

    void SetLayoutVertical();
}
