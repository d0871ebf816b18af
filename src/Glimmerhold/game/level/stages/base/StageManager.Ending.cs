/*
 * Takes a stage from its last fight to the event that tells the rest of the game how it ended.
 * StageCompleted and StageFailed share one gate: each needs the state None or Started and sets
 * Finished before starting its routine, so whichever comes first decides the result. The win
 * routine runs coins, rewards and advert in sequence and then raises OnStageCompleted; the loss
 * routine raises OnStageFailed. Revive rebuilds the stage from an earlier record and sets Started,
 * which opens the gate again.
 */
using System.Collections;
using Glimmerhold.Components.Audio;
using Glimmerhold.Engine;
using Glimmerhold.Game.Battle;
using Glimmerhold.Game.Progression;
using Glimmerhold.Game.Services;
using Glimmerhold.Game.Shell;
using Glimmerhold.Game.Ui;

namespace Glimmerhold.Game.Level;

/// <summary>How a stage ends: the win with its coins, rewards and interstitial, the loss, and the base revive.</summary>
public abstract partial class StageManager
{
    public const string StageWinSound = "Stage Win";
    public const string StageCompletedReason = "stage_completed";

    /// <summary>Ends the stage as won, once.</summary>
    public void StageCompleted()
    {
        if (stageManagerState is not (StageManagerState.None or StageManagerState.Started))
        {
            return;
        }

        // Set before the routine starts: the routine lasts for seconds, and a city falling in that
        // time must find the gate closed.
        stageManagerState = StageManagerState.Finished;
        var audio = SoundManager_Old.Instance;
        if (audio.IsAlive())
        {
            audio.PlaySound(StageWinSound);
        }

        StartRoutine(StageCompletedRoutine());
    }

    /// <summary>Ends the stage as lost, once.</summary>
    public void StageFailed()
    {
        if (stageManagerState is not (StageManagerState.None or StageManagerState.Started))
        {
            return;
        }

        stageManagerState = StageManagerState.Finished;
        StartRoutine(StageFailedRoutine());
    }

    public void Revive() => StartRoutine(ReviveRoutine());

    public virtual IEnumerator StageCompletedRoutine()
    {
        AttractCoins();
        yield return new WaitSeconds(1.8f);
        yield return ShowRewardsRoutine();
        yield return new WaitSeconds(0.2f);
        if (lm?.ShouldShowInterstitial() ?? false)
        {
            var args = new InterstitialVideoEventArgs { reason = StageCompletedReason, levelId = GameManager.GetLevelId() };
            // The completion event below waits until the advert has closed; if none could be
            // shown, the routine goes straight on.
            if (MaxSdkController.Instance.IsAlive() && MaxSdkController.ShowInterstitial(args, null))
            {
                while (MaxSdkController.IsShowingAd)
                {
                    yield return null;
                }
            }
        }

        if (stageData is not null)
        {
            stageData.stageType = stageType;
        }

        GlqEventManager.OnStageCompleted(this);
    }

    public virtual IEnumerator ShowRewardsRoutine()
    {
        yield return ShowRewardRoutine(settings?.Rewards, false);
        yield return new WaitSeconds(0.125f);
        yield return ShowRewardRoutine(settings?.ExtraRewards, true);
    }

    public virtual IEnumerator StageFailedRoutine()
    {
        // A frame passes first, so the listeners hear of the loss after the call that caused it
        // has returned.
        yield return null;
        GlqEventManager.OnStageFailed(this);
    }

    public virtual IEnumerator ReviveRoutine()
    {
        var level = lm?.levelData;
        if (level is not null)
        {
            level.didRevive = true;
        }

        // The newest record is passed over and the one before it restored: with three records,
        // index 1. A single record has none before it, so the stage is built fresh.
        if (level is null || level.stagesData.Count == 1)
        {
            yield return CreateNewStage();
        }
        else if (level.stagesData.Count >= 2)
        {
            yield return CreateNewFromPreviousStageData(level.stagesData[^2]);
        }

        stageManagerState = StageManagerState.Started;
    }

    public virtual void AttractCoins()
    {
        foreach (var coin in SceneManager.FindAll<Coin>())
        {
            coin.SetAttractByCity();
        }
    }

    /// <summary>
    /// One reward picked from the pool: a free one is unlocked before its pop-up shows, an offered one only once
    /// its rewarded video was watched.
    /// </summary>
    protected static IEnumerator ShowRewardRoutine(List<EquipmentAsset>? pool, bool isRv)
    {
        // A missing settings object arrives here as a null pool and gives no reward, as an empty
        // pool does.
        if (pool is not { Count: > 0 })
        {
            yield break;
        }

        var reward = GameManager.GetEquipmentReward(pool, false, null);
        if (reward is null)
        {
            yield break;
        }

        var name = reward.Label + " (" + reward.Id + ")";
        if (!isRv)
        {
            reward.Unlock();
        }
        else
        {
            Log.Info("Claimable reward [" + name + "]");
        }

        var view = LevelUi.Instance?.rewardView;
        if (view.IsAlive())
        {
            yield return view!.ShowView(reward, isRv);
        }

        if (!isRv)
        {
            yield break;
        }

        // ShowView has run to its end here, so rvSuccess holds the player's result; the view is
        // tested again because it may have been destroyed during the wait.
        if (view.IsAlive() && view!.rvSuccess)
        {
            reward.Unlock();
        }
        else
        {
            Log.Info("Did not claim reward [" + name + "]");
        }
    }
}
