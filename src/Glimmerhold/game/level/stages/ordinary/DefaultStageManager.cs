/*
 * Sets up a stage, saves it and clears it, and holds the state that the wave and failure code
 * works on. StageStartRoutine resets the counters, lets the base class prepare the level, connects
 * the city's production to the player's groups, starts the first wave and then opens the stage to
 * events by setting Started. The city lives in static data, so it outlasts a single manager until
 * Clear replaces that data.
 */
using System.Collections;
using Glimmerhold.Components;
using Glimmerhold.Engine;
using Glimmerhold.Game.Battle;

namespace Glimmerhold.Game.Level;

/// <summary>
/// Plays an ordinary stage: builds or restores the player's city and army, sizes each enemy wave from the
/// player's army, brings the boss of a boss stage, and offers one revive per level when the stage is lost.
/// </summary>
public partial class DefaultStageManager : StageManager
{
    /// <summary>
    /// Static, so all managers of this class and its subclasses see the same city.
    /// </summary>
    private static RuntimeScoped<DefaultStageManagerStaticData> sharedData;

    /// <summary>
    /// Requests of the wave being built; the endless wave fills the list, spawns from it and
    /// empties it.
    /// </summary>
    public List<SpawnParams> waveSpawnParams = new();
    public bool isBossStage;
    public bool bossSpawned;
    public UnitGroup? bossGroup;
    public UnitAsset? bossAsset;
    public float waveQuality;
    public bool waveFinished;
    public float targetQn;
    public float totalSpawnQn;
    public float requiredQn;
    /// <summary>
    /// Kill goal of the stage. 0 means not set yet: the endless wave fixes it when its first
    /// request is sized.
    /// </summary>
    public float requiredKills;
    public float kills;
    /// <summary>
    /// Upper count for the next wave, divided among its groups by SpawnWave.
    /// </summary>
    public int expectedUnitCount;
    /// <summary>
    /// Factors on enemy damage and health; 1 leaves them unchanged.
    /// </summary>
    public float damageBuff = 1f;
    public float healthBuff = 1f;
    public TeamEntityData? startCityData;
    public DefaultStageSettings? defaultStageSettings;
    public DefaultStageData? defaultStageData;
    public int spawnDirection;

    public static DefaultStageManagerStaticData staticData
    {
        // Created on first access, so reading city gives null instead of failing before anything
        // is stored.
        get => sharedData.Value ??= new DefaultStageManagerStaticData();
        set => sharedData.Value = value;
    }

    /// <summary>The player's city of the running level.</summary>
    public static City? city
    {
        get => staticData.city;
        set => staticData.city = value;
    }

    public override StageType stageType => StageType.Default;

    /// <summary>
    /// The divisor is at least 1, so an unset goal of 0 causes no division by zero. 30 kills of 50
    /// give 0.6, and kills beyond the goal stay at 1.
    /// </summary>
    public override float stageProgress => Math.Clamp(kills / MathF.Max(requiredKills, 1f), 0f, 1f);

    public override IEnumerator StageStartRoutine(StageSettings stageSettings)
    {
        // None makes the death handlers ignore events while the field is being set up.
        stageManagerState = StageManagerState.None;
        defaultStageSettings = stageSettings as DefaultStageSettings;
        isBossStage = false;
        bossSpawned = false;
        bossGroup = null;
        if (stageSettings is BossStageSettings boss)
        {
            isBossStage = true;
            bossAsset = boss.boss;
        }

        yield return base.StageStartRoutine(stageSettings);
        // Everything that follows relies on the base routine having finished, so groups and city
        // are read after it and not before.
        var levelManager = lm;
        if (levelManager?.cameraController is { } camera)
        {
            camera.followType = CameraController.FollowType.SelectedGroup;
        }

        var production = city.IsAlive() ? city!.unitProduction : null;
        if (production is not null && levelManager is not null)
        {
            production.groupFront = levelManager.playerGroupFront;
            production.groupMiddle = levelManager.playerGroupMiddle;
            production.groupBack = levelManager.playerGroupBack;
            production.unitFront = GroupUnit(0);
            production.unitMiddle = GroupUnit(1);
            production.unitBack = GroupUnit(2);
        }

        if (levelManager is not null)
        {
            levelManager.city = city;
        }

        // Must be zeroed before SpawnWave, because the endless wave sets a new goal only while
        // this is 0; an old goal would otherwise carry over.
        requiredKills = 0f;
        kills = 0f;
        spawnDirection = EngineRandom.Range(0, 2);
        SpawnWave();
        canDraw = true;
        canClick = true;
        // Comes last, so events count only once the counters and the first wave call are in place.
        stageManagerState = StageManagerState.Started;
    }

    public override StageData CreateNewStageData() => new DefaultStageData();

    public override bool StageDataIsValid(StageData data) => data is DefaultStageData;

    public override StageData GetData()
    {
        // An existing record of the right type is refilled in place; any other is replaced.
        // Without a living city the record keeps the city and weapon data it already had.
        defaultStageData = stageData as DefaultStageData ?? new DefaultStageData();
        stageData = defaultStageData;
        defaultStageData.stageType = stageType;
        FillGroupsAndPowerUps(defaultStageData);
        if (city.IsAlive())
        {
            defaultStageData.cityData = city!.GetData();
            if (city.weapon.IsAlive())
            {
                defaultStageData.weaponData = city.weapon!.GetData();
            }
        }

        return defaultStageData;
    }

    /// <summary>
    /// Forgets the city. The city, its weapon and the army on the field leave it first, so a rebuild never stands
    /// beside them; the pools and enemy groups are cleared only when the newest record is not an ordinary stage's.
    /// </summary>
    public override void Clear()
    {
        // Must precede the next line, since it finds the city through the static data replaced
        // there.
        RemoveFieldOfPlayer();
        staticData = new DefaultStageManagerStaticData();
        var records = lm?.levelData?.stagesData;
        if (records is null)
        {
            return;
        }

        // An empty record list also leads to the full clearing; the Count test has to come first,
        // as records[^1] would throw on it.
        if (records.Count == 0 || records[^1].stageType != StageType.Default)
        {
            base.Clear();
        }
    }

    /// <summary>
    /// Index 0 is front, 1 middle, 2 back. Missing settings or too large an index give null, which
    /// callers must check; a negative index is not caught.
    /// </summary>
    protected UnitAsset? GroupUnit(int index) => asset?.unitGroupSettings is { } all && index < all.Count ? all[index].unitAsset : null;

    private void RemoveFieldOfPlayer()
    {
        var old = city;
        if (old.IsAlive())
        {
            // The weapon has its own scene object, so it is switched off and unhooked separately
            // before the city goes.
            if (old!.weapon.IsAlive())
            {
                old.weapon!.SceneObject.SetActive(false);
            }

            old.weapon = null;
            old.SceneObject.SetActive(false);
        }

        var groups = lm?.playerUnitGroups;
        if (groups is null)
        {
            return;
        }

        foreach (var group in groups)
        {
            var units = new List<TeamEntity>(group.units);
            foreach (var unit in units)
            {
                group.RemoveUnit(unit, false);
                unit.SceneObject.SetActive(false);
            }

            group.formation.Clear();
        }
    }
}
