using Glimmerhold.Engine;
using Glimmerhold.Game.Level;
using Glimmerhold.Game.Powerups;

namespace Glimmerhold.Game.Battle;

/// <summary>A weapon mounted on a city's centre building: a fighting entity of its own on the play clock.</summary>
public abstract class CityWeapon : UnitEntity<UnitEntityStatsMods>, ICityWeaponPowerUpTarget
{
    [NotCopied]
    public City? city;

    public override void Initialization(bool resetMods)
    {
        timeWrapper = LevelManager.Instance?.PlayTimeWrapper ?? timeWrapper;
        base.Initialization(resetMods);
    }

    /// <summary>The charge a weapon gains this frame: the attack and general speeds of its current modifiers.</summary>
    protected float ChargeStep(float speed)
    {
        var m = statsMods;
        return (m.attackSpeedModifier + 1f + m.generalSpeedModifier) * speed * ClockDeltaTime * m.attackSpeedMultiplier * m.generalSpeedMultiplier;
    }

    protected static float ChargeRate(float attackWaitTime) => attackWaitTime > 0f ? 1f / attackWaitTime : 0f;
}
