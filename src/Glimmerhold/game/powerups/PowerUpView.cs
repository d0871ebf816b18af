using Glimmerhold.Engine;

namespace Glimmerhold.Game.Powerups;

/// <summary>The power-up offer at a stage start.</summary>
public class PowerUpView : Behaviour
{
    /// <summary>Raised with the view when it is done.</summary>
    public event Action<object>? onDone;

    public void RaiseDone() => onDone?.Invoke(this);
}
