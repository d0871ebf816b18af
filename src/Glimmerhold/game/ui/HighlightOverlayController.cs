using Glimmerhold.Components;

namespace Glimmerhold.Game.Ui;

/// <summary>The tutorial's highlight overlay with its pointing hand.</summary>
public sealed class HighlightOverlayController : SingletonMb<HighlightOverlayController>
{
    /// <summary>Stops the overlay's routines, hides the hand and switches the overlay off.</summary>
    public void Clear()
    {
        StopAllRoutines();
        Enabled = false;
    }
}
