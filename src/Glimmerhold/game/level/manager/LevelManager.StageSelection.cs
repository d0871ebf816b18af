using Glimmerhold.Engine;

namespace Glimmerhold.Game.Level;

/// <summary>Which stage manager plays the current stage.</summary>
public partial class LevelManager
{
    /// <summary>Makes the manager the current one: its object active, every other stage manager's inactive.</summary>
    public void SelectStageManager(StageManager manager)
    {
        Log.Info("Selected stage manager of type [{0}]", manager.stageType);
        stageManager = manager;
        manager.SceneObject.SetActive(true);
        foreach (var other in stageManagers)
        {
            if (!ReferenceEquals(other, manager) && other.IsAlive())
            {
                other.SceneObject.SetActive(false);
            }
        }
    }
}
