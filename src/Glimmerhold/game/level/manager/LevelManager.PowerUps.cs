using Glimmerhold.Components;
using Glimmerhold.Game.Powerups;

namespace Glimmerhold.Game.Level;

/// <summary>The level's power-ups: the manager of its selections and the controller of the level-wide settings.</summary>
public partial class LevelManager
{
    public LevelPowerUpController? powerUpController;

    /// <summary>Both live on the level manager's object; the manager takes the power-up clock as it is created.</summary>
    private void AddPowerUps()
    {
        Utils.RequireComponent<PowerUpManager>(SceneObject);
        powerUpController = Utils.RequireComponent<LevelPowerUpController>(SceneObject);
    }
}
