namespace Glimmerhold.Game.Level;

/// <summary>
/// An inert level manager, so a scene has the level-manager singleton without any level logic: it builds no
/// clocks or pools, subscribes to nothing and never changes the state.
/// </summary>
public class EmptyLevelManager : LevelManager
{
    protected override void HandleCreated()
    {
    }

    protected override void HandleFirstFrame()
    {
    }

    protected override void HandleEnabled()
    {
    }

    protected override void HandleDisabled()
    {
    }
}
