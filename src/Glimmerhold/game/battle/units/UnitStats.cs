namespace Glimmerhold.Game.Battle;

/// <summary>A unit kind's headline figures, shown by screens.</summary>
[Serializable]
public struct UnitStats
{
    public float health;
    public float speed;
}
