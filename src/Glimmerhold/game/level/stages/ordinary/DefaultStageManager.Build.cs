/*
 * Builds the player's side in a fixed order: city, weapon, then troops. CreateNewStage starts from
 * the level's settings, while CreateNewFromPreviousStageData reads a saved record; both get their
 * city from TakeCity and pass through AddCityWeapon. The city field must be assigned before
 * AddCityWeapon runs, because the weapon is mounted on whatever city that field holds.
 */
using System.Collections;
using Glimmerhold.Components;
using Glimmerhold.Components.Pooling;
using Glimmerhold.Engine;
using Glimmerhold.Game.Battle;
using Glimmerhold.Game.Progression;
using Glimmerhold.Game.Shell;

namespace Glimmerhold.Game.Level;

/// <summary>Building the player's side of a stage: the city, its weapon and the troops, fresh or from a record.</summary>
public partial class DefaultStageManager
{
    public const float CityGrowSeconds = 0.1f;
    public const float RestoreRoundSeconds = 0.125f;

    public override IEnumerator CreateNewStage()
    {
        var newCity = TakeCity();
        if (newCity is not null)
        {
            newCity.SetTeam(lm?.playerTeam);
            newCity.Initialize(true, true);
            city = newCity;
            // In an endless level with a saved layout, the layout is laid down first, so growth to
            // the start level works on the restored city.
            if (EndlessLayout() is { } layout && newCity.builder is { } builder)
            {
                yield return builder.FromDataRoutine(layout);
            }

            yield return CityGrowth.GrowTo(newCity, asset?.cityStartLevel ?? 0, CityGrowSeconds);
        }

        yield return AddCityWeapon(null);
        ClearPlayerFormations();
        yield return SpawnStartUnits();
    }

    public override IEnumerator CreateNewFromPreviousStageData(StageData data)
    {
        FromData(data);
        ClearPlayerFormations();
        // Only a DefaultStageData carries city and weapon records. Any other kind ends here, after
        // the base data is read and the formations are cleared, with no city, weapon or troops
        // built.
        if (data is not DefaultStageData record)
        {
            yield break;
        }

        var restored = TakeCity();
        if (restored is not null)
        {
            restored.Initialize(true, false);
            restored.FromData(record.cityData);
            city = restored;
        }

        yield return null;
        yield return AddCityWeapon(record.weaponData);
        yield return RestoreTroops(record);
    }

    /// <summary>Mounts the equipped city weapon on the city, restored from its record when one is given.</summary>
    public IEnumerator AddCityWeapon(TeamEntityData? weaponData)
    {
        var weaponAsset = EquipmentManager.Instance?.weaponAsset;
        // Without an equipped weapon, or one with a template, the stage simply goes on with an
        // unarmed city.
        if (weaponAsset?.weaponTemplate is null)
        {
            yield break;
        }

        var weapon = PoolManager.Instance?.Get<CityWeapon>(weaponAsset.weaponTemplate, true);
        yield return null;
        if (weapon is null)
        {
            yield break;
        }

        weapon.SetTeam(lm?.playerTeam);
        weapon.Initialize(true, false);
        if (weaponData is not null)
        {
            weapon.FromData(weaponData);
        }

        // Checked at the moment of mounting, as a frame has passed since the weapon was requested
        // and TakeCity may have found no city at all.
        if (city.IsAlive())
        {
            city!.AddWeapon(weapon);
        }
    }

    /// <summary>The endless layout kept for this level, in an endless level.</summary>
    protected CityBuilderData? EndlessLayout() =>
        (lm?.isEndless ?? false) && asset is not null
            ? GameManager.SaveDataAsset.endlessSaveData?.GetLevelSaveData(asset.id)?.cityBuilderData
            : null;

    private City? TakeCity()
    {
        var template = asset?.cityTemplate;
        var taken = template is null ? null : PoolManager.Instance?.Get<City>(template.SceneObject, true);
        // A missing template and a pool that yields nothing both end here, so callers must be
        // ready for null.
        if (taken is null)
        {
            Log.Warning("Level [{0}] has no player city to build.", asset?.id ?? "none");
        }

        return taken;
    }

    // Round i puts troop i of every group on the field, each group on its own ring, so the army comes back evenly.
    private IEnumerator RestoreTroops(StageData record)
    {
        var groups = record.playerUnitGroupsData;
        var levelManager = lm;
        if (levelManager is null)
        {
            yield break;
        }

        // The largest group sets the number of rounds: groups of 5, 3 and 2 take 5 rounds, about
        // 0.6 seconds in all.
        var maxCount = 0;
        foreach (var group in groups)
        {
            maxCount = Math.Max(maxCount, group.unitsData.Count);
        }

        // Stops early, since without unit kinds every round would place nobody and still wait.
        if (maxCount > 0 && asset?.unitGroupSettings is not { Count: > 0 })
        {
            Log.Warning("Level [{0}] names no troop kinds; the saved army cannot be restored.", asset?.id ?? "none");
            yield break;
        }

        for (var i = 0; i < maxCount; i++)
        {
            for (var j = 0; j < groups.Count; j++)
            {
                var n = groups[j].unitsData.Count;
                var unitAsset = GroupUnit(j);
                // A group without troops always fails the first test, so the division by n below
                // never sees zero.
                if (i >= n || unitAsset is null || j >= levelManager.playerUnitGroups.Count)
                {
                    continue;
                }

                // Earlier groups stand further out: three groups get rings of 11, 9 and 7. Within
                // a ring the angle is shared evenly, so troop 2 of 6 stands at 120 degrees.
                var unit = SpawnUnitCircle(unitAsset, levelManager.playerUnitGroups[j], ((groups.Count - j) * 2f) + 5f, 360f / n * i, false);
                if (unit is not null)
                {
                    unit.Initialize(true, false);
                    unit.FromData(groups[j].unitsData[i]);
                }
            }

            yield return new WaitSeconds(RestoreRoundSeconds);
        }
    }
}
