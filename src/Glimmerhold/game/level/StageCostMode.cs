namespace Glimmerhold.Game.Level;

/// <summary>How the extra power-up of a stage is priced.</summary>
public enum StageCostMode
{
    CurrentStage = 0,
    LastStage = 1,
    Level = 2,
    Fixed = 3,
}
