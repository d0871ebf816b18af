/*
 * Brings enemies and start troops onto the field and decides what follows when something falls.
 * Spawn routines fill groups over several frames and enter enemy groups in activeEnemyGroups;
 * OnEntityDestroyed turns enemy deaths into kills, which drive stageProgress. When the last active
 * enemy group falls, OnGroupDestroyed uses that progress to choose between completing the stage,
 * sending the boss and starting the next wave. Both handlers ignore events unless the state is
 * Started, so TakeUpUnheardFalls has to run after a pause to catch up on groups that emptied
 * meanwhile.
 */
using System.Collections;
using System.Numerics;
using Glimmerhold.Components;
using Glimmerhold.Components.Pooling;
using Glimmerhold.Engine;
using Glimmerhold.Game.Battle;
using Glimmerhold.Game.Shell;

namespace Glimmerhold.Game.Level;

/// <summary>The wave director: groups from alternating sides, the boss, the start army, kills and the end of a stage.</summary>
public partial class DefaultStageManager
{
    public const float WaveRadius = 60f;
    public const int GroupUnitsPerRow = 10;
    public const float GroupRowStep = 1.5f;
    public const int TroopsPerFrame = 3;
    public const int SpawnerUnitsPerRow = 15;
    public const float StartArmyRadius = 10f;
    public const float StartArmySeconds = 0.1f;

    /// <summary>One wave of enemy groups, each from the side opposite the one before, 2 to 3.1 s apart.</summary>
    public virtual IEnumerator SpawnWave(float qualityNumber, int groupCount)
    {
        waveFinished = false;
        waveQuality = 0f;
        // Setting waveFinished from elsewhere, as the end of a stage does, stops the wave before
        // its next group.
        for (var i = 0; i < groupCount && !waveFinished; i++)
        {
            float angle;
            // The two angle ranges lie 180 degrees apart, 45 upwards and 225 upwards. The field is
            // flipped on each turn and kept between waves, so the next wave also starts on the
            // other side.
            if (spawnDirection == 1)
            {
                spawnDirection = 0;
                angle = EngineRandom.Range(45, 136);
            }
            else
            {
                spawnDirection = 1;
                angle = EngineRandom.Range(225, 316);
            }

            // Strength and count are shared out evenly. The count is an integer division, so 25
            // troops over 4 groups give 6 each, and a result of 0 means no count limit in
            // SpawnEnemyGroup.
            yield return SpawnEnemyGroup(WaveRadius, angle, qualityNumber / groupCount, expectedUnitCount / groupCount);
            var quality = 0f;
            for (var g = 0; g < activeEnemyGroups.Count; g++)
            {
                quality += activeEnemyGroups[g].GetQuality();
            }

            // Sums all groups still standing, not just the new one, and rounds up.
            waveQuality = MathF.Ceiling(quality);
            totalSpawnQn += waveQuality;
            if (i == groupCount - 1)
            {
                waveFinished = true;
                yield break;
            }

            // Without autoSpawn one call brings a single group, and waveFinished stays false if
            // more were planned.
            if (!autoSpawn)
            {
                yield break;
            }

            yield return new WaitSeconds(EngineRandom.Range(2f, 3.1f));
        }
    }

    /// <summary>
    /// One enemy group in rows of ten on the circle, three troops a frame, until it carries its share of the
    /// wave's strength or reaches its share of the wave's count; it becomes active only once complete.
    /// </summary>
    public virtual IEnumerator SpawnEnemyGroup(float radius, float angle, float qualityNumber, int maxUnits)
    {
        var group = EnemyUnitGroup.New(lm?.enemyTeam, new SimpleEnemyGroupBehaviour(), string.Empty);
        group.team = lm?.enemyTeam;
        group.blockNextWave = true;
        var template = FirstEnemyTemplate();
        var pools = PoolManager.Instance;
        var currentQuality = 0f;
        var batch = 0;
        if (template is not null && pools is not null)
        {
            // The test comes after the spawn, so a group gets at least one troop even for a
            // strength of 0, and may overshoot its share by the strength of the last troop.
            do
            {
                var n = group.UnitCount;
                // Counting from n + 1 leaves nine troops in the first row. The thirteenth troop (n
                // = 12) gets row 1 and column 3: on a radius of 60 it stands at 58.5, 9 degrees on
                // from the group's angle, before jitter. Later rows lie closer to the centre.
                var row = (n + 1) / GroupUnitsPerRow;
                var column = (n + 1) % GroupUnitsPerRow;
                // The jitter runs from -0.5 to 1.5 on both ground axes, so the rows do not look
                // ruled.
                var jitter = new Vector3(EngineRandom.Range(1f - GroupRowStep, GroupRowStep), 0f, 0f);
                jitter.Z = EngineRandom.Range(1f - GroupRowStep, GroupRowStep);
                var position = Utils.GetCirclePositionDeg(radius - (GroupRowStep * row), angle + (3f * column)) + jitter;
                var mods = new UnitEntityStatsMods();
                // Buffs are factors around 1, so only the part above 1 is added: a damageBuff of
                // 1.25 raises the multiplier by 0.25.
                mods.generalDamageMultiplier += damageBuff - 1f;
                mods.maxHealthMultiplier += healthBuff - 1f;
                var troop = pools.Get<TeamEntity>(template, false);
                if (troop is null)
                {
                    break;
                }

                troop.Transform.Position = position;
                troop.SceneObject.SetActive(true);
                troop.SetMods(mods);
                group.AddUnit(troop);
                currentQuality = group.GetQuality();
                batch += 1;
                if (batch == TroopsPerFrame)
                {
                    batch = 0;
                    yield return null;
                }
            }
            while (currentQuality < qualityNumber && (maxUnits == 0 || group.UnitCount < maxUnits));
        }

        Log.Info("Spawning enemy group. Enemies: {0}", group.UnitCount);
        // Troops are initialized once the group is full, not as they appear over the frames
        // before. The copy keeps the loop independent of changes to the group.
        var units = new List<TeamEntity>(group.units);
        foreach (var unit in units)
        {
            unit.Initialize(false, true);
        }

        AddGroupMarker(group);
        activeEnemyGroups.Add(group);
    }

    /// <summary>The boss on the circle in a group of its own that blocks no wave; its presentation runs beside the battle.</summary>
    public virtual void SpawnBoss(float angle, float radius)
    {
        // Set before the spawn and taken back if it fails; while it is true OnGroupDestroyed
        // starts no further wave.
        bossSpawned = true;
        var group = EnemyUnitGroup.New(lm?.enemyTeam, new SimpleEnemyGroupBehaviour(), string.Empty);
        group.blockNextWave = false;
        var boss = bossAsset is null ? null : SpawnUnit(bossAsset, group, Utils.GetCirclePositionDeg(radius, angle), true, true);
        if (boss is null)
        {
            // An empty boss group would never fall and the stage would wait on it for ever.
            Log.Warning("The boss stage has no boss to spawn; it goes on as an ordinary stage.");
            group.Dispose();
            isBossStage = false;
            bossSpawned = false;
            // The boss was sent in place of a wave, so without one the stage must be moved on
            // here: completed if the kills are already there, otherwise continued with the next
            // wave.
            if (stageProgress >= 1f)
            {
                waveFinished = true;
                StageCompleted();
            }
            else if (waveFinished && autoSpawn)
            {
                SpawnWave();
            }

            return;
        }

        // OnGroupDestroyed recognises the boss by comparing against this reference, so it must be
        // the same group that joins activeEnemyGroups.
        bossGroup = group;
        if (boss is UnitEntity unit)
        {
            StartRoutine(PresentBoss(unit));
        }

        activeEnemyGroups.Add(group);
    }

    private IEnumerator PresentBoss(UnitEntity boss)
    {
        // The falls are taken up only after the presentation has ended.
        yield return PresentUnit(boss);
        TakeUpUnheardFalls();
    }

    // Groups that fell while the stage was paused (a boss presented, a revive offered) went unheard; they are taken
    // up once it goes on, or the stage would wait for ever on a boss or a wave that is already gone.
    private void TakeUpUnheardFalls()
    {
        if (stageManagerState != StageManagerState.Started)
        {
            return;
        }

        // OnGroupDestroyed removes groups from the list and may clear it, hence the copy. The
        // Contains test skips groups that an earlier turn of this loop has already dealt with.
        var groups = new List<EnemyUnitGroup>(activeEnemyGroups);
        foreach (var group in groups)
        {
            if (group.UnitCount == 0 && activeEnemyGroups.Contains(group))
            {
                OnGroupDestroyed(this, group);
            }
        }
    }

    /// <summary>The army a new stage starts with; in an endless level, three rings by the start-count upgrade.</summary>
    public virtual IEnumerator SpawnStartUnits()
    {
        var levelManager = lm;
        if (levelManager is null)
        {
            yield break;
        }

        levelManager.playerGroupFront?.formation.Clear();
        levelManager.playerGroupMiddle?.formation.Clear();
        levelManager.playerGroupBack?.formation.Clear();
        if (!levelManager.isEndless)
        {
            var s = levelManager.StartUnitCount;
            var index = asset?.activeStartGroup ?? 1;
            var unitAsset = GroupUnit(index);
            if (unitAsset is null || !CanSpawn(unitAsset) || index >= levelManager.playerUnitGroups.Count || s <= 0)
            {
                yield break;
            }

            for (var i = 0; i < s; i++)
            {
                // Whole-degree steps: 7 troops stand 51 degrees apart, the last at 306, which
                // leaves a gap of 54 to the first.
                SpawnUnitCircle(unitAsset, levelManager.playerUnitGroups[index], StartArmyRadius, 360 / s * i, true);
                yield return new WaitSeconds(StartArmySeconds);
            }

            yield break;
        }

        // The rings come one after another, front, middle, back, and not side by side as in
        // SpawnArmy. An upgrade count of 5 gives 5, 10 and 5 troops, about 2 s in all.
        var u = GameManager.SaveData.PlayerUpgrades.startUnitCount;
        yield return SpawnRing(0, u, 9f, true);
        yield return SpawnRing(1, u + 5, 7f, false);
        yield return SpawnRing(2, u, 5f, true);
    }

    /// <summary>Troops of one request into its group on arcs of fifteen, three a frame after the first four.</summary>
    public virtual IEnumerator SpawnUnits(SpawnParams spawnParams)
    {
        var group = spawnParams.group;
        var unitAsset = spawnParams.unitAsset;
        var template = unitAsset is null ? null : LevelManager.GetUnitTemplateByTheme(unitAsset);
        var pools = PoolManager.Instance;
        if (group is null || template is null || pools is null)
        {
            yield break;
        }

        for (var i = 0; i < spawnParams.amount; i++)
        {
            // Reads the group's present size, so a second request into the same group continues
            // the rows instead of standing on the first.
            var n = group.UnitCount;
            // Rounding up makes rows start at 1: troops 1 to 15 stand one unit inside the radius,
            // troop 16 two units inside. Troop 15 gets column 0, the start of its own row.
            var row = (int)MathF.Ceiling((n + 1) / (float)SpawnerUnitsPerRow);
            var column = (n + 1) % SpawnerUnitsPerRow;
            var jitter = new Vector3(EngineRandom.Range(0f, 1f), 0f, 0f);
            jitter.Z = EngineRandom.Range(0f, 1f);
            var position = Utils.GetCirclePositionDeg(spawnParams.radius - row, spawnParams.angle + (3f * column)) + jitter;
            var troop = pools.Get<TeamEntity>(template, false);
            if (troop is null)
            {
                yield break;
            }

            troop.Transform.Position = position;
            troop.SceneObject.SetActive(true);
            troop.SetMods(spawnParams.statsMods);
            if (spawnParams.initializeUnits)
            {
                troop.Initialize(true, true);
            }

            group.AddUnit(troop);
            // Pauses after i = 3, 6, 9 and so on, which spreads a large request over frames.
            if (i >= 3 && i % 3 == 0)
            {
                yield return null;
            }
        }
    }

    public virtual IEnumerator _SpawnWave()
    {
        yield break;
    }

    public override void OnEntityDestroyed(object source, TeamEntity entity, UnitGroup? unitGroup)
    {
        // Deaths while a boss is presented, a revive is offered or the stage is over count for
        // nothing here.
        if (stageManagerState != StageManagerState.Started || entity is null)
        {
            return;
        }

        switch (entity)
        {
            case Enemy:
                // With progression switched off an enemy gives neither experience nor progress,
                // but CountEnemyKill still hears of it.
                if (progressionEnabled)
                {
                    currentXp += entity.xpDrop;
                    kills += 1f;
                }

                CountEnemyKill(entity, true);
                break;
            case PlayerUnit:
                // Losing a troop fails the stage once no player group has troops left; losing the
                // city fails it at once.
                if (PlayerGroupsEmpty())
                {
                    StageFailed();
                }

                break;
            case City:
                StageFailed();
                break;
        }
    }

    public override void OnGroupDestroyed(object source, UnitGroup unitGroup)
    {
        if (stageManagerState != StageManagerState.Started)
        {
            return;
        }

        if (!IsEnemyTeam(unitGroup.team))
        {
            if (PlayerGroupsEmpty())
            {
                StageFailed();
            }

            return;
        }

        // Compared before the group is removed and disposed, while it is still intact.
        var wasBoss = ReferenceEquals(unitGroup, bossGroup);
        if (unitGroup is EnemyUnitGroup enemyGroup)
        {
            activeEnemyGroups.Remove(enemyGroup);
        }

        unitGroup.Dispose();
        if (wasBoss)
        {
            // The boss's fall ends the stage whatever the kill count was, so the count is filled
            // up before StageCompleted reads as full progress. The remaining enemies are killed
            // with it.
            kills = requiredKills;
            foreach (var group in activeEnemyGroups)
            {
                var units = new List<TeamEntity>(group.units);
                foreach (var unit in units)
                {
                    unit.HealthController.Health = 0f;
                }
            }

            StageCompleted();
            activeEnemyGroups.Clear();
            return;
        }

        // While another enemy group stands, nothing new is decided; the last one to fall triggers
        // the choice below.
        if (activeEnemyGroups.Count > 0)
        {
            return;
        }

        var progress = stageProgress;
        // A boss stage cannot complete on kills alone: the boss must have been sent first.
        if (progress >= 1f && (!isBossStage || bossSpawned))
        {
            waveFinished = true;
            StageCompleted();
            return;
        }

        // From half progress the boss takes the place of the next wave. With 50 required kills
        // that is from the 25th on, at the first moment no enemy group is left and the wave has
        // finished spawning.
        if (progress >= 0.5f && isBossStage && !bossSpawned && waveFinished)
        {
            SpawnBoss(EngineRandom.Range(0, 360), WaveRadius);
            return;
        }

        if (progress < 1f && waveFinished && autoSpawn && !bossSpawned)
        {
            SpawnWave();
        }
    }

    public override IEnumerator StageCompletedRoutine()
    {
        // Completed is set after the base routine has run to its end, so code watching the state
        // sees it last.
        yield return base.StageCompletedRoutine();
        stageManagerState = StageManagerState.Completed;
    }

    public override void CompleteStageFake()
    {
        // Filled first, so the base method finds the kill goal met.
        kills = requiredKills;
        base.CompleteStageFake();
    }

    private IEnumerator SpawnRing(int groupIndex, int count, float radius, bool wholeStep)
    {
        var levelManager = lm;
        var unitAsset = GroupUnit(groupIndex);
        if (levelManager is null || unitAsset is null || !CanSpawn(unitAsset) || groupIndex >= levelManager.playerUnitGroups.Count || count <= 0)
        {
            yield break;
        }

        for (var i = 0; i < count; i++)
        {
            // For 7 troops wholeStep gives 51 degrees per step, the other branch about 51.43,
            // which closes the circle evenly.
            var angle = wholeStep ? 360 / count * i : 360f / count * i;
            SpawnUnitCircle(unitAsset, levelManager.playerUnitGroups[groupIndex], radius, angle, true);
            yield return new WaitSeconds(StartArmySeconds);
        }
    }

    /// <summary>Whether the kind can be put on the field; a kind without a template is reported once and skipped.</summary>
    protected static bool CanSpawn(UnitAsset? unitAsset)
    {
        // Asked before the first troop of a start army, so an unusable kind ends the routine
        // without waiting through its count.
        if (unitAsset is null)
        {
            return false;
        }

        if (LevelManager.GetUnitTemplateByTheme(unitAsset) is null)
        {
            Log.Warning("Troop kind [{0}] has no template; no start army of it is spawned.", unitAsset.AssetId);
            return false;
        }

        return true;
    }
}
