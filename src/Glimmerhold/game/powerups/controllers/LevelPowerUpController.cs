/*
 * Turns the settings aimed at the level into extra player troops and at most one army change. The
 * base class picks the values through SettingIsValid and GetValuesFromSettings, then runs
 * ApplyValues, which spawns into groups 0 to 2 and afterwards waits for the army routine, if there
 * is one.
 */
using System.Collections;
using Glimmerhold.Game.Level;

namespace Glimmerhold.Game.Powerups;

/// <summary>
/// The level's own power-up controller: extra troops for each player group and army changes. These are one-off
/// changes, so a reset leaves the troops in place.
/// </summary>
public class LevelPowerUpController : PowerUpController<LevelPowerUpValues>
{
    public LevelManager? lm => LevelManager.Instance;

    protected override bool SettingIsValid(PowerUpSelectionInstance selection, PowerUpSettings settings) => settings.TargetIsLevel;

    protected override LevelPowerUpValues? GetValuesFromSettings(PowerUpSettings settings) => settings.levelPowerUpValues;

    protected override IEnumerator ApplyValues(LevelPowerUpValues? values)
    {
        var levelManager = lm;
        if (values is null || levelManager is null)
        {
            yield break;
        }

        Spawn(levelManager, 0, values.spawnGroup1Count);
        Spawn(levelManager, 1, values.spawnGroup2Count);
        Spawn(levelManager, 2, values.spawnGroup3Count);
        // Worked out after the spawns, so the army it changes already has the extra troops.
        var change = ArmyChange(levelManager, values);
        if (change is not null)
        {
            yield return change;
        }
    }

    protected override IEnumerator ResetValues(LevelPowerUpValues? values)
    {
        // Changes nothing; it only gives the base class a routine to wait on for one frame.
        yield return null;
    }

    /// <summary>
    /// The first flag set wins: with both setArmyToFront and setArmyToMain on, only settings index
    /// 0 is used. Null means no change.
    /// </summary>
    private static IEnumerator? ArmyChange(LevelManager army, LevelPowerUpValues values)
    {
        if (values.setArmyToFront)
        {
            return army.TurnToArmyRoutine(values.setArmyCount, 0);
        }

        if (values.setArmyToMain)
        {
            return army.TurnToArmyRoutine(values.setArmyCount, 1);
        }

        if (values.setArmyToBack)
        {
            return army.TurnToArmyRoutine(values.setArmyCount, 2);
        }

        if (values.replaceMainWithFront)
        {
            return army.ReplaceArmyRoutine(0);
        }

        return values.replaceMainWithBack ? army.ReplaceArmyRoutine(2) : null;
    }

    private static void Spawn(LevelManager levelManager, int index, int count)
    {
        var settings = levelManager.asset?.unitGroupSettings;
        var groups = levelManager.playerUnitGroups;
        // One index serves both lists, so their order must agree. With only two groups, a count
        // for index 2 spawns nothing.
        if (count <= 0 || settings is null || index >= settings.Count || index >= groups.Count)
        {
            return;
        }

        var unitAsset = settings[index].unitAsset;
        if (unitAsset is null)
        {
            return;
        }

        for (var i = 0; i < count; i++)
        {
            levelManager.SpawnUnit(unitAsset, groups[index]);
        }
    }
}
