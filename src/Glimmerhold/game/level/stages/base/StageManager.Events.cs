/*
 * Turns deaths in the battle into experience, coins and the end of the stage. A killed enemy goes
 * through CountEnemyKill to the stage record and through GetGold to the coin drop, while currentXp
 * moves stageProgress. When an enemy group falls, OnGroupDestroyed weighs that progress against
 * the groups left in activeEnemyGroups and wins the stage, sends a wave or waits. Both handlers do
 * nothing unless the state is Started.
 */
using System.Numerics;
using Glimmerhold.Components;
using Glimmerhold.Engine;
using Glimmerhold.Game.Battle;
using Glimmerhold.Game.Shell;

namespace Glimmerhold.Game.Level;

/// <summary>The default reactions to the level's states, to kills and losses and to fallen groups, and the coin drop.</summary>
public abstract partial class StageManager
{
    public const float CoinMinSpeed = 1f;
    public const float CoinMaxSpeed = 10.1f;

    public virtual void OnLevelStateChanged(object source, LevelEventArgs e)
    {
        if (e.managerState == LevelManagerState.InitializeStage)
        {
            // The count restarts with each stage; totalWaveCount, raised beside it in SpawnWave,
            // is left as it is.
            waveCount = 0;
        }
    }

    public virtual void OnEntityOnInitialized(object source, TeamEntity entity)
    {
    }

    /// <summary>The kill's coins go to the stage record; a physical coin drops by a chance that falls with the graphics quality.</summary>
    public virtual void GetGold(TeamEntity entity)
    {
        if (stageData is not null)
        {
            stageData.coins += entity.coinDrop;
        }

        var limit = (QualityManager.Instance?.qualityLevel ?? QualityLevel.Normal) switch
        {
            QualityLevel.Highest => 2,
            QualityLevel.High => 3,
            _ => 0,
        };
        // The upper bound is exclusive: at Highest the draw is 0 or 1, a coin for about one kill
        // in two, and at High about one in three. The record has its coins either way.
        if (EngineRandom.Range(0, limit) == 0)
        {
            SpawnGold(entity, 1);
        }
    }

    /// <summary>Drops coins from the entity, flung away from whoever hit it last.</summary>
    public void SpawnGold(TeamEntity entity, int count)
    {
        var record = entity.GetDamageRecord();
        for (var i = 0; i < count; i++)
        {
            var coinObject = coinPool?.Get(true, false);
            if (coinObject is null)
            {
                return;
            }

            coinObject.Transform.Position = entity.Transform.Position;
            Vector3 direction;
            if (record.time != 0f)
            {
                direction = record.source.IsAlive()
                    ? BattleMath.Normalize(record.source!.Transform.Position - Transform.Position)
                    : -entity.Transform.Forward;
                direction = Utils.RotateY(direction, EngineRandom.Range(-45, 46));
            }
            else
            {
                direction = Vector3.UnitY;
                Log.Warning("Team entity [" + entity.SceneObject.Name + "] destroyed, but no damage record found!");
            }

            var speed = EngineRandom.Range(CoinMinSpeed, CoinMaxSpeed);
            var body = coinObject.GetComponent<Rigidbody>();
            if (body is not null)
            {
                // Speed counts twice, along the direction and upwards: at speed 4 a level
                // direction of length 1 gives 4 sideways and 4 up, the upright one of an
                // unrecorded death 8 up.
                body.Velocity = (direction * speed) + new Vector3(0f, speed, 0f);
            }
        }
    }

    public bool GetGoldDropByChance(float requiredChance) => requiredChance >= EngineRandom.Range(0f, 1.01f);

    /// <summary>Whether a kill in this kind of stage books the enemy's experience into the stage record.</summary>
    protected virtual bool KillsEarnXp => true;

    public virtual void OnEntityDestroyed(object source, TeamEntity entity, UnitGroup? unitGroup)
    {
        if (stageManagerState != StageManagerState.Started || entity is null)
        {
            return;
        }

        switch (entity)
        {
            case Enemy:
                CountEnemyKill(entity, KillsEarnXp);
                if (progressionEnabled)
                {
                    // The plain xpDrop counts here, while the record's xp takes the player's
                    // multiplier: with a drop of 10 and a multiplier of 1.5, progress gains 10 and
                    // the record 15, so the multiplier does not shorten the stage.
                    currentXp += entity.xpDrop;
                }

                break;
            case PlayerUnit:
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

    public virtual void OnGroupDestroyed(object source, UnitGroup unitGroup)
    {
        if (stageManagerState != StageManagerState.Started || !IsEnemyTeam(unitGroup.team) || unitGroup is not EnemyUnitGroup enemyGroup)
        {
            return;
        }

        // Out of the list before the count below, or the last group would still be counted and the
        // stage could not be won.
        activeEnemyGroups.Remove(enemyGroup);
        enemyGroup.Dispose();
        Log.Info("Current XP: {0} | Time: {1}", currentXp, StageTimeWrapper?.time ?? 0f);
        // With full progress and other groups still standing neither branch runs: the stage waits
        // for the last of them to fall.
        if (activeEnemyGroups.Count == 0 && stageProgress >= 1f)
        {
            StageCompleted();
        }
        else if (!AnyGroupBlocksNextWave() && stageProgress < 1f && autoSpawn)
        {
            SpawnWave();
        }
    }

    public virtual void CompleteStageFake()
    {
        for (var i = 0; i < activeEnemyGroups.Count; i++)
        {
            // A copy, because a death may take its unit out of the group while the loop runs, and
            // changing a list inside its foreach throws.
            var units = new List<TeamEntity>(activeEnemyGroups[i].units);
            foreach (var unit in units)
            {
                unit.HealthController.Health = 0f;
            }
        }

        StageCompleted();
    }

    /// <summary>
    /// Declares no loss itself: that is left to OnEntityDestroyed, once the player's groups are
    /// empty, and so needs the state Started.
    /// </summary>
    public virtual void FailStageFake()
    {
        foreach (var unit in SceneManager.FindAll<PlayerUnit>())
        {
            unit.HealthController.Health = 0f;
        }
    }

    /// <summary>A killed enemy in the stage record: one more kill, its coins and, unless withheld, its experience.</summary>
    protected void CountEnemyKill(TeamEntity entity, bool earnsXp)
    {
        if (stageData is not null)
        {
            stageData.enemiesDestroyed += 1;
            stageData.kills += 1;
            if (earnsXp)
            {
                stageData.xp += entity.xpDrop * (GameManager.SaveData.playerBuffs?.xpMultiplier ?? 1f);
            }
        }

        GetGold(entity);
    }
}
