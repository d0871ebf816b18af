using Glimmerhold.Game.Battle;

namespace Glimmerhold.Scenes;

/// <summary>The balance figures of one unit kind, as the templates take them.</summary>
public readonly record struct UnitBalance(
    float health,
    float damage,
    float attackWait,
    float attackDistance,
    float findRange,
    float speed,
    int coinDrop = 0,
    float xpDrop = 0f,
    DamageType damageType = DamageType.Normal);
