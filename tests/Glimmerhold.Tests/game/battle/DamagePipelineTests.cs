/*
 * Follows a hit from the damage receiver through resistance to the loss of health and the
 * announced event. Every test listens to the static event through Record, which fills _events, and
 * then compares what was announced with what the entity lost. The two can differ, as they do for
 * invincible units and for damage beyond the remaining health.
 */
using System.Numerics;
using Glimmerhold.Game.Battle;
using Glimmerhold.Game.Level;
using Glimmerhold.Scenes;

namespace Glimmerhold.Tests.Game.Battle;

public sealed class DamagePipelineTests : BattleTestContext
{
    private readonly List<DamageEventArgs> _events = new();

    public DamagePipelineTests()
    {
        // The event is static, so this subscription would outlive the test and keep its instance
        // reachable if Dispose did not remove it.
        DamageReceiver.onDamageReceived += Record;
    }

    public override void Dispose()
    {
        DamageReceiver.onDamageReceived -= Record;
        base.Dispose();
    }

    [Fact]
    public void TwoHitsOfThirtyOnFortyHealthReportThirtyEachAndLeaveNone()
    {
        var fighter = Spawn<PlayerEntityFighter>(BattleTemplates.Fighter, Middle, Vector3.Zero);
        var receiver = fighter.DamageReceivers[0];
        fighter.HealthController.Health = 40f;

        receiver.Hit(null, new[] { new DamageTypeMapping(DamageType.Normal, 30f), new DamageTypeMapping(DamageType.Fire, 30f) });

        var e = Assert.Single(_events);
        // The second entry still reports 30 although only 10 health was left: the values are not
        // cut down to what the entity could lose.
        Assert.Equal(new[] { 30f, 30f }, e.damage.Select(d => d.value));
        Assert.Equal(60f, e.rawDamage);
        // Health stops at 0 and not at 40 - 60 = -20. The field is read because the property can
        // answer with the maximum in state None.
        Assert.Equal(0f, fighter.HealthController.health);
        Assert.Same(Level.playerTeam, e.teamReceiver);
    }

    [Fact]
    public void HitsOutsideTheStartedStageAreRefusedWithALogLineAndNoEvent()
    {
        var fighter = Spawn<PlayerEntityFighter>(BattleTemplates.Fighter, Middle, Vector3.Zero);
        StageManager.stageManagerState = StageManagerState.Finished;

        fighter.DamageReceivers[0].Hit(null, new[] { new DamageTypeMapping(DamageType.Normal, 30f) });

        Assert.Empty(_events);
        Assert.Equal(fighter.HealthController.MaxHealth, fighter.HealthController.health);
        // Exactly one log line is expected for the refused hit.
        Assert.Equal(1, Logs.Count("Cannot hit entity when stage is not in started state."));
    }

    /// <summary>
    /// A resistance of 2 turns 10 into a loss of 5. Entries of 0 and -4 are dropped, so a negative
    /// entry does not heal.
    /// </summary>
    [Theory]
    [InlineData(2f, 10f, 5f)]
    [InlineData(1f, 0f, 0f)]
    [InlineData(1f, -4f, 0f)]
    public void ResistanceDividesEveryEntryAndEmptyEntriesAreSkipped(float resistance, float entry, float expectedLoss)
    {
        var fighter = Spawn<PlayerEntityFighter>(BattleTemplates.Fighter, Middle, Vector3.Zero);
        fighter.statsMods._generalResistanceMultiplier = resistance;
        var before = fighter.HealthController.Health;

        fighter.DamageReceivers[0].Hit(null, new[] { new DamageTypeMapping(DamageType.Normal, entry) });

        Assert.Equal(before - expectedLoss, fighter.HealthController.Health);
        // The event is raised even when no entry survives; its damage list is then empty.
        Assert.Single(_events);
        Assert.Equal(expectedLoss == 0f ? 0 : 1, _events[0].damage.Count);
    }

    [Fact]
    public void AnInvincibleEntityIsRecordedAndAnnouncedButLosesNothing()
    {
        var fighter = Spawn<PlayerEntityFighter>(BattleTemplates.Fighter, Middle, Vector3.Zero);
        fighter.invincible = true;

        fighter.DamageReceivers[0].Hit(fighter, new[] { new DamageTypeMapping(DamageType.Normal, 30f) });

        Assert.Single(_events);
        // The attacker is remembered although the hit took nothing.
        Assert.Same(fighter, fighter.DamageReceivers[0].damageRecord.source);
        Assert.Equal(fighter.HealthController.MaxHealth, fighter.HealthController.Health);
    }

    [Fact]
    public void HealthHoldsAtLeastATenthAndReadsFullInStateNone()
    {
        var fighter = Spawn<PlayerEntityFighter>(BattleTemplates.Fighter, Middle, Vector3.Zero);
        var health = fighter.HealthController;

        // Writing 5 against a maximum of 0 leaves 0.1, because the limit applied to the value does
        // not go below a tenth.
        health.maxHealth = 0f;
        health.Health = 5f;
        Assert.Equal(0.1f, health.health);

        health.maxHealth = 100f;
        // Writing the fields directly avoids the property's limits, so the stored 10 and the
        // reported 100 can be told apart.
        health.health = 10f;
        fighter.state = TeamEntityState.None;
        Assert.Equal(100f, health.Health);
    }

    [Fact]
    public void MembersOfOneGroupNeverHurtEachOtherWhateverTheirOwnTeams()
    {
        var a = Spawn<PlayerEntityFighter>(BattleTemplates.Fighter, Middle, Vector3.Zero);
        var b = Spawn<PlayerEntityFighter>(BattleTemplates.Fighter, Middle, new Vector3(1f, 0f, 0f));
        // The teams now differ while the group is shared, so only a check on the group can stop
        // the hit.
        b.team = Level.enemyTeam;
        a.state = TeamEntityState.Combat;

        a.HitOther(b.GetComponent<Glimmerhold.Engine.CapsuleCollider>()!);

        Assert.Empty(_events);
    }

    private void Record(object source, DamageEventArgs e) => _events.Add(e);
}
