namespace Glimmerhold.Game.Shell;

/// <summary>The game's top-level state. UnloadingLevel, PlayLevel and Loading are kept for their numbers but never entered.</summary>
public enum GameManagerState
{
    None = 0,
    Home = 1,
    UnloadingLevel = 2,
    LoadingLevel = 3,
    LevelLoaded = 4,
    PlayLevel = 5,
    Loading = 6,
}
