namespace Glimmerhold.Engine;

/// <summary>
/// Clips everything below to its rectangle, for drawing and for pointers. The image on the same object is
/// drawn only when <see cref="ShowMaskGraphic"/> is set.
/// </summary>
public sealed class Mask : UiBehaviour, IClipper
{
    [Setting] private bool _showMaskGraphic = true;

    public bool ShowMaskGraphic
    {
        get => _showMaskGraphic;
        set
        {
            if (_showMaskGraphic != value)
            {
                _showMaskGraphic = value;
                CanvasChanges.Note();
            }
        }
    }
}
