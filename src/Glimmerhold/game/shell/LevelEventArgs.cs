using Glimmerhold.Game.Level;

namespace Glimmerhold.Game.Shell;

/// <summary>A level-state change or a level quit, as the level manager reports it.</summary>
public class LevelEventArgs : GlqEventArgs
{
    public LevelManagerState managerState;
    public LevelManagerState lastManagerState;
    public int levelId;
    public int levelTime;
    public int playerMoves;
    public bool isEndless;
}
