/*
 * Runs the revive offer as one coroutine, ShowView, which resets the outcome, replays the stages,
 * opens the buttons and then waits. The button and video handlers don't touch the routine; they
 * set fields that it checks each frame. Setting skip only ends the countdown, while finished
 * closes the view. The caller reads the outcome fields after the routine ends, and both stay false
 * when the player declines.
 */
using System.Collections;
using System.Globalization;
using Glimmerhold.Components;
using Glimmerhold.Components.Audio;
using Glimmerhold.Components.Ui;
using Glimmerhold.Engine;
using Glimmerhold.Game.Level;
using Glimmerhold.Game.Services;
using Glimmerhold.Game.Shell;

namespace Glimmerhold.Game.Ui;

/// <summary>
/// Offered once per level when a stage is lost: the level's stages are replayed on the bar, then the player may
/// bring the army back for a video (1,500 coins with remove-ads) or buy the mega army; the decline button comes
/// after the countdown. The outcome is left in <see cref="didReviveArmy"/> and <see cref="didReviveMegaArmy"/>.
/// </summary>
public class ReviveView : Behaviour
{
    public const string VideoReason = "claim_revive_army";
    public const int ReviveArmyCoinPrice = 1500;
    public const float LoweredVolume = 0.25f;
    public const float OpenDelay = 0.25f;

    public float countDownDuration = 5f;
    public RectTransform? content;
    public Button? noThanksButton;
    public Button? reviveArmyRvButton;
    public Button? megaArmyButton;
    public SceneObject? reviveText;
    public SceneObject? reviveGoldText;
    public SceneObject? adIcon;
    public Text? currentStageText;
    public Text? nextStageText;
    public Text? countDownText;
    public LevelProgressUi? levelProgressUi;
    public ProgressBar? stageProgressBar;
    public Curve lastStageProgressCurve = Curve.EaseInOut(0f, 0f, 1f, 1f);
    public Curve stageProgressCurve = Curve.Linear(0f, 0f, 1f, 1f);
    public Text? coinsText;
    public bool skip;
    public bool claimedRv;
    public bool isReviveCity;
    public int reviveMegaArmyPrice;
    public bool finished;
    public bool didReviveArmy;
    public bool didReviveMegaArmy;

    /// <summary>
    /// Null while this view holds no lowered volume, which makes a second restore do nothing.
    /// </summary>
    private float? _volumeBeforeShowing;

    public IEnumerator ShowView(int price)
    {
        var videos = !GameManager.PlayerHasNoRvs();
        reviveText?.SetActive(videos);
        reviveGoldText?.SetActive(!videos);
        adIcon?.SetActive(videos);
        countDownText?.SceneObject.SetActive(false);
        LowerVolume();
        StageWindow.Show(levelProgressUi, currentStageText, nextStageText);
        reviveMegaArmyPrice = price;
        // Cleared before the first yield, so an outcome from an earlier showing can't be taken for
        // this one.
        didReviveArmy = false;
        didReviveMegaArmy = false;
        finished = false;
        claimedRv = false;
        ShowCoins();
        // Without videos there is no countdown, and the decline button comes together with the
        // offers.
        skip = !videos;
        content?.SceneObject.SetActive(true);
        // The buttons stay hidden until the replay is over, so no choice can be made during it.
        noThanksButton?.SceneObject.SetActive(false);
        reviveArmyRvButton?.SceneObject.SetActive(false);
        megaArmyButton?.SceneObject.SetActive(false);

        yield return new WaitSeconds(OpenDelay);
        yield return ShowProgress();

        var coins = GameManager.SaveData.coins;
        reviveArmyRvButton?.SceneObject.SetActive(true);
        megaArmyButton?.SceneObject.SetActive(true);
        if (megaArmyButton is not null)
        {
            megaArmyButton.Locked = coins < price;
        }

        if (reviveArmyRvButton is not null)
        {
            // Coins matter only when the revive is paid for with them: 1,200 coins lock the button
            // without videos, but not with them.
            reviveArmyRvButton.Locked = !videos && coins < ReviveArmyCoinPrice;
        }

        countDownText?.SceneObject.SetActive(true);
        var start = EngineTime.Time;
        // Ends when the time is up, when a video has been started or when a choice is made.
        while (countDownDuration > EngineTime.Time - start && !skip && !finished)
        {
            if (countDownText is not null)
            {
                // Rounded up, so 4.2 seconds left shows 5 and the count never reads 0 while it
                // runs.
                countDownText.Value = ((int)MathF.Ceiling(countDownDuration - (EngineTime.Time - start))).ToString(CultureInfo.InvariantCulture);
            }

            yield return null;
        }

        noThanksButton?.SceneObject.SetActive(true);
        countDownText?.SceneObject.SetActive(false);
        // Running out of time decides nothing; the offers stay open until a handler sets finished.
        while (!finished)
        {
            yield return null;
        }

        RestoreVolume();
        content?.SceneObject.SetActive(false);
    }

    /// <summary>Replays the level's stages on the bar: past ones fill quickly, the lost one to where it ended.</summary>
    public IEnumerator ShowProgress()
    {
        var lm = LevelManager.Instance;
        var n = lm?.currentStage ?? 0;
        // A level lost at stage 3 replays 1, 2 and 3, while an endless one shows just its current
        // stage. Without a level n is 0 and the loop doesn't run.
        var first = lm is { isEndless: true } ? n : 1;
        for (var i = first; i <= n; i++)
        {
            levelProgressUi?.Set(i);
            StageWindow.SetNumbers(currentStageText, nextStageText, i);
            // The speeds are fills per second: a past stage takes 0.4 seconds and the lost one 2
            // seconds.
            yield return i < n
                ? FillStageProgressBar(1f, 2.5f, stageProgressCurve)
                : FillStageProgressBar(lm?.stageManager?.stageProgress ?? 0f, 0.5f, lastStageProgressCurve);
        }
    }

    public IEnumerator FillStageProgressBar(float fraction, float speed, Curve curve)
    {
        var t = 0f;
        while (t < 1f)
        {
            // The clamp makes the last step land on exactly 1, so the bar ends at the curve's end
            // value times the fraction, whatever the frame rate.
            t = Math.Clamp(t + (EngineTime.DeltaTime * speed), 0f, 1f);
            stageProgressBar?.Set(fraction * curve.Evaluate(t));
            yield return null;
        }
    }

    /// <summary>
    /// With videos available the revive waits for OnRewardedVideoFinished; otherwise it is bought
    /// here with coins.
    /// </summary>
    public void OnReviveArmyRvClick(PointerEventTrigger source, PointerEventData data)
    {
        if (!GameManager.PlayerHasNoRvs())
        {
            var args = new RewardedVideoEventArgs
            {
                reason = VideoReason,
                resourceName = "revive",
                resourceQuantity = 1,
                levelId = GameManager.GetLevelId(),
                worldNumber = GameManager.GetWorldNumber(),
                placementType = RewardedVideoPlacementType.Revive,
                stageNumber = LevelManager.Instance?.currentStage ?? 0,
            };
            GlqEventManager.OnRewardedVideoClicked(this, args);
            // Only a video that is on its way ends the countdown. The view stays open for the
            // answer, and the decline button appears meanwhile.
            if (MaxSdkController.Instance.IsAlive() && MaxSdkController.ShowRewardedVideo(args, OnRewardedVideoFinished))
            {
                skip = true;
            }

            return;
        }

        // A refused purchase changes nothing, so the offer stays open.
        if (GameManager.PurchaseSoft(ReviveArmyCoinPrice))
        {
            finished = true;
            didReviveArmy = true;
        }
    }

    public void OnReviveMegaArmyClick(PointerEventTrigger source, PointerEventData data)
    {
        // Charges the price given to ShowView, the same one that decided the button's lock.
        if (!GameManager.PurchaseSoft(reviveMegaArmyPrice))
        {
            return;
        }

        didReviveMegaArmy = true;
        // The purchase has changed the balance, so the text is written again.
        ShowCoins();
        finished = true;
    }

    public void OnRewardedVideoFinished(bool success)
    {
        // A failed video leaves finished unset, so the player can try again, pick the mega army or
        // decline.
        if (success)
        {
            finished = true;
            didReviveArmy = true;
        }
    }

    protected override void HandleCreated()
    {
        if (noThanksButton is not null)
        {
            // Declining counts as a skipped video and closes the view with both outcomes still
            // false.
            noThanksButton.onClick += (_, _) =>
            {
                var manager = GameManager.Instance;
                if (manager.IsAlive())
                {
                    manager!.rvSkippedCount++;
                }

                finished = true;
            };
        }

        if (reviveArmyRvButton is not null)
        {
            reviveArmyRvButton.onClick += OnReviveArmyRvClick;
        }

        if (megaArmyButton is not null)
        {
            megaArmyButton.onClick += OnReviveMegaArmyClick;
        }
    }

    /// <summary>
    /// Covers a routine that is cut off before its own restore; after a normal end this finds
    /// nothing to do.
    /// </summary>
    protected override void HandleDisabled() => RestoreVolume();

    // The routine may be cut short (the screen closed, the level scene unloaded) before it puts the volume back,
    // so the volume it found is kept here until it is restored, once, by whichever way out comes first. A second
    // showing while the first still holds it keeps the volume from before the first.
    private void LowerVolume()
    {
        var audio = SoundManager_Old.Instance;
        if (!audio.IsAlive())
        {
            return;
        }

        _volumeBeforeShowing ??= audio!.MasterVolume;
        audio!.MasterVolume = LoweredVolume;
    }

    private void RestoreVolume()
    {
        if (_volumeBeforeShowing is not { } volume)
        {
            return;
        }

        // Forgotten even if the volume isn't put back below, so a later call can't bring an
        // outdated value back.
        _volumeBeforeShowing = null;
        var audio = SoundManager_Old.Instance;

        // Something else that has taken the volume over since (the fade in at home) keeps it.
        if (audio.IsAlive() && audio!.MasterVolume == LoweredVolume)
        {
            audio.MasterVolume = volume;
        }
    }

    private void ShowCoins()
    {
        if (coinsText is not null)
        {
            coinsText.Value = GameManager.SaveData.coins.ToString(CultureInfo.InvariantCulture);
        }
    }
}
