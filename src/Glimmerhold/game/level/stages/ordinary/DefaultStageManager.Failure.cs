/*
 * Handles a lost stage and the possible second chance. StageFailedRoutine stops the stage clock
 * and then either reports the failure or, when the player takes the offer, runs ReviveRoutine and
 * sets the state back to Started. ReviveRoutine takes the old army off the field, spawns the mega
 * army or the usual start army, and then restores the city. The player's choice travels through
 * flags on the revive view, which both routines read, so the view must have closed before the army
 * is chosen.
 */
using System.Collections;
using Glimmerhold.Components;
using Glimmerhold.Engine;
using Glimmerhold.Game.Battle;
using Glimmerhold.Game.Shell;
using Glimmerhold.Game.Ui;

namespace Glimmerhold.Game.Level;

/// <summary>A lost stage: the clock runs down, one revive per level is offered, the army and city come back.</summary>
public partial class DefaultStageManager
{
    public const int MegaArmyPrice = 3000;
    /// <summary>
    /// Share and middle bonus add up to 30. MegaArmySplit takes the start count out of the share
    /// and puts it into the middle, so it cancels out of the total.
    /// </summary>
    public const int MegaArmyShare = 23;
    public const int MegaArmyMiddleBonus = 7;
    public const float CityRegrowSeconds = 0.025f;
    public const float ReviveInvincibleSeconds = 2f;
    public const float ArmySeconds = 0.1f;

    public override IEnumerator StageFailedRoutine()
    {
        var clock = StageTimeWrapper;
        if (clock is not null)
        {
            clock.timeScale = 0.5f;
        }

        yield return new WaitSeconds(1f);
        if (clock is not null)
        {
            clock.timeScale = 0f;
        }

        var level = lm?.levelData;
        var view = LevelUi.Instance?.reviveView;
        // Missing level data, a revive already used and a missing view all end the same way: the
        // event goes out first, then the state becomes Failed.
        if (level is null || level.didRevive || !view.IsAlive())
        {
            GlqEventManager.OnStageFailed(this);
            stageManagerState = StageManagerState.Failed;
            yield break;
        }

        // The view runs to its end before its flags are read; with neither flag set the offer
        // counts as declined.
        yield return view!.ShowView(MegaArmyPrice);
        if (!view.didReviveArmy && !view.didReviveMegaArmy)
        {
            GlqEventManager.OnStageFailed(this);
            stageManagerState = StageManagerState.Failed;
            yield break;
        }

        yield return ReviveRoutine();
        // Marked once the revive has run, so the next loss in this level leaves by the early exit
        // above without an offer.
        level.didRevive = true;
        lm?.SetActiveGroupAuto();
        canClick = true;
        canDraw = true;

        // The failure slowed the stage clock to a stop; the revived stage is played on at full speed.
        if (clock is not null)
        {
            clock.timeScale = 1f;
        }

        // The state must be Started before the next call, because TakeUpUnheardFalls does nothing
        // in any other state.
        stageManagerState = StageManagerState.Started;
        TakeUpUnheardFalls();
    }

    public override IEnumerator ReviveRoutine()
    {
        var levelManager = lm;
        if (levelManager is null)
        {
            yield break;
        }

        levelManager.ManagerState = LevelManagerState.ReviveArmy;
        ClearPlayerFormations();

        // Survivors leave their groups before they go, so a group never keeps troops that are no longer on the field.
        foreach (var group in levelManager.playerUnitGroups)
        {
            // The loop walks a copy, because RemoveUnit takes troops out of the group while it
            // runs.
            var units = new List<TeamEntity>(group.units);
            foreach (var unit in units)
            {
                group.RemoveUnit(unit, false);
                unit.SceneObject.SetActive(false);
            }
        }

        yield return null;
        if (LevelUi.Instance?.reviveView is { didReviveMegaArmy: true })
        {
            yield return SpawnMegaArmy();
        }
        else
        {
            yield return SpawnStartUnits();
        }

        var revived = city;
        if (revived.IsAlive())
        {
            yield return ReviveCity(revived!);
            // Set after ReviveCity, so the city ends at full health whatever a stored record gave
            // it.
            revived!.HealthController.Health = revived.HealthController.MaxHealth;
            if (EndlessLayout() is { } layout && revived.builder is { } builder)
            {
                yield return builder.FromDataRoutine(layout);
            }

            // A city that stood through the loss keeps its weapon; only a rebuilt one needs a new one.
            if (!revived.weapon.IsAlive() || !revived.weapon!.SceneObject.ActiveSelf)
            {
                yield return AddCityWeapon(null);
            }

            // Started without waiting for it, so the stage goes on while the two seconds of
            // invincibility run.
            StartRoutine(revived.SetInvincibleRoutine(ReviveInvincibleSeconds));
        }

        if (levelManager.ManagerState != LevelManagerState.Play)
        {
            levelManager.ManagerState = LevelManagerState.Play;
        }
    }

    /// <summary>The mega army: 30 troops, at least the start count plus seven in the middle, the rest split outwards.</summary>
    public IEnumerator SpawnMegaArmy()
    {
        var levelManager = lm;
        if (levelManager is null)
        {
            yield break;
        }

        var s = levelManager.StartUnitCount;
        var (middle, front, back) = MegaArmySplit(s, levelManager.groupFrontUnlocked, levelManager.groupBackUnlocked);
        yield return SpawnArmy(middle, front, back);
    }

    /// <summary>
    /// Works on plain numbers, without touching the level. With 5 start troops and both groups
    /// unlocked, rest is 18 and middle 12; front takes 9, back takes half of the remaining 9, which
    /// is 4, and the last 5 go to the middle: 17, 9 and 4, together 30. With both groups locked the
    /// whole rest goes to the middle, again 30.
    /// </summary>
    public static (int Middle, int Front, int Back) MegaArmySplit(int startCount, bool frontUnlocked, bool backUnlocked)
    {
        var rest = MegaArmyShare - startCount;
        var middle = startCount + MegaArmyMiddleBonus;
        var front = 0;
        var back = 0;
        // Below 2 there is nothing to halve and the rest is dropped: 22 start troops give a middle
        // of 29, and 30 give 37 with both other groups empty.
        if (rest >= 2)
        {
            if (frontUnlocked)
            {
                front = rest / 2;
                rest -= front;
            }

            if (backUnlocked)
            {
                back = rest / 2;
                rest -= back;
            }

            middle += rest;
        }

        return (middle, front, back);
    }

    /// <summary>The three rings of an army together, one troop per group every 0.1 s.</summary>
    public virtual IEnumerator SpawnArmy(int countGroup1, int countGroup2, int countGroup3)
    {
        var levelManager = lm;
        // Groups are reached by fixed index, 0 front, 1 middle and 2 back, so fewer than three end
        // the routine. The counts come in another order: middle, front, back.
        if (levelManager is null || levelManager.playerUnitGroups.Count < 3)
        {
            yield break;
        }

        var max = Math.Max(countGroup1, Math.Max(countGroup2, countGroup3));
        Log.Info("Spawning army [{0} | {1} | {2}]", countGroup2, countGroup1, countGroup3);
        levelManager.playerGroupFront?.formation.Clear();
        levelManager.playerGroupMiddle?.formation.Clear();
        levelManager.playerGroupBack?.formation.Clear();
        var middleUnit = GroupUnit(1);
        var frontUnit = GroupUnit(0);
        var backUnit = GroupUnit(2);
        // Runs as long as the largest ring needs; smaller rings drop out when their count is
        // reached. A split of 17, 9 and 4 takes 17 steps, about 1.7 s. The test i < count also
        // keeps a count of 0 from being divided by.
        for (var i = 0; i < max; i++)
        {
            Log.Info("Spawning army [{0}]", i + 1);
            if (i < countGroup1 && middleUnit is not null)
            {
                SpawnUnitCircle(middleUnit, levelManager.playerUnitGroups[1], 7f, 360f / countGroup1 * i, true);
            }

            if (i < countGroup2 && frontUnit is not null)
            {
                SpawnUnitCircle(frontUnit, levelManager.playerUnitGroups[0], 9f, 360f / countGroup2 * i, true);
            }

            if (i < countGroup3 && backUnit is not null)
            {
                SpawnUnitCircle(backUnit, levelManager.playerUnitGroups[2], 5f, 360f / countGroup3 * i, true);
            }

            yield return new WaitSeconds(ArmySeconds);
        }
    }

    // A fallen city stands up again: regrown on the level's first stage, else as the newest earlier ordinary record had it.
    private IEnumerator ReviveCity(City revived)
    {
        // A city that is still active and neither Destroyed nor None is left as it is; the caller
        // then only refills its health.
        if (revived.State is not (TeamEntityState.Destroyed or TeamEntityState.None) && revived.SceneObject.ActiveSelf)
        {
            yield break;
        }

        revived.SceneObject.SetActive(true);
        revived.Initialize(true, true);
        var records = lm?.levelData?.stagesData;
        if (records is null || records.Count <= 1)
        {
            yield return CityGrowth.GrowTo(revived, asset?.cityStartLevel ?? 0, CityRegrowSeconds);
            yield break;
        }

        // Starts at the second newest record and walks back past records of other stage kinds:
        // with four records it tries 2, 1, 0. If none fits, the city stays as Initialize left it.
        for (var i = records.Count - 2; i >= 0; i--)
        {
            if (records[i] is DefaultStageData record)
            {
                revived.FromData(record.cityData);
                yield break;
            }
        }
    }
}
