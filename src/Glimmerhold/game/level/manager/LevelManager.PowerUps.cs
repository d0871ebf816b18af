using Glimmerhold.Components;
using Glimmerhold.Game.Powerups;

namespace Glimmerhold.Game.Level;

/// <summary>The level's power-ups: the manager of its selections and the controller of the level-wide settings.</summary>
public partial class LevelManager
{
    /// <summary>Both live on the level manager's object; the manager takes the power-up clock as it is created.</summary>
    private void AddPowerUps()
    {
        Utils.RequireComponent<PowerUpManager>(SceneObject);
        _ = PowerUpController;
    }

    /// <summary>
    /// On resuming a saved level: the power-up clock where it stood and the selections of the newest stage record
    /// back, before the next stage starts.
    /// </summary>
    protected void RestorePowerUps(LevelData level)
    {
        if (level.stagesData.Count == 0)
        {
            return;
        }

        if (PowerUpTimeWrapper is { } clock)
        {
            clock.time = level.powerUpTime;
        }

        PowerUpManager.Instance?.RestoreStageData(level.stagesData[^1]);
    }
}
