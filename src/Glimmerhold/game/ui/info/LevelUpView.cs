using System.Collections;
using System.Globalization;
using Glimmerhold.Components.Audio;
using Glimmerhold.Components.Ui;
using Glimmerhold.Engine;
using Glimmerhold.Game.Shell;

namespace Glimmerhold.Game.Ui;

/// <summary>
/// The level-up screen: the level bar runs from the last acknowledged experience to the current one, the
/// coin rewards of every level gained add up, and the player takes them or doubles them with a video (for
/// free with remove-ads). The new experience counts as seen only once a reward is taken.
/// </summary>
public sealed class LevelUpView : Behaviour
{
    public const string LevelUpSound = "Level Up";
    /// <summary>The localised word for level, then the number, as the home's level bar shows it.</summary>
    public const string BarLabelFormat = "{0} {1}";
    public const string VideoReason = "level_up_reward";
    public const string VideoResource = "currency";
    public const float BarSeconds = 1f;
    public const float ButtonsDelay = 0.25f;

    public ProgressBar? xpProgressBar;
    public Button? getGoldButton;
    public Button? claimGoldButton;
    public Image? rankImage;
    public Text? goldRewardText;
    public Text? claimGoldRewardText;
    public SceneObject? claimGoldAdIcon;
    public SceneObject? content;
    public bool finished;
    public int goldReward;

    // The badges are drawn shapes, so each rank is the badge's colour.
    public Color spriteLevelDefault = new(0.55f, 0.45f, 0.35f);
    public Color spriteLevelSilver = new(0.78f, 0.8f, 0.86f);
    public Color spriteLevelGold = new(1f, 0.8f, 0.25f);
    public Color spriteLevelPlatinum = new(0.6f, 0.9f, 0.95f);

    public IEnumerator ShowView()
    {
        SoundManager_Old.Instance?.PlaySound(LevelUpSound);
        goldReward = 0;
        finished = false;
        content?.SetActive(true);
        getGoldButton?.SceneObject.SetActive(false);
        claimGoldButton?.SceneObject.SetActive(false);
        claimGoldAdIcon?.SetActive(false);

        var record = GameManager.SaveData;
        var from = record.lastPlayerXp;
        var to = record.playerXp;
        var delta = to - from;
        var firstLevel = GameManager.GetPlayerLevelByXp(from);
        var lastLevel = GameManager.GetPlayerLevelByXp(to);
        SetRankImage(firstLevel);
        for (var level = firstLevel + 1; level <= lastLevel; level++)
        {
            goldReward += GameManager.GetPlayerLevelUpReward(level);
        }

        SetText(goldRewardText, goldReward);
        SetText(claimGoldRewardText, 2 * goldReward);

        var t = 0f;
        var shownLevel = -1;
        while (t < 1f)
        {
            t = Math.Clamp(t + (EngineTime.DeltaTime / BarSeconds), 0f, 1f);
            var xp = from + (t * delta);
            var level = GameManager.GetPlayerLevelByXp(xp);
            if (xpProgressBar.IsAlive())
            {
                xpProgressBar.Set(Math.Clamp(GameManager.GetPlayerLevelProgress(xp), 0f, 1f));
            }

            // The label and the badge change only when the running level does.
            if (level != shownLevel)
            {
                shownLevel = level;
                if (xpProgressBar.IsAlive())
                {
                    xpProgressBar.Label = string.Format(CultureInfo.InvariantCulture, BarLabelFormat, GameConfig.LevelText, level);
                }

                SetRankImage(level);
            }

            yield return null;
        }

        yield return new WaitSeconds(ButtonsDelay);
        var removeAds = GameManager.PlayerHasRemoveAds();
        getGoldButton?.SceneObject.SetActive(!removeAds);
        claimGoldButton?.SceneObject.SetActive(true);
        claimGoldAdIcon?.SetActive(!removeAds);
        yield return new WaitUntil(() => finished);

        record.lastPlayerXp = record.playerXp;
        GameManager.Save();
        GameManager.ReviewRequest(false);
        content?.SetActive(false);
    }

    public void SetRankImage(int level)
    {
        if (!rankImage.IsAlive())
        {
            return;
        }

        rankImage.Color = level > GameConfig.PlatinumUserLevelStart ? spriteLevelPlatinum
            : level > GameConfig.GoldUserLevelStart ? spriteLevelGold
            : level > GameConfig.SilverUserLevelStart ? spriteLevelSilver
            : spriteLevelDefault;
    }

    public void GetGoldButtonClicked()
    {
        AddCoins(goldReward);
        finished = true;
    }

    public void ClaimGoldButtonClicked()
    {
        var doubled = 2 * goldReward;
        if (GameManager.PlayerHasRemoveAds())
        {
            AddCoins(doubled);
            finished = true;
            return;
        }

        var eventArgs = new RewardedVideoEventArgs
        {
            reason = VideoReason,
            placementType = RewardedVideoPlacementType.ClaimRewardLevelUp,
            levelId = GameManager.GetLevelId(),
            resourceName = VideoResource,
            resourceQuantity = doubled,
        };

        // Only the answer grants the reward; a refused video leaves both choices on screen.
        RewardedVideos.Show(eventArgs, success =>
        {
            if (success)
            {
                AddCoins(doubled);
                finished = true;
            }
        });
    }

    protected override void HandleCreated()
    {
        if (getGoldButton.IsAlive())
        {
            getGoldButton.onClick += (_, _) => GetGoldButtonClicked();
        }

        if (claimGoldButton.IsAlive())
        {
            claimGoldButton.onClick += (_, _) => ClaimGoldButtonClicked();
        }
    }

    private static void AddCoins(int amount)
    {
        var record = GameManager.SaveData;
        record.Gold = record.coins + amount;
    }

    private static void SetText(Text? text, int value)
    {
        if (text.IsAlive())
        {
            text.Value = value.ToString(CultureInfo.InvariantCulture);
        }
    }
}
