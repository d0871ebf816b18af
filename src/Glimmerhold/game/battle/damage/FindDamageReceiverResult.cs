using Glimmerhold.Engine;

namespace Glimmerhold.Game.Battle;

/// <summary>A target found: its hit zone and the physics hit that found it.</summary>
public class FindDamageReceiverResult
{
    public DamageReceiver? damageReceiver;
    public RaycastHit hit;
}
