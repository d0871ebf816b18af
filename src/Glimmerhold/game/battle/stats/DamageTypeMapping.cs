namespace Glimmerhold.Game.Battle;

/// <summary>An amount of one kind of damage: an entry of a damage list, a typed modifier or a damage event.</summary>
[Serializable]
public class DamageTypeMapping
{
    public DamageType type;
    public float value;

    public DamageTypeMapping()
    {
    }

    public DamageTypeMapping(DamageType type, float value)
    {
        this.type = type;
        this.value = value;
    }

    public DamageTypeMapping Copy() => new(type, value);

    public override string ToString() => $"{type} {value}";
}
