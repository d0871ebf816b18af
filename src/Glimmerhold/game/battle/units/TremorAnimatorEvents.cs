namespace Glimmerhold.Game.Battle;

/// <summary>The relay of units that dive underground: one more event for the dive sound.</summary>
public class TremorAnimatorEvents : UnitAnimatorEvents
{
    public event Action? onDiveSound;

    public void Animator_DiveSound() => onDiveSound?.Invoke();
}
