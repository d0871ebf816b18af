using System.Numerics;
using Glimmerhold.Components;
using Glimmerhold.Components.Ui;
using Glimmerhold.Engine;
using Glimmerhold.Game.Battle;
using Glimmerhold.Game.Level;
using Glimmerhold.Game.Shell;
using Glimmerhold.Game.Ui;
using Glimmerhold.Tests.Game.Ui;

namespace Glimmerhold.Tests.Scenes;

/// <summary>
/// Whole levels fought for real, headless, by a plain player who sends every group at the nearest enemy near the
/// city: the first world is won without upgrades, a late world only with them.
/// </summary>
public sealed class LevelBalanceTests : HomeScreenTestContext
{
    private const float CommandSeconds = 3f;
    private const float ThreatRadius = 24f;
    private const float OutOfThreatPenalty = 1000f;
    private const float PatienceSeconds = 8f;
    private const float MaxMinutes = 30f;
    private const float BalanceFrameTime = 1f / 30f;

    [Theory]
    [InlineData("level_1", false, true)]
    [InlineData("level_4", false, false)]
    [InlineData("level_4", true, true)]
    public void TheLevelIsWonExactlyWhenTheArmyIsStrongEnough(string levelId, bool upgraded, bool won)
    {
        StartAtHome(record =>
        {
            if (upgraded)
            {
                Upgrade(record.playerUpgrades!);
            }
        });

        var outcome = PlayOut(levelId);

        Assert.True(outcome.ended, levelId + " did not end: " + outcome);
        Assert.True(won == outcome.won, levelId + (upgraded ? " upgraded: " : " new player: ") + outcome);
        Assert.Equal(won, Record.CompletedLevels.Contains(levelId));
    }

    // Well upgraded: a full army at the start, the city's upgrades and half of every troop upgrade.
    private static void Upgrade(PlayerUpgrades upgrades)
    {
        upgrades.startUnitCount = 20;
        upgrades.unitAttackDamage = 15;
        upgrades.unitMaxHealth = 15;
        upgrades.unitAttackSpeed = 12;
        upgrades.cityMaxHealth = 30;
        upgrades.cityRegenerationSpeed = 25;
        upgrades.cityProductionSpeed = 25;
    }

    private Outcome PlayOut(string levelId)
    {
        Manager.LoadLevel(Manager.GetLevelAsset(levelId)!, false);
        StepSeconds(2f);
        var level = LevelManager.Instance!;
        var frames = (int)(MaxMinutes * 60f / BalanceFrameTime);
        var commandEvery = (int)(CommandSeconds / BalanceFrameTime);
        for (var frame = 0; frame < frames && level.IsAlive(); frame++)
        {
            BattlePrompts.Answer();
            RefuseRevive();
            TakeRewards();
            if (frame % commandEvery == 0 && level.ManagerState == LevelManagerState.Play)
            {
                Command(level, frame * BalanceFrameTime);
            }

            StepFrame(BalanceFrameTime);
            if (frame % (int)(10f / BalanceFrameTime) == 0)
            {
                Trace(level);
            }

            switch (LevelManager.levelManagerState)
            {
                case LevelManagerState.LevelWin:
                    StepSeconds(1f);
                    return new Outcome(true, true, level.currentStage, _trace);
                case LevelManagerState.GameOver:
                    return new Outcome(true, false, level.currentStage, _trace);
            }
        }

        return new Outcome(false, false, level.IsAlive() ? level.currentStage : -1, _trace);
    }

    // What the fight looked like every ten seconds, for the message of a failed balance check.
    private void Trace(LevelManager level)
    {
        var enemies = SceneManager.FindAll<Enemy>(includeInactive: false).Count;
        var troops = SceneManager.FindAll<PlayerUnit>(includeInactive: false).Count;
        var city = level.city.IsAlive() ? level.city!.HealthController.Health : 0f;
        _trace.Add($"stage {level.currentStage}: {troops} troops, city {city:0}, {enemies} enemies");
    }

    // A group mostly standing idle goes for the nearest enemy that threatens the city, else the nearest one at all;
    // in a bonus stage, for the enemy city once its guards are down. A group mostly fighting is left to it, and one
    // still on its way is not sent again for a while (a new order each moment would have it chase an enemy its own
    // steps push).
    private void Command(LevelManager level, float now)
    {
        var enemies = SceneManager.FindAll<Enemy>(includeInactive: false);
        var enemyCity = (level.stageManager as BonusStageManager)?.enemyCity;
        var guarded = enemyCity.IsAlive() ? enemyCity!.Transform.Position : Vector3.Zero;
        foreach (var group in level.playerUnitGroups)
        {
            if (group.units.Count == 0 || Busy(group, now - _orderedAt.GetValueOrDefault(group, float.MinValue)))
            {
                continue;
            }

            _orderedAt[group] = now;

            var centre = Utils.GetCenter(group.units);
            var target = enemyCity.IsAlive() ? guarded : new Vector3(0f, 0f, 9f);
            var best = float.MaxValue;
            foreach (var enemy in enemies)
            {
                var here = enemy.Transform.Position;
                var threat = Vector3.Distance(here, guarded) < ThreatRadius ? 0f : OutOfThreatPenalty;
                var distance = threat + Vector3.Distance(here, centre);
                if (enemy.Team == level.enemyTeam && distance < best)
                {
                    best = distance;
                    target = here;
                }
            }

            group.Move(new PositionData(target, Vector3.Zero));
        }
    }

    // Mostly fighting, or mostly still on the way to where it was sent a moment ago.
    private static bool Busy(UnitGroup group, float sinceOrder)
    {
        var fighting = 0;
        var moving = 0;
        foreach (var unit in group.units)
        {
            fighting += unit.State == TeamEntityState.Combat ? 1 : 0;
            moving += unit.MoveComponent?.isMoving == true ? 1 : 0;
        }

        return fighting * 2 > group.units.Count || (moving * 2 > group.units.Count && sinceOrder < PatienceSeconds);
    }

    private static void RefuseRevive()
    {
        if (LevelUi.Instance?.reviveView is { noThanksButton: { } refuse } && refuse.SceneObject.ActiveInHierarchy)
        {
            Tap(refuse);
        }
    }

    private static void TakeRewards()
    {
        if (LevelUi.Instance?.rewardView is not { } view)
        {
            return;
        }

        foreach (var button in new[] { view.noThanksButton, view.okButton })
        {
            if (button is not null && button.SceneObject.ActiveInHierarchy)
            {
                Tap(button);
            }
        }
    }

    private readonly List<string> _trace = new();
    private readonly Dictionary<UnitGroup, float> _orderedAt = new();

    private readonly record struct Outcome(bool ended, bool won, int stage, List<string> trace)
    {
        public override string ToString() => (ended ? won ? "won" : "lost" : "still running") + " at stage " + stage + Environment.NewLine + string.Join(Environment.NewLine, trace);
    }
}
