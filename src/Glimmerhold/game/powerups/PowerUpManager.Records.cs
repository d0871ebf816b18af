using Glimmerhold.Game.Level;

namespace Glimmerhold.Game.Powerups;

/// <summary>The selections in a stage record of the level progress file.</summary>
public sealed partial class PowerUpManager
{
    /// <summary>Writes the selections in force and every selection used so far into the stage record.</summary>
    public void FillStageData(StageData stage)
    {
        stage.powerUpSelectionsData.Clear();
        for (var i = 0; i < activePowerUps.Count; i++)
        {
            stage.powerUpSelectionsData.Add(activePowerUps[i].GetData());
        }

        stage.usedPowerUpSelectionsData.Clear();
        for (var i = 0; i < usedPowerUps.Count; i++)
        {
            stage.usedPowerUpSelectionsData.Add(usedPowerUps[i].GetData());
        }
    }

    /// <summary>
    /// Re-adds the stage record's selections: those in force as active, then the used ones (those already added
    /// are skipped).
    /// </summary>
    public void RestoreStageData(StageData stage)
    {
        var active = stage.powerUpSelectionsData;
        for (var i = 0; i < active.Count; i++)
        {
            Add(active[i], true);
        }

        var used = stage.usedPowerUpSelectionsData;
        for (var i = 0; i < used.Count; i++)
        {
            Add(used[i], false);
        }
    }
}
