namespace Glimmerhold.Game.Battle;

/// <summary>The last accepted hit on a hit zone: when (play clock), by whom, on whom and what.</summary>
public struct DamageRecord
{
    public float time;
    public TeamEntity? source;
    public TeamEntity? to;
    public DamageTypeMapping[]? damageTypeMappings;

    public static DamageRecord Empty => default;
}
