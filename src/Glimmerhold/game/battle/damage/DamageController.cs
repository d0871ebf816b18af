namespace Glimmerhold.Game.Battle;

/// <summary>The damage one hit of the entity deals, per damage type.</summary>
public class DamageController : TeamEntityComponent<UnitEntityStatsMods>
{
    public List<DamageTypeMapping> damage = new();

    /// <summary>(sum of the entries + general modifier) x general multiplier.</summary>
    public float Damage
    {
        get
        {
            var sum = 0f;
            for (var i = 0; i < damage.Count; i++)
            {
                sum += damage[i].value;
            }

            var m = Mods;
            return m is null ? sum : (sum + m.generalDamageModifier) * m.generalDamageMultiplier;
        }
    }
}
