namespace Glimmerhold.Game.Battle;

/// <summary>The three troop kinds: fighter, ranged and tank.</summary>
public enum UnitType
{
    Normal = 0,
    Range = 1,
    Tank = 2,
}
