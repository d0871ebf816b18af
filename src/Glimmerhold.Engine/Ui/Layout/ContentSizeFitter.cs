/*
 * Queues a rebuild when a fit mode is set or the component is switched on or off, then resizes its
 * own rectangle during that rebuild. Fit reads sizes that the calculate pass has already gathered,
 * so it relies on LayoutRebuilder running that pass first on the same axis.
 */
namespace Glimmerhold.Engine;

/// <summary>Sizes its own rectangle to the minimum or preferred size of its layout elements (a text, a group).</summary>
public sealed class ContentSizeFitter : UiBehaviour, ILayoutSelfController
{
    [Setting] private FitMode _horizontalFit = FitMode.Unconstrained;
    [Setting] private FitMode _verticalFit = FitMode.Unconstrained;

    public FitMode HorizontalFit
    {
        get => _horizontalFit;
        set
        {
            _horizontalFit = value;
            SetDirty();
        }
    }

    public FitMode VerticalFit
    {
        get => _verticalFit;
        set
        {
            _verticalFit = value;
            SetDirty();
        }
    }

    public void SetLayoutHorizontal() => Fit(0, _horizontalFit);

    public void SetLayoutVertical() => Fit(1, _verticalFit);

    protected internal override void HandleEnabled() => SetDirty();

    protected internal override void HandleDisabled() => SetDirty();

    private void Fit(int axis, FitMode mode)
    {
        if (mode == FitMode.Unconstrained)
        {
            return;
        }

        // Being a self controller, this runs before a group on the same object, so the group
        // places its children inside the new size.
        var rect = RectTransform;
        var size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rect, axis) : LayoutUtility.GetPreferredSize(rect, axis);
        rect.SetSizeWithCurrentAnchors((RectAxis)axis, size);
    }

    private void SetDirty() => LayoutRebuilder.MarkLayoutForRebuild(RectTransform);
}
