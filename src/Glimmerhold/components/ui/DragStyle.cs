namespace Glimmerhold.Components.Ui;

/// <summary>How one axis of a <see cref="SnapScrollView"/> follows the finger.</summary>
public enum DragStyle
{
    None = 0,
    Clamp = 1,
    Elastic = 2,
}
