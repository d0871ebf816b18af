using System.Collections;
using Glimmerhold.Components;
using Glimmerhold.Engine;
using Glimmerhold.Game.Battle;
using Glimmerhold.Game.Level;

namespace Glimmerhold.Game.Powerups;

/// <summary>
/// Turns chosen power-ups into changes of the one target it sits on (a unit, a city, the level), and saves and
/// restores what it has applied. The kinds for units, cities and the level decide what a setting changes.
/// </summary>
public abstract class PowerUpController : Behaviour, IDataConvertible<List<PowerUpInstanceData>>
{
    /// <summary>The power-up clock of the running level.</summary>
    public virtual TimeWrapperController? TimeWrapper => LevelManager.Instance?.PowerUpTimeWrapper;

    public abstract IEnumerator AddRoutine(PowerUpSelectionInstance selection);

    public abstract IEnumerator AddRoutine(PowerUpInstanceData data);

    public abstract void FromData(List<PowerUpInstanceData> data);

    public abstract List<PowerUpInstanceData> GetData();

    /// <summary>Takes off every setting in force, newest first.</summary>
    public abstract void RemoveAll();

    /// <summary>Takes off every setting and forgets what was applied, so every selection may apply again.</summary>
    public abstract void Clear();

    /// <summary>Starts applying every selection in force, as an entity does when it is initialised.</summary>
    public virtual void ApplyActiveSelections()
    {
        // A switched-off target runs no routines; it applies the selections when it is initialised in play.
        var manager = PowerUpManager.Instance;
        if (manager is null || !IsActiveAndEnabled)
        {
            return;
        }

        var active = manager.activePowerUps;
        for (var i = 0; i < active.Count; i++)
        {
            StartRoutine(AddRoutine(active[i]));
        }
    }
}
