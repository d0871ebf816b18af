/*
 * Runs a bonus stage through coroutines and event handlers. StageStartRoutine shuts the player's
 * input, makes a fresh enemy group, runs the base start, builds the city if none is alive and only
 * then announces Started. From there the handlers decide the end: the city's fall sets
 * receiveRewards and completes the stage, while the loss of the last player troop completes it
 * with the flag still false. StageCompletedRoutine reads that flag to choose whether rewards are
 * shown. The enemy group must exist before CreateCity runs, because the city's production is
 * handed that same group.
 */
using System.Collections;
using System.Numerics;
using Glimmerhold.Components;
using Glimmerhold.Components.Pooling;
using Glimmerhold.Engine;
using Glimmerhold.Game.Battle;
using Glimmerhold.Game.Shell;
using Glimmerhold.Game.Ui;

namespace Glimmerhold.Game.Level;

/// <summary>
/// Plays a bonus stage: the player's troops attack an enemy city that keeps producing guards. The city's fall wins
/// the stage with rewards; losing every troop ends it without them. A bonus stage is never failed.
/// </summary>
public class BonusStageManager : StageManager
{
    public const string EnemiesLabel = "Enemies";
    public const string AttackMessage = "Attack and destroy the enemy city!";
    public const float EnemyRange = 20f;
    public const float EnemyCityGrowSeconds = 0.05f;
    public const float SlotStep = 2.5f;
    public const float SlotSpacing = 1.25f;
    public const int SlotSearchLimit = 1000;
    public const int SpawnRayHitCap = 4;

    /// <summary>
    /// Used as the centre of a group without units, which has no positions to average; it lies
    /// about 70.7 from the world origin.
    /// </summary>
    private static readonly Vector3 EmptyGroupTarget = new(50f, 0f, -50f);

    public City? enemyCity;
    public UnitGroup? enemyGroup;
    public BonusStageSettings? bonusStageSettings;
    public bool receiveRewards;

    private readonly RaycastHit[] _hits = new RaycastHit[SpawnRayHitCap];

    public override StageType stageType => StageType.Bonus;

    public override IEnumerator StageStartRoutine(StageSettings stageSettings)
    {
        // Leaves Started before the field changes: both handlers that can end the stage act only
        // in Started, so entities lost during the reset are not counted.
        stageManagerState = StageManagerState.None;
        canDraw = false;
        canClick = false;
        // The flag outlives a stage, so without this reset a city destroyed in one bonus stage
        // would still earn rewards after a defeat in the next.
        receiveRewards = false;
        enemyCity = null;
        enemyGroup = UnitGroup.New(lm?.enemyTeam, new SimpleEnemyGroupBehaviour(), EnemiesLabel);
        if (lm?.cameraController is { } camera)
        {
            camera.followType = CameraController.FollowType.ManualSmooth;
        }

        yield return base.StageStartRoutine(stageSettings);

        // A bonus stage is played against a city: when the start kept the field of the stage before, the city
        // and its guards are built here, or the stage could never end.
        if (!enemyCity.IsAlive() && stageSettings is BonusStageSettings bonus)
        {
            // Needed here because the Create routines, which normally set this field, may not have
            // run; StageCompletedRoutine shows no rewards while it is null.
            bonusStageSettings = bonus;
            yield return CreateCity(bonus);
            yield return SpawnGuards(bonus);
        }

        canDraw = true;
        canClick = true;
        stageManagerState = StageManagerState.Started;
    }

    public override bool StageDataIsValid(StageData data) => true;

    public override IEnumerator CreateNewStage()
    {
        bonusStageSettings = settings as BonusStageSettings;
        if (bonusStageSettings is not null)
        {
            yield return CreateCity(bonusStageSettings);
        }

        var first = FirstEnemyUnit();
        // Brings up to ten enemies, one per frame, so that the pool requests and slot searches do
        // not all fall into a single frame. Without an enemy kind or a group the loop does not
        // run.
        for (var i = 0; i < 10 && first is not null && enemyGroup is not null; i++)
        {
            SpawnUnit(first, enemyGroup);
            yield return null;
        }
    }

    public override IEnumerator CreateNewFromPreviousStageData(StageData data)
    {
        FromData(data);
        bonusStageSettings = settings as BonusStageSettings;
        if (bonusStageSettings is not null)
        {
            yield return CreateCity(bonusStageSettings);
            yield return SpawnGuards(bonusStageSettings);
        }

        var cameraPos = Utils.GetCirclePositionDeg(40f, -45f);
        var camera = lm?.cameraController;
        if (camera is not null)
        {
            // The start routine switched the camera to ManualSmooth, and this point is also the
            // centre of the rings on which RestoreTroops places the army.
            camera.targetPosition = cameraPos;
        }

        yield return new WaitSeconds(1.5f);
        MessageView.Instance?.ShowMessage(AttackMessage, 4f);
        ClearPlayerFormations();
        yield return RestoreTroops(data, cameraPos);
        var levelManager = lm;
        // The formations were emptied before the troops returned, so they are rebuilt from the
        // units now present, and an active group is chosen only afterwards. The camera follows the
        // selected group last, once there is one to follow.
        levelManager?.playerGroupMiddle?.SetFormationByUnits();
        levelManager?.playerGroupFront?.SetFormationByUnits();
        levelManager?.playerGroupBack?.SetFormationByUnits();
        levelManager?.SetActiveGroupAuto();
        if (camera is not null)
        {
            camera.followType = CameraController.FollowType.SelectedGroup;
        }
    }

    /// <summary>The enemy city, grown to its level and producing guards into the "Enemies" group.</summary>
    public IEnumerator CreateCity(BonusStageSettings bonus)
    {
        var template = asset?.enemyCityTemplate;
        enemyCity = template is null ? null : PoolManager.Instance?.Get<City>(template.SceneObject, true);
        // The field stays null in this case, and since OnEntityDestroyed compares it with a
        // non-null entity, no death can then pass for the city's fall.
        if (enemyCity is null)
        {
            Log.Warning("Level [{0}] has no enemy city for its bonus stage.", asset?.id ?? "none");
            yield break;
        }

        enemyCity.Initialize(true, true);
        enemyCity.SetTeam(lm?.enemyTeam);
        yield return CityGrowth.GrowTo(enemyCity, bonus.enemyCityLevel, EnemyCityGrowSeconds);
        // Production is wired up once growth has ended, with the first enemy kind of the settings,
        // or null when the list is empty.
        var production = enemyCity.GetComponent<EnemyCityUnitProduction>();
        if (production is not null)
        {
            production.enemyAsset = bonus.enemyAssets is { Count: > 0 } kinds ? kinds[0] : null;
            production.enemyGroup = enemyGroup;
        }
    }

    /// <summary>An enemy walking out of the city's edge to a free place next to the group's formation.</summary>
    public virtual TeamEntity? SpawnUnit(UnitAsset unitAsset, UnitGroup group)
    {
        // Taken before the enemy joins the group, so that its own position does not shift the
        // centre the ray starts from.
        var spawnPoint = GetSpawnPosition(group);
        var template = LevelManager.GetUnitTemplateByTheme(unitAsset);
        var enemy = template is null ? null : PoolManager.Instance?.Get<Enemy>(template, true);
        if (enemy is null)
        {
            Log.Warning("Enemy [{0}] cannot be spawned.", unitAsset.AssetId);
            return null;
        }

        enemy.Initialize(true, true);
        enemy.asset = unitAsset;
        enemy.Transform.Position = spawnPoint.position;
        enemy.PlaySpawnEffect();
        var offsets = group.formation.GetAllOffsets();
        var slot = default(PositionData);
        var candidate = Vector3.Zero;
        // Tries random neighbours of random slots until one keeps its distance from every slot. A
        // draw of (0, 0) gives the slot itself, at distance 0, and is refused; a draw of (1, -1)
        // beside a slot at the origin gives (2.5, 0, -2.5). An empty formation accepts the first
        // draw. After 1000 failures the last candidate is used even though it is crowded, so a
        // dense formation cannot hang the game.
        for (var attempt = 0; attempt < SlotSearchLimit; attempt++)
        {
            slot = offsets.Count > 0 ? Utils.GetRandom(offsets) : default;
            candidate = slot.position + (new Vector3(EngineRandom.Range(-1, 2), 0f, EngineRandom.Range(-1, 2)) * SlotStep);
            if (IsClear(offsets, candidate))
            {
                break;
            }
        }

        // The candidate is an offset within the formation; the group's own position is added below
        // to get the world point the enemy walks to.
        group.AddUnit(enemy, new PositionData(candidate, slot.direction));
        enemy.MoveTo(new PositionData(candidate + group.GetPosition().position, Vector3.Zero));
        HapticsManager.Haptic(HapticTypes.LightImpact);
        return enemy;
    }

    /// <summary>A point just outside whatever stands between the group and the field's centre.</summary>
    public PositionData GetSpawnPosition(UnitGroup group)
    {
        var target = group.UnitCount > 0 ? Utils.GetCenter(group.units) : EmptyGroupTarget;
        var towards = Transform.Position - target;
        var result = new PositionData(Vector3.Zero, Vector3.Zero);
        // Normalizing a zero vector would give NaN, so a group centred exactly on this object gets
        // the zero position, as does a ray that hits nothing.
        if (towards.LengthSquared() <= 0f)
        {
            return result;
        }

        // The ray runs from the group towards this object and is as long as the group's distance
        // from the world origin. The hit buffer is shared, so its contents last only until the
        // next call.
        var count = Physics.Raycast(new Ray(target, Vector3.Normalize(towards)), _hits, target.Length(), ~0);
        if (count > 0)
        {
            var p = _hits[0].Point;
            var back = target - p;
            // Steps 2.5 back from the hit towards the group, to keep the enemy out of the
            // obstacle. With the target at (50, 0, -50) and a hit at (10, 0, -10), the result is
            // about (11.77, 0, -11.77).
            result.position = back.LengthSquared() > 0f ? p + (Vector3.Normalize(back) * SlotStep) : p;
        }

        return result;
    }

    public override void OnEntityOnInitialized(object source, TeamEntity entity)
    {
        // Applies to any Enemy announced while this manager is enabled, whichever code spawned it.
        if (entity is Enemy)
        {
            entity.SetRange(EnemyRange);
        }
    }

    public override void OnEntityDestroyed(object source, TeamEntity entity, UnitGroup? unitGroup)
    {
        if (stageManagerState != StageManagerState.Started || entity is null)
        {
            return;
        }

        if (entity is Enemy)
        {
            CountEnemyKill(entity, true);
            if (progressionEnabled)
            {
                currentXp += entity.xpDrop;
            }
        }

        if (ReferenceEquals(entity, enemyCity))
        {
            // Must be set before completion starts, because the completion routine decides on
            // rewards from it.
            receiveRewards = true;
            StageCompleted();
        }
    }

    public override void OnGroupDestroyed(object source, UnitGroup unitGroup)
    {
        // One empty group is not a defeat: the front, middle and back groups must all be empty.
        // receiveRewards is left false, so the stage ends without rewards.
        if (stageManagerState == StageManagerState.Started && IsPlayerTeam(unitGroup.team) && PlayerGroupsEmpty())
        {
            StageCompleted();
        }
    }

    public override void CompleteStageFake()
    {
        currentXp = requiredXp;
        if (enemyCity.IsAlive())
        {
            enemyCity!.HealthController.Health = 0f;
        }
    }

    public override IEnumerator StageCompletedRoutine()
    {
        AttractCoins();
        yield return new WaitSeconds(1.5f);
        if (receiveRewards && bonusStageSettings is not null)
        {
            yield return ShowRewardRoutine(bonusStageSettings.equipableDrops, false);
            yield return new WaitSeconds(0.125f);
            yield return ShowRewardRoutine(bonusStageSettings.rvEquipableDrops, true);
            yield return new WaitSeconds(0.125f);
        }

        if (stageData is not null)
        {
            // Stamped before the announcement below, so listeners already find the bonus type in
            // the record. They also run before the state turns to Completed.
            stageData.stageType = StageType.Bonus;
        }

        GlqEventManager.OnStageCompleted(this);
        stageManagerState = StageManagerState.Completed;
    }

    private static bool IsClear(List<PositionData> offsets, Vector3 position)
    {
        for (var i = 0; i < offsets.Count; i++)
        {
            // A place exactly 1.25 away still counts as clear, and an empty list leaves every
            // place clear.
            if (Vector3.Distance(offsets[i].position, position) < SlotSpacing)
            {
                return false;
            }
        }

        return true;
    }

    private IEnumerator SpawnGuards(BonusStageSettings bonus)
    {
        var kind = bonus.enemyAssets is { Count: > 0 } kinds ? kinds[0] : null;
        // Spreads the guards evenly over a full circle: 8 guards stand 45 degrees apart. A count
        // of zero never reaches the division, and a missing enemy kind means no guards.
        for (var i = 0; i < bonus.enemyStartCount && kind is not null; i++)
        {
            SpawnUnitCircle(kind, enemyGroup, 10f, 360f / bonus.enemyStartCount * i, true);
            yield return new WaitSeconds(0.05f);
        }
    }

    // Round i brings troop i of every saved group back, each group on its own ring around the camera's point.
    private IEnumerator RestoreTroops(StageData data, Vector3 cameraPos)
    {
        var levelManager = lm;
        if (levelManager is null)
        {
            yield break;
        }

        var groups = data.playerUnitGroupsData;
        var maxCount = 0;
        foreach (var group in groups)
        {
            maxCount = Math.Max(maxCount, group.unitsData.Count);
        }

        for (var i = 0; i < maxCount; i++)
        {
            for (var j = 0; j < groups.Count; j++)
            {
                var n = groups[j].unitsData.Count;
                var unitAsset = asset?.unitGroupSettings is { } all && j < all.Count ? all[j].unitAsset : null;
                // Skips a group whose troops are used up, or whose index has no unit kind or no
                // group in the level. The first test also keeps an empty group away from the
                // division by n.
                if (i >= n || unitAsset is null || j >= levelManager.playerUnitGroups.Count)
                {
                    continue;
                }

                // Each later group gets a ring 2 smaller: 10, 8 and 6 for three groups. A group of
                // 4 stands at 0, 90, 180 and 270 degrees.
                var position = cameraPos + Utils.GetCirclePositionDeg(10f - (2f * j), 360f / n * i);
                var unit = SpawnUnit(unitAsset, levelManager.playerUnitGroups[j], position, false, true);
                if (unit is not null)
                {
                    unit.Initialize(true, false);
                    // Comes after Initialize so that the saved values are the ones that remain.
                    unit.FromData(groups[j].unitsData[i]);
                }
            }

            yield return new WaitSeconds(0.125f);
        }
    }
}
