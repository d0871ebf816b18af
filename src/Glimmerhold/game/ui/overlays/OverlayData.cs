using System.Numerics;
using Glimmerhold.Components.Ui;

namespace Glimmerhold.Game.Ui;

/// <summary>A target of the overlay layer whose indicator shows where it is while it is off screen.</summary>
public abstract class OverlayData
{
    /// <summary>What is followed; also the item's identity.</summary>
    public object? target;
    public RelativePositionUiElement? indicator;
    public bool showAlways;

    public abstract Vector3 GetTargetPosition();
}
