using System.Collections;
using Glimmerhold.Engine;

namespace Glimmerhold.Game.Powerups;

/// <summary>
/// Applies chosen power-ups to the object it sits on and takes them off again. This base keeps the lists of applied
/// and used selections; the kinds for units, cities and the level decide what a setting changes.
/// </summary>
public class PowerUpController : Behaviour
{
    public readonly List<PowerUpSelectionInstance> activePowerUps = new();
    public readonly List<PowerUpSelectionInstance> usedPowerUps = new();

    /// <summary>Starts taking off every power-up in force on the target.</summary>
    public virtual void RemoveAll()
    {
        usedPowerUps.AddRange(activePowerUps);
        activePowerUps.Clear();
    }

    /// <summary>A timed routine that applies the chosen power-up to the target.</summary>
    public virtual IEnumerator AddRoutine(PowerUpSelectionInstance selection)
    {
        if (!activePowerUps.Contains(selection))
        {
            activePowerUps.Add(selection);
        }

        yield break;
    }

    /// <summary>Takes every power-up off and forgets the applied and used ones.</summary>
    public virtual void Clear()
    {
        RemoveAll();
        activePowerUps.Clear();
        usedPowerUps.Clear();
    }

    public virtual List<PowerUpInstanceData> GetData()
    {
        var data = new List<PowerUpInstanceData>(activePowerUps.Count);
        foreach (var selection in activePowerUps)
        {
            data.Add(new PowerUpInstanceData { selectionId = selection.id, assetId = selection.asset?.Id ?? string.Empty });
        }

        return data;
    }

    public virtual void FromData(List<PowerUpInstanceData>? data)
    {
    }
}
