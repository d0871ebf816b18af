/*
 * Scripts the tutorial as coroutines that StageStartRoutine starts, one per sub-stage.
 * TapAndDrawStage plays two calls of Lesson in turn, and each call stops the enemy clock until the
 * player's input carries a time later than waitStartTime. DefendStage spawns its waves one after
 * another and waits for activeEnemyGroups to empty between them. Both report progress through the
 * one record that Funnel returns, and both end with StageCompleted.
 */
using System.Collections;
using System.Numerics;
using Glimmerhold.Components;
using Glimmerhold.Engine;
using Glimmerhold.Game.Battle;
using Glimmerhold.Game.Services;
using Glimmerhold.Game.Shell;

namespace Glimmerhold.Game.Level;

/// <summary>The lessons: tap, draw (twice in the draw-only test), then the defences of the city.</summary>
public partial class TutorialStageManager
{
    public const float LessonRadius = 40f;
    public const int LessonEnemies = 16;
    public const int LessonEnemiesPerRow = 8;
    public const float LessonSpacing = 2f;
    public const int DefenceWaves = 3;

    /// <summary>Sub-stage 1: the player learns to tap and to draw against enemies that deal no damage.</summary>
    public IEnumerator TapAndDrawStage()
    {
        // Both inputs start locked; Lesson opens the one it teaches and locks both again when it
        // ends.
        canDraw = false;
        canClick = false;
        var tutorialCity = city;
        if (tutorialCity.IsAlive())
        {
            if (tutorialCity!.unitProduction is { } production)
            {
                production.Enabled = false;
            }

            // Holds until DefendStage clears the flag at the start of the next sub-stage.
            tutorialCity.invincible = true;
        }

        ftueArgs = new FtueFlowEventArgs
        {
            name = FunnelName,
            version = MaxSdkController.DrawOnlyTest ? 2 : 1,
            step = 0,
        };
        var ui = TutorialLevelUi.Instance;
        if (!MaxSdkController.DrawOnlyTest)
        {
            // The null second angle means the tap lesson spawns a single group, at -70 degrees.
            yield return Lesson(LessonKind.Tap, ui?.tapToMoveUi, -70f, null);
            yield return Lesson(LessonKind.Draw, ui?.drawToFormationUi, -70f, -110f);
        }
        else
        {
            yield return Lesson(LessonKind.Draw, ui?.drawToFormationUi, -70f, -110f);
            yield return Lesson(LessonKind.SecondDraw, ui?.drawToFormationUi2, 70f, 110f);
        }

        ShowText(tutorialStageSettings?.perfectTextKey, 2f);
        yield return new WaitSeconds(1f);
        StageCompleted();
    }

    /// <summary>Sub-stages 2 to 5: three waves against the city, dealing a tenth, then three tenths, then full damage.</summary>
    public IEnumerator DefendStage(int subStage)
    {
        canDraw = true;
        canClick = true;
        if (city.IsAlive())
        {
            city!.invincible = false;
        }

        if (lm?.cameraController is { } camera)
        {
            camera.followType = CameraController.FollowType.ManualSmooth;
            camera.targetPosition = Vector3.Zero;
        }

        var funnel = Funnel();
        ftueStartTime = EngineTime.Time;
        // The step carries on from the shared record: two finished lessons leave it at 2, so this
        // makes it 3, or 4 if the power-up lesson came between. A record made fresh by Funnel
        // starts at 0 and becomes 1.
        funnel.step += 1;
        if (subStage == 2)
        {
            funnel.stepName = "tutorial_defend_city";
        }

        funnel.completeFlag = false;
        Report();
        if (subStage == 2)
        {
            yield return new WaitSeconds(0.5f);
            ShowText(tutorialStageSettings?.defendCityTextKey, 4f);
            // From here on, OnGroupDestroyed completes the stage instead of failing it when the
            // player's groups are all gone.
            GameManager.SaveData.tutorialCompleted = true;
        }

        // Null means the multiplier is not written at all, so sub-stages 4 and 5 leave the units'
        // own value in place.
        float? damage = subStage switch
        {
            2 => 0.1f,
            3 => 0.3f,
            _ => null,
        };
        for (var wave = 0; wave < DefenceWaves; wave++)
        {
            SpawnWave();
            if (damage is { } multiplier)
            {
                // Repeated for each wave, because the multiplier sits on the units and not on the
                // wave.
                SetEnemyDamage(activeEnemyGroups, multiplier);
            }

            // OnGroupDestroyed takes beaten groups off this list; a group that stayed on it would
            // hold the script at this wave.
            while (activeEnemyGroups.Count > 0)
            {
                yield return null;
            }

            if (subStage == 2)
            {
                yield return new WaitSeconds(0.5f);
            }
        }

        funnel.completeFlag = true;
        // Adds this sub-stage's seconds to the duration already in the record, which is why
        // ftueStartTime is reset above.
        funnel.duration += Utils.RoundToInt(EngineTime.Time - ftueStartTime, 0);
        Report();
        StageCompleted();
    }

    // One lesson: harmless targets appear, the enemies freeze while the prompt waits for the player's first
    // command, then the lesson ends once the targets are beaten.
    private IEnumerator Lesson(LessonKind kind, SceneObject? overlay, float angleA, float? angleB)
    {
        var groupA = SpawnEnemyGroup(angleA, LessonRadius, LessonEnemies, LessonEnemiesPerRow, LessonSpacing);
        SetEnemyDamage(groupA, 0f);
        EnemyUnitGroup? groupB = null;
        if (angleB is { } b)
        {
            groupB = SpawnEnemyGroup(b, LessonRadius, LessonEnemies, LessonEnemiesPerRow, LessonSpacing);
            SetEnemyDamage(groupB, 0f);
        }

        yield return new WaitSeconds(kind == LessonKind.Tap ? 1.5f : 1.2f);
        var funnel = Funnel();
        funnel.step += 1;
        funnel.stepName = kind switch
        {
            LessonKind.Tap => "tutorial_click",
            LessonKind.Draw => "tutorial_draw",
            _ => "tutorial_draw_2",
        };
        if (kind == LessonKind.Tap)
        {
            funnel.completeFlag = false;
            ftueStartTime = EngineTime.Time;
            Report();
            overlay?.SetActive(true);
            ShowText(tutorialStageSettings?.tapToMoveTextKey, 4f);
            canClick = true;
        }
        else
        {
            ShowText(tutorialStageSettings?.drawFormationTextKey, 4f);
            canDraw = true;
            overlay?.SetActive(true);
        }

        var enemyClock = lm?.EnemyTimeWrapper;
        if (enemyClock is not null)
        {
            enemyClock.timeScale = 0f;
        }

        // Marks when the prompt began. The waits below need a strictly later input: with a start
        // of 12.0, a tap stamped 11.8 or 12.0 is ignored and one at 12.1 ends the wait.
        waitStartTime = LevelClockTime();
        if (kind == LessonKind.Tap)
        {
            while (lastInputClickTime <= waitStartTime)
            {
                yield return null;
            }
        }
        else
        {
            while (lastDrawEndTime <= waitStartTime)
            {
                yield return null;
            }
        }

        if (enemyClock is not null)
        {
            // Uses the clock captured before the wait, so the one that was stopped is the one that
            // runs again. Without this the targets would stay frozen.
            enemyClock.timeScale = 1f;
        }

        overlay?.SetActive(false);
        funnel.completeFlag = true;
        if (kind == LessonKind.Tap)
        {
            funnel.duration += Utils.RoundToInt(EngineTime.Time - ftueStartTime, 0);
        }
        else
        {
            // A draw lesson opens only drawing at first; once the player has drawn, tapping is
            // allowed too while the targets are fought.
            canClick = true;
            funnel.duration += Utils.RoundToInt(LevelClockTime() - waitStartTime, 0);
        }

        Report();
        // Only SecondDraw waits for both groups; Tap and Draw end as soon as groupA is beaten.
        while (!Beaten(groupA) || (kind == LessonKind.SecondDraw && !Beaten(groupB)))
        {
            yield return null;
        }

        canDraw = false;
        canClick = false;
    }

    private float LevelClockTime() => lm?.TimeWrapper?.time ?? EngineTime.Time;

    /// <summary>
    /// A group that is gone counts as beaten, and this is tested first so that UnitCount is read
    /// only from a live group.
    /// </summary>
    private static bool Beaten(UnitGroup? group) => !group.IsAlive() || group!.UnitCount == 0;

    private static void SetEnemyDamage(List<EnemyUnitGroup> groups, float multiplier)
    {
        for (var i = 0; i < groups.Count; i++)
        {
            SetEnemyDamage(groups[i], multiplier);
        }
    }

    /// <summary>
    /// Writes to the units in the group at the time of the call; units that join later are not
    /// covered.
    /// </summary>
    private static void SetEnemyDamage(UnitGroup group, float multiplier)
    {
        for (var i = 0; i < group.units.Count; i++)
        {
            if (group.units[i] is UnitEntity unit)
            {
                unit.statsMods.generalDamageMultiplier = multiplier;
            }
        }
    }

    private enum LessonKind
    {
        Tap,
        Draw,
        SecondDraw,
    }
}
