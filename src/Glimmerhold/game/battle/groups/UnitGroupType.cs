namespace Glimmerhold.Game.Battle;

/// <summary>Which player groups a power-up setting affects.</summary>
[Flags]
public enum UnitGroupType
{
    All = 2,
    Main = 4,
    Front = 8,
    Back = 16,
}
