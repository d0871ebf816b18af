namespace Glimmerhold.Game.Battle;

/// <summary>The sword troop: faces the nearest enemy and fights it once it is in reach.</summary>
public class PlayerEntityFighter : PlayerUnit
{
    public DamageReceiver? targetDamageReceiver;

    public override void Update_Idle() => IdleTowardNearest();
}
