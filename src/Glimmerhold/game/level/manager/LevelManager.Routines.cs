/*
 * Runs the level as one coroutine per state: a routine does its state's work, announces the state
 * to listeners and, where the flow goes on by itself, assigns ManagerState to move to the next. A
 * level goes from initialising through start, stage set-up and play; a won stage leads back to
 * stage set-up or on to the level win, and a lost one through a short delay to game over. Both
 * endings finish in Quit, which clears the progress that the routines share through the level
 * record and the player record.
 */
using System.Collections;
using Glimmerhold.Components;
using Glimmerhold.Components.Audio;
using Glimmerhold.Engine;
using Glimmerhold.Game.Services;
using Glimmerhold.Game.Shell;
using Glimmerhold.Game.Ui;

namespace Glimmerhold.Game.Level;

/// <summary>The base routine of every state, and the way out of a level.</summary>
public partial class LevelManager
{
    public const float PreGameOverSeconds = 2f;
    public const string LevelWinSound = "Level Win";
    public const string DefaultLoseSound = "Lose 1";
    public const string GameOverInterstitialReason = "game_over";

    /// <summary>
    /// The time comes from the root clock, which the Play scale set by OnPause does not touch,
    /// whereas Save stores the Play clock's time.
    /// </summary>
    public virtual LevelEventArgs LevelEventArgsFromCurrent() => new()
    {
        managerState = ManagerState,
        lastManagerState = LastLevelManagerState,
        levelId = GameManager.GetLevelId(),
        levelTime = Utils.RoundToInt(TimeWrapper?.time ?? 0f, 0),
        playerMoves = 0,
        isEndless = isEndless,
    };

    public void OnStateChanged(LevelManager source, LevelEventArgs e) => GlqEventManager.LevelStateChanged(source, e);

    /// <summary>Leaves the level: the progress record and file go, the player record is saved and the game goes home.</summary>
    public virtual void Quit()
    {
        // The level id, the record and the boosts are cleared before the quit event, so its
        // listeners find an empty level record. The player record is saved after the event and
        // before going home, so the cleared id reaches the save and SaveDataIsValid cannot match
        // it to this level at the next start.
        var record = GlqSaveData;
        record.activeLevelId = string.Empty;
        levelData = new LevelData();
        record.StatsBoost = new PlayerUpgrades();
        RemoveLevelSaveData();
        GlqEventManager.OnLevelQuit(this, LevelEventArgsFromCurrent());
        GameManager.Save(record);
        var manager = GameManager.Instance;
        if (manager.IsAlive())
        {
            manager.Home();
        }
    }

    protected void Announce() => OnStateChanged(this, LevelEventArgsFromCurrent());

    protected virtual IEnumerator OnInitializeLevel()
    {
        Announce();
        yield return null;
        ManagerState = LevelManagerState.LevelStart;
    }

    protected virtual IEnumerator OnLevelStart()
    {
        Announce();
        isFirstPlayedStage = true;
        levelStats.timesPlayed += 1;
        ManagerState = LevelManagerState.InitializeStage;
        ActivateFormationInput();
        yield return null;
    }

    protected virtual IEnumerator OnInitializeStage()
    {
        Announce();
        FollowSelectedGroup();
        ManagerState = LevelManagerState.StageStart;
        yield break;
    }

    protected virtual IEnumerator OnStageStart()
    {
        Announce();
        // Selected before play begins, so that the largest group leads; with no units in any group
        // SetActiveGroup returns early and the selection stays as it was.
        SetActiveGroupAuto();
        ManagerState = LevelManagerState.Play;
        yield return null;
    }

    protected virtual IEnumerator OnPlay()
    {
        // The clock and sounds are switched before the announcement, so listeners already find
        // battle time running; OnPause keeps the same order.
        SetPlayClockScale(1f);
        SetEffectSoundsPaused(false);
        Announce();
        yield return null;
    }

    protected virtual IEnumerator OnPause()
    {
        SetPlayClockScale(0f);
        SetEffectSoundsPaused(true);
        Announce();
        yield return null;
    }

    protected virtual IEnumerator OnReviveArmy()
    {
        Announce();
        var level = levelData;
        // One revive per level record: a second request is announced but leaves the state
        // unchanged. The flag lives in the record, so it is written along with it by Save.
        if (level is null || level.didRevive)
        {
            yield break;
        }

        level.didRevive = true;
        // Waits for the whole spawning routine, so play resumes only once it has ended.
        yield return SpawnStartUnits();

        // A failing stage slows its clock to a stop; the revived stage is played on at full speed.
        if (stageManager?.StageTimeWrapper is { } stageClock)
        {
            stageClock.timeScale = 1f;
        }

        ManagerState = LevelManagerState.Play;
    }

    protected virtual IEnumerator OnReviveView()
    {
        Announce();
        yield return null;
    }

    protected virtual IEnumerator OnStageWin()
    {
        // Booked before the announcement, so listeners read the stage's coins with the multiplier
        // already in them.
        BookStageWin();
        Announce();
        var stages = asset?.stagesSettings?.Count ?? 0;
        // With 10 stages set, currentStage 9 goes on to another stage and 10 wins the level. An
        // endless level goes on regardless, and without stage settings the count is 0.
        ManagerState = isEndless || currentStage < stages ? LevelManagerState.InitializeStage : LevelManagerState.LevelWin;
        yield break;
    }

    protected virtual IEnumerator OnWin()
    {
        GlqSaveData.activeLevelId = string.Empty;
        PlaySound(LevelWinSound);
        // The win is announced only after the view's routine has ended, and Quit follows at once,
        // so listeners hear of it late.
        yield return ShowWinView(asset?.endDoubleCoinRv ?? true);
        Announce();
        Quit();
    }

    protected virtual IEnumerator OnPreGameOver()
    {
        Announce();
        yield return new WaitSeconds(PreGameOverSeconds);
        ManagerState = LevelManagerState.GameOver;
    }

    protected virtual IEnumerator OnGameOver()
    {
        // The gate counts the stages of the record that is cleared just below, so it asks first.
        var showInterstitial = ShouldShowInterstitial();
        var record = GlqSaveData;
        record.activeLevelId = string.Empty;
        // The record stays null during the ad and the game-over view, until Quit installs an empty
        // one; code that runs in between must accept a null levelData.
        GameManager.SaveDataAsset.levelSaveData = null;
        record.StatsBoost = new PlayerUpgrades();
        RemoveLevelSaveData();
        yield return ShowGameOverInterstitialOrReview(showInterstitial);
        PlaySound(string.IsNullOrEmpty(asset?.loseSound) ? DefaultLoseSound : asset!.loseSound);
        yield return ShowGameOverView(asset?.endDoubleCoinRv ?? true);
        Announce();
        Quit();
        yield return null;
    }

    /// <summary>Revives the army; the base level has no army of its own to bring back.</summary>
    public virtual IEnumerator SpawnStartUnits()
    {
        yield break;
    }

    /// <summary>
    /// Coins of the won stage after the coin multiplier, added to the player's coins and the level's gold, and
    /// the stage's experience added to the player's.
    /// </summary>
    protected void BookStageWin()
    {
        var stage = CurrentStageData;
        if (stage is null)
        {
            return;
        }

        var record = GlqSaveData;
        var multiplier = record.playerBuffs?.coinMultiplier ?? 1f;
        // The product is written back into the stage, so this must run once per won stage: 40
        // coins at 1.5 become 60, and a second call would make them 90 and pay again.
        stage.coins = Utils.RoundToInt(multiplier * stage.coins, 0);
        record.Gold = record.coins + stage.coins;
        record.Xp = record.playerXp + stage.xp;
        levelStats.goldEarned += stage.coins;
    }

    /// <summary>The game-over interstitial when the gate allows one (waiting while it shows), else the review request.</summary>
    protected static IEnumerator ShowGameOverInterstitialOrReview(bool showInterstitial)
    {
        if (!showInterstitial)
        {
            GameManager.ReviewRequest(false);
            yield break;
        }

        var args = new InterstitialVideoEventArgs { reason = GameOverInterstitialReason, levelId = GameManager.GetLevelId() };
        // When no ad can be started the routine ends here, without a review request, and the
        // game-over view follows.
        if (!MaxSdkController.Instance.IsAlive() || !MaxSdkController.ShowInterstitial(args, null))
        {
            yield break;
        }

        // Checked once a frame, which holds back the lose sound and the game-over view until the
        // ad is gone.
        while (MaxSdkController.IsShowingAd)
        {
            yield return null;
        }
    }

    protected static IEnumerator ShowWinView(bool showRv)
    {
        var view = LevelUi.Instance?.winView;
        // A missing view only logs a warning, so the calling routine still reaches Quit and the
        // player is not stuck in the level.
        if (view.IsAlive())
        {
            yield return view.Show(showRv);
        }
        else
        {
            Log.Warning("There is no win view to show.");
        }
    }

    protected static IEnumerator ShowGameOverView(bool showRv)
    {
        var view = LevelUi.Instance?.gameOverView;
        if (view.IsAlive())
        {
            yield return view.Show(showRv);
        }
        else
        {
            Log.Warning("There is no game-over view to show.");
        }
    }

    protected static void PlaySound(string name)
    {
        var audio = SoundManager_Old.Instance;
        if (audio.IsAlive())
        {
            audio.PlaySound(name);
        }
    }

    private static void SetEffectSoundsPaused(bool paused)
    {
        var effects = SoundManager_Old.Instance?.Sounds?.fx;
        if (effects is null)
        {
            return;
        }

        for (var i = 0; i < effects.Count; i++)
        {
            var source = effects[i].audioSource;
            // A source that is gone is passed over, so the remaining effects are still paused or
            // resumed.
            if (!source.IsAlive())
            {
                continue;
            }

            if (paused)
            {
                source.Pause();
            }
            else
            {
                source.UnPause();
            }
        }
    }
}
