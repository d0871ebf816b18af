/*
 * Checks the timing and reach of attacks made by troops and enemies on a live battlefield. The
 * timing tests spawn two opponents, change their attack settings after spawning, and let RunUntil
 * step frames until the unit's own fields show that an attack has started or finished. They then
 * compare attackStartTime with lastAttackFinishTime or with an earlier start. The other tests
 * cover reach and a contact outside an attack, which is delivered by calling the trigger handler
 * directly.
 */
using System.Numerics;
using Glimmerhold.Engine;
using Glimmerhold.Game.Battle;
using Glimmerhold.Scenes;

namespace Glimmerhold.Tests.Game.Battle;

public sealed class AttackCycleTests : BattleTestContext
{
    [Fact]
    public void ATroopAttacksAgainAfterTheWaitScaledByItsAttackSpeed()
    {
        var fighter = Spawn<PlayerEntityFighter>(BattleTemplates.Fighter, Middle, Vector3.Zero);
        // The target is invincible so that it outlives the first attack and is still there for the
        // second one, whose start is measured.
        SpawnEnemy<SimpleEnemyUnit>(BattleTemplates.EnemyMelee, NewEnemyGroup(), new Vector3(0f, 0f, 1.2f)).invincible = true;
        fighter.attackWaitTime = 1f;
        fighter.statsMods.attackSpeedMultiplier = 2f;
        fighter.statsMods.attackSpeedModifier = 0.1f;

        // The expected value agrees with 1 / 2 - 0.1 = 0.4: the multiplier divides the wait and
        // the modifier is taken off afterwards.
        Assert.Equal(0.4f, fighter.AttackWait, 5);
        var finish = RunUntil(() => fighter.lastAttackFinishTime > 0f, 5f);
        Assert.True(finish);
        var completedAt = fighter.lastAttackFinishTime;
        RunUntil(() => fighter.attacking, 3f);

        // States change only when a frame is stepped, so the new attack may start up to two frames
        // late but never before the wait is over. If no second attack started, the old start time
        // would give a negative difference and fail here.
        Assert.InRange(fighter.attackStartTime - completedAt, 0.4f, 0.4f + (2f * FrameTime));
    }

    [Fact]
    public void AnEnemyWaitsItsAttackWaitOverTheLevelsEnemySpeedFactor()
    {
        Level.enemySpeedMultiplier = 2f;
        var raider = SpawnEnemy<SimpleEnemyUnit>(BattleTemplates.EnemyMelee, NewEnemyGroup(), new Vector3(0f, 0f, 1.2f));
        Spawn<PlayerEntityTank>(BattleTemplates.Tank, Front, Vector3.Zero).invincible = true;
        raider.attackWaitTime = 3f;

        // The wait is 3 / 2 = 1.5 seconds, the unit's own wait divided by the level's factor.
        Assert.Equal(1.5f, raider.AttackWait);
        RunUntil(() => raider.lastAttackFinishTime > 0f, 5f);
        var completedAt = raider.lastAttackFinishTime;
        RunUntil(() => raider.attacking, 5f);

        Assert.InRange(raider.attackStartTime - completedAt, 1.5f, 1.5f + (2f * FrameTime));
    }

    [Fact]
    public void AnEnemyAtExactlyItsReachAttacksAndATroopJustBeyondItOnlyTurns()
    {
        var fighter = Spawn<PlayerEntityFighter>(BattleTemplates.Fighter, Middle, Vector3.Zero);
        var raider = SpawnEnemy<SimpleEnemyUnit>(BattleTemplates.EnemyMelee, NewEnemyGroup(), new Vector3(0f, 0f, 3f));
        // The raider must stay put, or it would close the gap that both reaches below are measured
        // from.
        raider.MoveComponent.Enabled = false;
        // The units were only just placed, so the physics world has to take over their positions
        // before FindEnemies measures distances.
        Physics.SyncTransforms();
        var gap = fighter.FindEnemies()[0].hit.Distance;
        // The fighter's reach ends 0.1 short of the measured gap, while the raider's equals its
        // hit distance exactly, which makes the test depend on an inclusive comparison.
        fighter.attackDistance = gap - 0.1f;
        raider.attackDistance = raider.FindEnemies()[0].hit.Distance;

        StepSeconds(1.5f);

        Assert.Equal(TeamEntityState.Idle, fighter.State);
        Assert.True(raider.attacking || raider.lastAttackFinishTime > 0f);
    }

    [Fact]
    public void AnAttackThatNeverCompletesIsGivenUpAfterTwoAndAHalfSeconds()
    {
        var fighter = Spawn<PlayerEntityFighter>(BattleTemplates.Fighter, Middle, Vector3.Zero);
        SpawnEnemy<SimpleEnemyUnit>(BattleTemplates.EnemyMelee, NewEnemyGroup(), new Vector3(0f, 0f, 1.2f)).invincible = true;
        // With its animator off the attack does not complete, so only the time limit can end it.
        fighter.animator!.Enabled = false;
        RunUntil(() => fighter.attacking, 3f);
        var started = fighter.attackStartTime;

        // 2.4 seconds is still inside the limit, so the start time must not change; the next 1.5
        // seconds pass 2.5 and leave room for a fresh attack to begin.
        StepSeconds(2.4f);
        Assert.Equal(started, fighter.attackStartTime);
        StepSeconds(1.5f);

        Assert.True(fighter.attackStartTime > started + 2.5f);
    }

    [Theory]
    [InlineData(true, "[PLAYER] Attack trigger while not in attacking state.")]
    [InlineData(false, "] Attack trigger while not in attacking state.")]
    public void AContactWhileNotAttackingIsStraySoTheVolumeGoesOffAndNothingIsHit(bool troop, string line)
    {
        var fighter = Spawn<PlayerEntityFighter>(BattleTemplates.Fighter, Middle, Vector3.Zero);
        var raider = SpawnEnemy<SimpleEnemyUnit>(BattleTemplates.EnemyMelee, NewEnemyGroup(), new Vector3(0f, 0f, 1.2f));
        // Combat is set by hand without starting an attack, so the contact arrives in a fighting
        // state but with no attack under way.
        fighter.State = TeamEntityState.Combat;
        raider.State = TeamEntityState.Combat;
        var volume = troop ? fighter.normalAttackTrigger! : raider.attackTrigger!;
        var victim = troop ? (TeamEntity)raider : fighter;
        // Switched on first, so that finding it off afterwards proves that the contact did it.
        volume.SceneObject.SetActive(true);

        volume.OnTriggerEnter(victim.GetComponent<Collider>()!);

        Assert.False(volume.SceneObject.ActiveSelf);
        Assert.Single(Logs.Texts, t => t.EndsWith(line, StringComparison.Ordinal));
        Assert.Equal(victim.HealthController.MaxHealth, victim.HealthController.Health);
    }

    /// <summary>
    /// Tests the condition before each step and once more after the last, so a change made by the
    /// final frame still counts. Returns false on a timeout instead of failing the test.
    /// </summary>
    private bool RunUntil(Func<bool> condition, float seconds)
    {
        for (var t = 0f; t < seconds; t += FrameTime)
        {
            if (condition())
            {
                return true;
            }

            StepFrame();
        }

        return condition();
    }
}
