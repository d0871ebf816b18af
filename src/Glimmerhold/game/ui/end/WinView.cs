/*
 * Plays the win screen as a chain of nested routines, each of which must finish before ShowRoutine
 * goes on: experience bar, coin count, then the optional video offer with its countdown, and last
 * the wait for the home button. The click handlers run outside that chain and steer it through
 * shared flags: clearing showCountDown ends the countdown, and countCoins is what IsCounting
 * reports to the base class. ShowRoutine sets these flags again for each showing.
 */
using System.Collections;
using System.Globalization;
using Glimmerhold.Components.Ui;
using Glimmerhold.Engine;
using Glimmerhold.Game.Level;
using Glimmerhold.Game.Services;
using Glimmerhold.Game.Shell;

namespace Glimmerhold.Game.Ui;

/// <summary>
/// The level-win screen: the player-level bar runs from the experience held at the level's start to now, the
/// level's coins count up, and a bonus of extra coins may be offered for a video for three seconds before the
/// home button appears.
/// </summary>
public sealed class WinView : BattleEndView
{
    public const string VideoReason = "claim_win_coins";
    /// <summary>The localised word for level, then the number, as the home's level bar shows it.</summary>
    public const string PlayerLevelFormat = "{0} {1}";

    public ProgressBar? xpProgressBar;
    public Text? playerLevelText;
    public bool showProgress = true;
    public bool rvSuccess;
    public RoutineHandle? countCoinsRoutine;
    public RoutineHandle? countDownRoutine;
    public bool noThanksClicked;
    public bool rvClicked;
    public bool countCoins;
    public bool showCountDown;

    public void StopCountDown() => showCountDown = false;

    public void StopCountCoins() => countCoins = false;

    public IEnumerator ShowProgressRoutine()
    {
        // Without level data the bar fills from zero experience.
        var start = LevelManager.Instance?.levelData?.startXp ?? 0f;
        var target = GameManager.SaveData.playerXp;
        ShowXp(start);
        var t = 0f;
        while (t < 1f)
        {
            t += EngineTime.DeltaTime * CountUpSpeed;
            // Capping t makes the last step land exactly on the target. From 100 to 300, t = 0.5
            // shows 200, and an overshoot to 1.04 still shows 300.
            ShowXp(start + (Math.Min(t, 1f) * (target - start)));
            yield return null;
        }
    }

    public IEnumerator PresentRewards()
    {
        yield return null;
    }

    public IEnumerator ShowCountdown()
    {
        // No offer clock is needed here; ShowRoutine shows the home button itself right after this
        // returns.
        if (GameManager.PlayerHasNoRvs())
        {
            yield break;
        }

        rvCountdownText?.SceneObject.SetActive(true);
        var start = EngineTime.Time;
        var remaining = OfferSeconds;
        while (showCountDown && remaining > 0f)
        {
            remaining = OfferSeconds - (EngineTime.Time - start);
            // Rounding up keeps a started second on screen: 2.4 seconds left reads 3. The pass
            // that reaches zero or below still writes its number before the loop ends.
            SetText(rvCountdownText, ((int)MathF.Ceiling(remaining)).ToString(CultureInfo.InvariantCulture));
            yield return null;
        }

        homeButton?.SceneObject.SetActive(true);
        rvCountdownText?.SceneObject.SetActive(false);
    }

    public override void OnRewardedVideoClick(PointerEventTrigger source, PointerEventData data)
    {
        // With ads removed the gold is granted at once and the countdown is left running.
        // Otherwise both the countdown and the coin count are stopped before the video is offered,
        // and the gold waits for OnRewardedVideoFinished to report success.
        if (GameManager.PlayerHasRemoveAds())
        {
            GetDoubleGold();
        }
        else
        {
            showCountDown = false;
            rvClicked = true;
            countCoins = false;
            OfferVideo(VideoReason, RewardedVideoPlacementType.WinCoins);
        }

        homeButton?.SceneObject.SetActive(true);
    }

    public override void OnRewardedVideoFinished(bool success)
    {
        rvSuccess = success;
        if (success)
        {
            GetDoubleGold();
        }
    }

    protected override bool IsCounting => countCoins;

    protected override void SetCounting(bool running) => countCoins = running;

    protected override IEnumerator ShowRoutine(bool showRv)
    {
        rvSuccess = false;
        homeButtonClicked = false;
        rvClicked = false;
        // Both flags must be true before the steps below start, as ShowCountdown leaves its loop
        // at once when showCountDown is false.
        countCoins = true;
        showCountDown = true;
        content?.SetActive(true);
        homeButton?.SceneObject.SetActive(false);
        rewardedVideoButton?.SceneObject.SetActive(false);
        rvCountdownText?.SceneObject.SetActive(false);
        SetText(coinsText, "0");
        claimGoldAdIcon?.SetActive(!GameManager.PlayerHasRemoveAds());

        if (showProgress)
        {
            yield return ShowProgressRoutine();
        }

        ComputeBonus(1.8f);
        yield return CountCoins(0, coins);
        yield return PresentRewards();
        if (showRv)
        {
            ShowRvButton();
            yield return ShowCountdown();
        }

        rvCountdownText?.SceneObject.SetActive(false);
        homeButton?.SceneObject.SetActive(true);
        // A home click made while an ad is showing is kept in the flag, and the screen ends once
        // the ad has gone.
        while (MaxSdkController.IsShowingAd || !homeButtonClicked)
        {
            yield return null;
        }
    }

    private void ShowXp(float xp)
    {
        // Bar and level number come from the same experience value, so the number changes in
        // mid-animation when a level threshold is passed.
        xpProgressBar?.Set(GameManager.GetPlayerLevelProgress(xp));
        SetText(playerLevelText, string.Format(CultureInfo.InvariantCulture, PlayerLevelFormat, GameConfig.LevelText, GameManager.GetPlayerLevelByXp(xp)));
    }
}
