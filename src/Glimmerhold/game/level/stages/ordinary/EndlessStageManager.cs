/*
 * Replaces the wave of an ordinary stage with one sized from the player's present army. _SpawnWave
 * turns army quality into a target strength, Size converts that into a troop count plus buffs, and
 * the inherited SpawnUnits places the requests in one shared group. The first wave also fixes the
 * kill goal of the stage. When the group falls, the inherited OnGroupDestroyed calls SpawnWave
 * again, provided waveFinished was set at the end here.
 */
using System.Collections;
using Glimmerhold.Engine;
using Glimmerhold.Game.Battle;

namespace Glimmerhold.Game.Level;

/// <summary>Plays every stage of an endless run: each wave is one group whose strength follows the player's army.</summary>
public class EndlessStageManager : DefaultStageManager
{
    public const int EndlessKinds = 3;
    public const int FirstKindLimit = 60;
    public const int OtherKindLimit = 15;
    public const float EndlessDamageStep = 0.25f;
    public const float EndlessHealthStep = 0.1f;
    public const float EmptyWaveRetrySeconds = 1f;

    public override void SpawnWave() => StartRoutine(_SpawnWave());

    public override IEnumerator _SpawnWave()
    {
        var levelManager = lm;
        var kinds = asset?.endlessEnemyUnits;
        if (levelManager is null || kinds is null || kinds.Count == 0 || kinds[0].template is null)
        {
            Log.Warning("The endless level [{0}] has no enemy unit to spawn.", asset?.id ?? "none");
            yield break;
        }

        var q = levelManager.GetPlayerArmyQuality();
        targetQn = q * (asset!.endlessDifficultyMultiplier);
        Log.Info("Spawned Wave QN: [{0}] | Player: [{1}]", targetQn, q);
        expectedUnitCount = 100;
        damageBuff = 1f;
        healthBuff = 1f;
        var first = new SpawnParams();
        var firstCount = Size(kinds[0], 1f, FirstKindLimit, first);
        if (firstCount == 0)
        {
            // No strength to match means no wave: an empty group would stand as a wave nobody can beat.
            Log.Warning("The endless wave would hold no enemy; drawing again shortly.");
            yield return new WaitSeconds(EmptyWaveRetrySeconds);
            // The stage may have been lost or ended during the wait; then no new wave is drawn.
            if (stageManagerState == StageManagerState.Started)
            {
                SpawnWave();
            }

            yield break;
        }

        var group = EnemyUnitGroup.New(levelManager.enemyTeam, new SimpleEnemyGroupBehaviour(), string.Empty);
        // Entered after the count is known to be above 0, so the early exits leave no group
        // behind.
        activeEnemyGroups.Add(group);
        for (var k = 0; k < EndlessKinds && k < kinds.Count; k++)
        {
            var request = k == 0 ? first : new SpawnParams();
            // The other kinds are sized with a share of 0, which yields 0 troops; the strength of
            // the wave comes from the first kind.
            var count = k == 0 ? firstCount : Size(kinds[k], 0f, OtherKindLimit, request);
            // Set by the stage's first wave and kept for later ones: 10 troops give a goal between
            // 48 and 62 kills, so several waves are needed.
            if (requiredKills == 0f)
            {
                requiredKills = count * EngineRandom.Range(4.8f, 6.2f);
            }

            request.unitAsset = kinds[k];
            request.amount = count;
            request.group = group;
            waveSpawnParams.Add(request);
            expectedUnitCount = 100;
        }

        // One angle for all requests keeps the group together on one side.
        var angle = DrawSideAngle();
        for (var i = 0; i < waveSpawnParams.Count; i++)
        {
            waveSpawnParams[i].angle = angle;
            waveSpawnParams[i].radius = WaveRadius;
            yield return SpawnUnits(waveSpawnParams[i]);
        }

        var units = new List<TeamEntity>(group.units);
        foreach (var unit in units)
        {
            unit.Initialize(true, true);
        }

        AddGroupMarker(group);
        // Emptied before the next wave, which would otherwise spawn these requests again.
        waveSpawnParams.Clear();
        waveFinished = true;
    }

    // Units of one kind enough for its share of the target, buffed in steps until the limit holds them. An enemy
    // without strength gets no buffs and the limit itself, so neither loop can run away.
    private int Size(UnitAsset kind, float share, int limit, SpawnParams request)
    {
        var entity = kind.template?.GetComponent<TeamEntity>();
        var mods = request.statsMods;
        if (entity is null || entity.GetQuality(1f, 1f) <= 0f)
        {
            Log.Warning("Endless enemy [{0}] has no strength; its wave share is capped at {1}.", kind.AssetId, limit);
            // Without strength there is nothing to divide by, so the count is the limit when a
            // share of a positive target is asked for, else 0.
            expectedUnitCount = share > 0f && targetQn > 0f ? limit : 0;
            return expectedUnitCount;
        }

        while (true)
        {
            var s = entity.GetQuality(mods.generalDamageMultiplier, mods.maxHealthMultiplier);
            // A target of 400 at strength 8 needs 50 troops, which fits a limit of 60. A target of
            // 900 at strength 10 needs 90, so the buffs rise until one troop is worth at least 15
            // and 60 are enough.
            var needed = MathF.Ceiling(targetQn * share / s);
            // A need above the limit is noted as limit + 1, so a huge float is never cast to int.
            expectedUnitCount = needed > limit ? limit + 1 : (int)needed;
            Log.Info("Expected unit count: [{0}] | Strength Buff: [{1}] - Health Buff: [{2}]", expectedUnitCount, mods.generalDamageMultiplier, mods.maxHealthMultiplier);
            if (needed <= limit)
            {
                return expectedUnitCount;
            }

            // The loop ends only when the need fits the limit, so it depends on GetQuality rising
            // with these multipliers.
            mods.generalDamageMultiplier += EndlessDamageStep;
            mods.maxHealthMultiplier += EndlessHealthStep;
        }
    }
}
