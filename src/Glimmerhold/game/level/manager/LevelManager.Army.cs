using System.Collections;
using Glimmerhold.Engine;
using Glimmerhold.Game.Battle;

namespace Glimmerhold.Game.Level;

/// <summary>Turning the whole player army into one kind of unit, as power-ups ask.</summary>
public partial class LevelManager
{
    public const float ArmyCircleRadius = 8f;

    public void TurnToArmy(int count, int settingsIndex) => StartRoutine(TurnToArmyRoutine(count, settingsIndex));

    public void ReplaceArmy(int settingsIndex) => StartRoutine(ReplaceArmyRoutine(settingsIndex));

    /// <summary>Removes the whole army, then spawns that many units of the settings' kind round a circle, one a frame.</summary>
    public IEnumerator TurnToArmyRoutine(int count, int settingsIndex)
    {
        RemoveArmy();
        var settings = GroupSettings(settingsIndex);
        return SpawnArmyCircle(settings, settingsIndex, count);
    }

    /// <summary>As <see cref="TurnToArmyRoutine"/>, with as many units as were removed.</summary>
    public IEnumerator ReplaceArmyRoutine(int settingsIndex)
    {
        var settings = GroupSettings(settingsIndex);
        var removed = RemoveArmy();
        return SpawnArmyCircle(settings, settingsIndex, removed);
    }

    /// <summary>Takes the unit out of its group without counting it as destroyed, and destroys its object.</summary>
    public void RemoveUnit(TeamEntity unit, bool destroyed)
    {
        unit.UnitGroup?.RemoveUnit(unit, false);
        Destroy(unit.SceneObject);
    }

    /// <summary>Kills every unit of that player group.</summary>
    public void DestroyAllGroup(int groupIndex)
    {
        if (groupIndex < 0 || groupIndex >= playerUnitGroups.Count)
        {
            return;
        }

        var units = new List<TeamEntity>(playerUnitGroups[groupIndex].units);
        foreach (var unit in units)
        {
            unit.HealthController.Health = 0f;
        }
    }

    private int RemoveArmy()
    {
        var army = new List<TeamEntity>();
        foreach (var group in playerUnitGroups)
        {
            army.AddRange(group.units);
        }

        foreach (var unit in army)
        {
            RemoveUnit(unit, false);
        }

        foreach (var group in playerUnitGroups)
        {
            group.formation.Clear();
        }

        return army.Count;
    }

    private UnitGroupSettings? GroupSettings(int index)
    {
        var all = asset?.unitGroupSettings;
        return all is not null && index >= 0 && index < all.Count ? all[index] : null;
    }

    private IEnumerator SpawnArmyCircle(UnitGroupSettings? settings, int groupIndex, int count)
    {
        if (settings?.unitAsset is null || groupIndex >= playerUnitGroups.Count)
        {
            yield break;
        }

        var group = playerUnitGroups[groupIndex];
        for (var i = 0; i < count; i++)
        {
            SpawnUnitCircle(settings.unitAsset, group, ArmyCircleRadius, 360f / count * i);
            yield return null;
        }
    }
}
