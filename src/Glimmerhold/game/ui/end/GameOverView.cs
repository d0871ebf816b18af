/*
 * Supplies the game-over steps that the base class's Show drives. ShowRoutine opens the content
 * and hands over to ShowProgressRoutine, which counts the coins, makes the offer if there is one
 * and waits for the home button. Click and video callbacks arrive between steps and steer them
 * through the stop flags.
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
/// The game-over screen: the lost level's stage window, the level's coins counting up, and the same kind of
/// bonus offer as the win screen; the screen hides when the player goes home.
/// </summary>
public sealed class GameOverView : BattleEndView
{
    public const string VideoReason = "claim_game_over_coins";

    public LevelProgressUi? levelProgressUi;
    public ProgressBar? stageProgressBar;
    public Text? currentStageText;
    public Text? nextStageText;
    public bool rvButtonClicked;
    public bool stopCountDown;
    public bool stopCountCoins;

    public void StopCountDown() => stopCountDown = true;

    /// <summary>
    /// A running count doesn't break off: its next step jumps to the total and ends there.
    /// </summary>
    public void StopCountCoins() => stopCountCoins = true;

    public void ShowProgress()
    {
        var lm = LevelManager.Instance;
        levelProgressUi?.Set(lm?.currentStage ?? 0);
        stageProgressBar?.Set(lm?.stageManager?.stageProgress ?? 0f);
    }

    public IEnumerator ShowProgressRoutine(bool showRv)
    {
        StageWindow.Show(levelProgressUi, currentStageText, nextStageText);
        content?.SetActive(true);
        homeButtonClicked = false;
        rvCountdownText?.SceneObject.SetActive(false);
        homeButton?.SceneObject.SetActive(false);
        rewardedVideoButton?.SceneObject.SetActive(false);
        SetText(coinsText, "0");
        // Must come before the count and the offer, as it sets both coins and rvCoins. With 300
        // coins and a factor of 1 the bonus falls in the bracket below 400 and is drawn from 300
        // to 400.
        ComputeBonus(0.8f);
        yield return CountCoins(0, coins);
        if (showRv)
        {
            ShowRvButton();
            yield return ShowCountdown();
        }
        else
        {
            homeButton?.SceneObject.SetActive(true);
        }

        while (!homeButtonClicked)
        {
            yield return null;
        }
    }

    public IEnumerator ShowCountdown()
    {
        stopCountDown = false;
        // With remove-ads the home button comes at once, without a countdown.
        if (GameManager.PlayerHasRemoveAds())
        {
            homeButton?.SceneObject.SetActive(true);
            yield break;
        }

        rvCountdownText?.SceneObject.SetActive(true);
        var start = EngineTime.Time;
        while (true)
        {
            // A stop makes the remainder 0. It is tested only after the yield, so the 0 stays on
            // screen for a frame before the home button appears.
            var remaining = stopCountDown ? 0f : OfferSeconds - (EngineTime.Time - start);
            SetText(rvCountdownText, ((int)MathF.Ceiling(remaining)).ToString(CultureInfo.InvariantCulture));
            yield return null;
            if (remaining <= 0f)
            {
                break;
            }
        }

        homeButton?.SceneObject.SetActive(true);
        rvCountdownText?.SceneObject.SetActive(false);
    }

    public override void OnRewardedVideoClick(PointerEventTrigger source, PointerEventData data)
    {
        // With remove-ads the click itself grants the bonus, and no video is asked for.
        if (GameManager.PlayerHasRemoveAds())
        {
            GetDoubleGold();
            return;
        }

        stopCountDown = true;
        stopCountCoins = true;
        rvButtonClicked = true;
        // When no video is on its way there may be no answer to bring the home button back, so it
        // is shown here.
        if (!OfferVideo(VideoReason, RewardedVideoPlacementType.GameOverCoins))
        {
            homeButton?.SceneObject.SetActive(true);
        }
    }

    public override void OnRewardedVideoFinished(bool success)
    {
        if (success)
        {
            GetDoubleGold();
        }

        // Shown after a failed video too, so the player can leave either way.
        homeButton?.SceneObject.SetActive(true);
    }

    /// <summary>
    /// The base class asks whether the count runs, while this class stores whether it was stopped,
    /// hence the negation here and in SetCounting.
    /// </summary>
    protected override bool IsCounting => !stopCountCoins;

    protected override void SetCounting(bool running) => stopCountCoins = !running;

    protected override IEnumerator ShowRoutine(bool showRv)
    {
        homeButtonClicked = false;
        rvButtonClicked = false;
        content?.SetActive(true);
        claimGoldAdIcon?.SetActive(!GameManager.PlayerHasRemoveAds());
        yield return ShowProgressRoutine(showRv);
        content?.SetActive(false);
    }
}
