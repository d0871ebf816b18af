using Glimmerhold.Components;
using Glimmerhold.Game.Level;

namespace Glimmerhold.Game.Powerups;

/// <summary>The power-ups chosen in the running level: those in force and those used up.</summary>
public sealed class PowerUpManager : SingletonMb<PowerUpManager>
{
    public readonly List<PowerUpSelectionInstance> activePowerUps = new();
    public readonly List<PowerUpSelectionInstance> usedPowerUps = new();

    /// <summary>
    /// A new selection of the power-up, starting now on the power-up clock; up to the stage start it belongs to
    /// the stage about to begin.
    /// </summary>
    public PowerUpSelectionInstance Add(PowerUpSelectionAsset asset, bool isActive)
    {
        var levelManager = LevelManager.Instance;
        var stage = levelManager?.currentStage ?? 0;
        if (LevelManager.levelManagerState <= LevelManagerState.StageStart)
        {
            stage += 1;
        }

        var selection = new PowerUpSelectionInstance
        {
            id = Guid.NewGuid().ToString("N"),
            asset = asset,
            startTime = levelManager?.PowerUpTimeWrapper?.time ?? 0f,
            startStage = stage,
        };
        (isActive ? activePowerUps : usedPowerUps).Add(selection);
        return selection;
    }
}
