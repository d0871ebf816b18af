namespace Glimmerhold.Game.Level;

/// <summary>The kind of a stage; stage settings and stage managers are matched by it.</summary>
public enum StageType
{
    Default = 0,
    DefaultBoss = 1,
    Bonus = 2,
    Tutorial = 3,
}
