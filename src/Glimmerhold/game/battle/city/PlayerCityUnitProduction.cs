/*
 * Fills one production value per group in every frame of play and turns a full value into a troop.
 * The first frame sizes two parallel lists from the level's group settings; later frames advance
 * them by index, with 0 front, 1 middle and 2 back, the same order the settings and the level's
 * unit groups are read in. The progress properties only read what the last frame stored.
 */
using Glimmerhold.Game.Level;
using Glimmerhold.Game.Shell;

namespace Glimmerhold.Game.Battle;

/// <summary>
/// The player's city raises troops on its own in play: each of the three groups fills its production value at the
/// bought rate times the city's modifiers, and spawns a troop of its kind whenever the value is full and the group
/// has room.
/// </summary>
public class PlayerCityUnitProduction : TeamEntityComponent<CityStatsMods>
{
    public const int GroupCount = 3;

    public float productionUpgradeMultiplier = 0.25f;
    public UnitAsset? unitMiddle;
    public UnitAsset? unitFront;
    public UnitAsset? unitBack;
    public UnitGroup? groupMiddle;
    public UnitGroup? groupFront;
    public UnitGroup? groupBack;
    public List<float> groupProductionValues = new();
    public List<float> groupProductionProgress = new();

    public float productionProgressFront => Progress(0);

    public float productionProgressMiddle => Progress(1);

    public float productionProgressBack => Progress(2);

    /// <summary>
    /// Without a running level the lists keep their old contents, and empty lists make HandleFrame
    /// process no group.
    /// </summary>
    protected override void HandleFirstFrame()
    {
        var level = LevelManager.Instance;
        if (LevelManager.levelManagerState == LevelManagerState.None || level?.asset is null)
        {
            return;
        }

        groupProductionValues = new List<float>();
        groupProductionProgress = new List<float>();
        for (var i = 0; i < level.asset.unitGroupSettings.Count; i++)
        {
            groupProductionValues.Add(0f);
            groupProductionProgress.Add(0f);
        }
    }

    protected override void HandleFrame()
    {
        var level = LevelManager.Instance;
        var city = Entity;
        var mods = Mods;
        if (level is null || city is null || mods is null || LevelManager.levelManagerState == LevelManagerState.None
            || !level.unitProductionEnabled || city.State != TeamEntityState.Idle
            || StageManager.stageManagerState != StageManagerState.Started || level.asset is null)
        {
            return;
        }

        var settings = level.asset.unitGroupSettings;
        // The smallest count wins, so an index valid here is valid in the settings, the unit
        // groups and both lists.
        var count = Math.Min(GroupCount, Math.Min(settings.Count, Math.Min(level.playerUnitGroups.Count, groupProductionValues.Count)));
        var bought = GameManager.SaveData.playerUpgrades?.cityProductionSpeed ?? 0;
        var stages = level.levelData?.stagesData.Count ?? 0;
        for (var i = 0; i < count; i++)
        {
            var s = settings[i];
            var group = level.playerUnitGroups[i];
            // Outside endless play a group waits until enough stage records exist: with an
            // unlockStage of 3, two records skip it and three let it produce. A skipped group
            // keeps its stored value.
            if (!level.isEndless && stages < s.unlockStage)
            {
                continue;
            }

            // Bought levels and the speed modifier add to a base of 1 before the multipliers
            // apply: 2 levels at 0.25, no modifier and a group multiplier of 1.5 give 1.5 * 1.5 =
            // 2.25 points per second.
            var rate = ((productionUpgradeMultiplier * bought) + mods.generalSpeedModifier + 1f) * mods.generalSpeedMultiplier * mods.GetProductionMultiplier(i);
            // The clamp makes a full value equal its limit exactly, which the comparison of
            // progress with 1 relies on. Points beyond the limit are dropped.
            var value = Math.Clamp(groupProductionValues[i] + (rate * city.ClockDeltaTime), 0f, s.unitProductionValue);
            var progress = value / s.unitProductionValue;
            // A full group without room keeps its full value, so it spawns in the first frame that
            // has room again.
            if (progress == 1f && group.units.Count < s.unitLimit && s.unitAsset is not null)
            {
                level.SpawnUnit(s.unitAsset, group);
                value = 0f;
            }

            groupProductionValues[i] = value;
            // Progress was taken before the reset, so the frame of a spawn still shows a full bar.
            groupProductionProgress[i] = progress;
        }
    }

    /// <summary>
    /// Returns 0 for a group without an entry, which also covers reads before the first frame has
    /// built the lists.
    /// </summary>
    private float Progress(int index) => index < groupProductionProgress.Count ? groupProductionProgress[index] : 0f;
}
