namespace Glimmerhold.Game.Battle;

/// <summary>Modifiers of a unit's stats; a new set changes nothing (every multiplier 1).</summary>
[Serializable]
public class UnitEntityStatsMods
{
    public float generalDamageMultiplier = 1f;
    public float maxHealthMultiplier = 1f;
}
