/*
 * Runs the reward panel as a routine that its caller steps through until the player closes it.
 * ShowView resets the shared flags, fills in the item and then waits frame by frame, while the
 * click handlers registered in HandleCreated set those flags from outside the routine. An item
 * offered for a video waits first for a refusal or a claim; Claim starts the video, and
 * OnRewardedVideoFinished stores the result in rvSuccess. That result is meaningful once the
 * routine has ended, since ShowView rewrites it at the start.
 */
using System.Collections;
using Glimmerhold.Components.Audio;
using Glimmerhold.Components.Ui;
using Glimmerhold.Engine;
using Glimmerhold.Game.Progression;
using Glimmerhold.Game.Services;
using Glimmerhold.Game.Shell;

namespace Glimmerhold.Game.Ui;

/// <summary>
/// Presents an equipment item won in a stage; an item offered for a video is claimed by watching one, and
/// <see cref="rvSuccess"/> tells the stage flow whether to unlock it.
/// </summary>
public class RewardView : Behaviour
{
    public const string VideoReason = "claim_equipment";
    public const string RewardSound = "Reward";

    public SceneObject? content;
    public Text? labelText;
    public Text? descriptionText;
    public Image? assetIcon;
    public Button? okButton;
    public Button? noThanksButton;
    public Button? claimButton;
    public Button? equipButton;
    public bool rvSuccess;
    public bool okButtonClicked;
    public bool noThanksClicked;
    public bool rvClicked;
    public bool isRv;
    public EquipmentAsset? reward;

    public IEnumerator ShowView(EquipmentAsset rewardAsset, bool offeredForVideo)
    {
        reward = rewardAsset;
        // When PlayerHasNoRvs is true the claim step is skipped and rvSuccess starts as true, so
        // no video is needed. For other players it starts as false and waits for
        // OnRewardedVideoFinished to set it.
        isRv = offeredForVideo && !GameManager.PlayerHasNoRvs();
        rvSuccess = GameManager.PlayerHasNoRvs();
        // These flags outlive one showing; a click left over from the last item would end the
        // loops below at once.
        okButtonClicked = false;
        noThanksClicked = false;
        rvClicked = false;
        okButton?.SceneObject.SetActive(false);
        noThanksButton?.SceneObject.SetActive(false);
        claimButton?.SceneObject.SetActive(false);
        equipButton?.SceneObject.SetActive(false);
        content?.SetActive(true);
        if (assetIcon is not null && !string.IsNullOrEmpty(rewardAsset.Icon))
        {
            assetIcon.SpritePath = rewardAsset.Icon;
        }

        if (labelText is not null)
        {
            labelText.Value = rewardAsset.Label;
        }

        if (descriptionText is not null)
        {
            descriptionText.Value = rewardAsset.Description;
        }

        SoundManager_Old.Instance?.PlaySound(RewardSound);

        if (isRv)
        {
            GlqEventManager.OnRewardShown(rewardAsset);
            noThanksButton?.SceneObject.SetActive(true);
            claimButton?.SceneObject.SetActive(true);
            // Either click ends the wait. A refusal is tested first and closes the panel without
            // ever showing the OK or equip button.
            while (!noThanksClicked && !rvClicked)
            {
                yield return null;
            }

            if (noThanksClicked)
            {
                content?.SetActive(false);
                yield break;
            }

            noThanksButton?.SceneObject.SetActive(false);
            claimButton?.SceneObject.SetActive(false);
            // The claim click comes before the video is over, so the OK button is held back while
            // an ad is on screen.
            while (MaxSdkController.IsShowingAd)
            {
                yield return null;
            }
        }

        okButton?.SceneObject.SetActive(true);
        equipButton?.SceneObject.SetActive(rewardAsset.CanEquip());
        while (!okButtonClicked)
        {
            if (equipButton is not null)
            {
                // Checked again every frame because the equip click is handled outside this
                // routine; Locked is written only when it differs.
                var equipped = EquipmentManager.Instance?.IsEquipped(rewardAsset) ?? false;
                if (equipButton.Locked != equipped)
                {
                    equipButton.Locked = equipped;
                }
            }

            yield return null;
        }

        content?.SetActive(false);
    }

    public void OnRewardedVideoFinished(bool success)
    {
        rvSuccess = success;
        if (reward is not null)
        {
            GlqEventManager.OnRewardClaimed(reward);
        }
    }

    protected override void HandleCreated()
    {
        if (okButton is not null)
        {
            okButton.onClick += (_, _) => okButtonClicked = true;
        }

        if (noThanksButton is not null)
        {
            noThanksButton.onClick += (_, _) => noThanksClicked = true;
        }

        if (claimButton is not null)
        {
            claimButton.onClick += (_, _) => Claim();
        }

        if (equipButton is not null)
        {
            equipButton.onClick += (_, _) => EquipmentManager.Instance?.SetEquipment(reward, true, true);
        }
    }

    private void Claim()
    {
        var args = new RewardedVideoEventArgs
        {
            reason = VideoReason,
            levelId = GameManager.GetLevelId(),
            resourceName = reward?.Label,
            resourceQuantity = 1,
            placementType = RewardedVideoPlacementType.Equipment,
        };
        // Set before the offer, so that ShowView leaves its claim loop and hides both offer
        // buttons when it next runs.
        rvClicked = true;
        RewardedVideos.Offer(this, args, OnRewardedVideoFinished);
    }
}
