namespace Glimmerhold.Game.Battle;

/// <summary>An entity component that reads the entity's modifiers as <typeparamref name="T"/>.</summary>
public abstract class TeamEntityComponent<T> : TeamEntityComponent
    where T : StatsMods
{
    public T? Mods => (T?)Entity?.mods;

    /// <summary>The current modifiers as well: the default branches of the health and damage figures read these.</summary>
    public T? DefaultMods => Mods;
}
