/*
 * Supplies fixed layout sizes that LayoutUtility reads next to those of other elements on the same
 * object. A changed value goes through Set, which queues a rebuild of the layout the object
 * belongs to; nothing is computed during the rebuild itself.
 */
namespace Glimmerhold.Engine;

/// <summary>
/// Overrides the layout sizes of its object (a negative value leaves that size to the other elements), or
/// takes the object out of its parent's layout.
/// </summary>
public sealed class LayoutElement : UiBehaviour, ILayoutElement, ILayoutIgnorer
{
    [Setting] private bool _ignoreLayout;
    /// <summary>
    /// Negative sizes are skipped by LayoutUtility, so a new element overrides nothing, while 0 is
    /// a real size.
    /// </summary>
    [Setting] private float _minWidth = -1f;
    [Setting] private float _minHeight = -1f;
    [Setting] private float _preferredWidth = -1f;
    [Setting] private float _preferredHeight = -1f;
    [Setting] private float _flexibleWidth = -1f;
    [Setting] private float _flexibleHeight = -1f;
    /// <summary>
    /// One above the 0 of a LayoutGroup, so by default these sizes win over those of a group on the
    /// same object.
    /// </summary>
    [Setting] private int _layoutPriority = 1;

    public bool IgnoreLayout
    {
        get => _ignoreLayout;
        set => Set(ref _ignoreLayout, value);
    }

    public float MinWidth
    {
        get => _minWidth;
        set => Set(ref _minWidth, value);
    }

    public float MinHeight
    {
        get => _minHeight;
        set => Set(ref _minHeight, value);
    }

    public float PreferredWidth
    {
        get => _preferredWidth;
        set => Set(ref _preferredWidth, value);
    }

    public float PreferredHeight
    {
        get => _preferredHeight;
        set => Set(ref _preferredHeight, value);
    }

    public float FlexibleWidth
    {
        get => _flexibleWidth;
        set => Set(ref _flexibleWidth, value);
    }

    public float FlexibleHeight
    {
        get => _flexibleHeight;
        set => Set(ref _flexibleHeight, value);
    }

    public int LayoutPriority
    {
        get => _layoutPriority;
        set => Set(ref _layoutPriority, value);
    }

    /// <summary>
    /// Empty because the sizes are stored settings that do not depend on the children or the width.
    /// </summary>
    public void CalculateLayoutInputHorizontal()
    {
    }

    public void CalculateLayoutInputVertical()
    {
    }

    protected internal override void HandleEnabled() => SetDirty();

    /// <summary>
    /// A disabled element is no longer read, so the sizes it overrode have to be gathered again.
    /// </summary>
    protected internal override void HandleDisabled() => SetDirty();

    private void SetDirty() => LayoutRebuilder.MarkLayoutForRebuild(RectTransform);

    private void Set<T>(ref T field, T value)
    {
        // Setting an equal value queues no rebuild.
        if (EqualityComparer<T>.Default.Equals(field, value))
        {
            return;
        }

        field = value;
        SetDirty();
    }
}
