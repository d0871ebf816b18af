namespace Glimmerhold.Game.Level;

/// <summary>State of the running stage; battle code acts only while it is Started.</summary>
public enum StageManagerState
{
    None = 0,
    Started = 1,
    Finished = 2,
    Completed = 3,
    Failed = 4,
}
