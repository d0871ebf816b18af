namespace Glimmerhold.Game.Level;

/// <summary>States of one battle. Other code compares them with ordered tests, so the numbers are fixed.</summary>
public enum LevelManagerState
{
    None = 0,
    InitializeLevel = 10,
    LevelStart = 15,
    InitializeStage = 20,
    StageStart = 30,
    ReviveArmy = 35,
    Play = 40,
    Pause = 41,
    StageWin = 50,
    ReviveView = 55,
    LevelDone = 60,
    LevelWin = 61,
    PreGameOver = 70,
    GameOver = 71,
    Quit = 100,
}
