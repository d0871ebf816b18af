namespace Glimmerhold.Game.Battle;

/// <summary>Kinds of damage an attack deals; typed modifier lists key on them.</summary>
public enum DamageType
{
    Normal = 0,
    Pierce = 1,
    Hit = 2,
    Fire = 3,
    Ice = 4,
    Poison = 5,
}
