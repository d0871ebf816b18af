namespace Glimmerhold.Game.Battle;

/// <summary>The staff troop: takes on any enemy its finder sees and strikes it once it is in reach.</summary>
public class PlayerUnitSorcerer : PlayerUnit
{
    public override void Update_Idle() => IdleTowardRandom();

    public void Attack1() => animator?.SetTrigger(Attack1_Anim);
}
