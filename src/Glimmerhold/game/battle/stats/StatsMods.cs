namespace Glimmerhold.Game.Battle;

/// <summary>Base of an entity's stats modifiers: plain values that power-ups, upgrades and equipment combine.</summary>
[Serializable]
public abstract class StatsMods
{
    public abstract StatsMods Copy();

    public virtual StatsMods Add(StatsMods? other) => this;

    public virtual StatsMods Subtract(StatsMods? other) => this;
}
