namespace Glimmerhold.Game.Level;

/// <summary>The look of a level; it picks which template of a unit kind is spawned.</summary>
public enum Theme
{
    None = 0,
    Glass = 1,
    Twilight = 2,
    Sand = 3,
    Water = 4,
}
