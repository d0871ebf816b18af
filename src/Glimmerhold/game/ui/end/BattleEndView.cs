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
/// What the win and game-over screens share: the coins count up from zero, a bonus of extra coins may be
/// offered for a rewarded video (or a plain click with remove-ads), and the screen's routine ends on the home
/// button. <see cref="Leave"/> ends a showing at once, whatever it is doing.
/// </summary>
public abstract class BattleEndView : InitializedComponent
{
    public const string BonusFormat = "+{0}";
    public const float CountUpSpeed = 0.5f;
    public const float OfferSeconds = 3f;

    public SceneObject? content;
    public Button? homeButton;
    public string coinCountSound = string.Empty;
    public SceneObject? claimGoldAdIcon;
    public Text? coinsText;
    public Button? rewardedVideoButton;
    public Text? rewardedVideoCoinsText;
    public Text? rvCountdownText;
    public int coins;
    public int rvCoins;
    public bool homeButtonClicked;

    public bool isShowing { get; private set; }

    public bool showRv { get; private set; }

    public int CoinCountSound => SoundManager_Old.GetHash(coinCountSound);

    /// <summary>The screen's routine; the level is left once it ends.</summary>
    public IEnumerator Show(bool showRv)
    {
        this.showRv = showRv;
        isShowing = true;
        // The steps are driven here, nested ones included, so that leaving ends the showing in the same frame.
        var steps = new Stack<IEnumerator>();
        steps.Push(ShowRoutine(showRv));
        while (isShowing && steps.Count > 0)
        {
            var step = steps.Peek();
            if (!step.MoveNext())
            {
                steps.Pop();
                continue;
            }

            if (step.Current is IEnumerator nested)
            {
                steps.Push(nested);
                continue;
            }

            yield return step.Current;
        }

        isShowing = false;
    }

    /// <summary>The player leaves the screen.</summary>
    public void Leave()
    {
        homeButtonClicked = true;
        isShowing = false;
    }

    public void ShowRvButton()
    {
        rewardedVideoButton?.SceneObject.SetActive(true);
        SetText(rewardedVideoCoinsText, string.Format(CultureInfo.InvariantCulture, BonusFormat, rvCoins));
    }

    /// <summary>Grants the bonus once: the button goes, the player's coins grow and the count runs on to the new total.</summary>
    public void GetDoubleGold()
    {
        rewardedVideoButton?.SceneObject.SetActive(false);
        var from = coins;
        coins += rvCoins;
        GameManager.SaveData.Gold = GameManager.SaveData.coins + rvCoins;
        StartRoutine(CountCoins(from, coins));
        GameManager.Save();
    }

    public IEnumerator CountCoins(int from, int to)
    {
        SetCounting(true);
        SetText(coinsText, from.ToString(CultureInfo.InvariantCulture));
        if (to == from)
        {
            yield break;
        }

        var t = 0f;
        while (true)
        {
            if (!IsCounting)
            {
                t = 1f;
            }

            t = Math.Clamp(t + (EngineTime.DeltaTime * CountUpSpeed), 0f, 1f);
            var value = Math.Clamp(MathF.Round(from + (t * (to - from)), MidpointRounding.ToEven), from, to);
            SetText(coinsText, ((int)value).ToString(CultureInfo.InvariantCulture));
            SoundManager_Old.Instance?.PlaySound(CoinCountSound);
            yield return null;
            if (t >= 1f)
            {
                yield break;
            }
        }
    }

    /// <summary>Works out this showing's coins and bonus offer.</summary>
    protected void ComputeBonus(float minFactor)
    {
        var total = LevelManager.Instance?.TotalCoins ?? 0;
        coins = total;
        var factor = EngineRandom.Range(minFactor, 2.5f);
        var b = (int)MathF.Round(factor * total, MidpointRounding.ToEven);
        rvCoins = b < 200 ? EngineRandom.Range(100, 200)
            : b < 400 ? EngineRandom.Range(300, 400)
            : b < 600 ? EngineRandom.Range(500, 600)
            : b;
    }

    /// <summary>Announces the bonus video and asks the ads controller; returns whether a video is on its way.</summary>
    protected bool OfferVideo(string reason, RewardedVideoPlacementType placement)
    {
        var args = new RewardedVideoEventArgs
        {
            reason = reason,
            resourceName = "coins",
            resourceQuantity = rvCoins,
            levelId = GameManager.GetLevelId(),
            worldNumber = GameManager.GetWorldNumber(),
            placementType = placement,
            stageNumber = LevelManager.Instance?.currentStage ?? 0,
        };
        GlqEventManager.OnRewardedVideoClicked(this, args);
        if (!MaxSdkController.Instance.IsAlive())
        {
            Log.Warning("There is no ads controller; the rewarded video '{0}' can't be shown.", reason);
            return false;
        }

        return MaxSdkController.ShowRewardedVideo(args, OnRewardedVideoFinished);
    }

    public abstract void OnRewardedVideoClick(PointerEventTrigger source, PointerEventData data);

    public abstract void OnRewardedVideoFinished(bool success);

    protected abstract IEnumerator ShowRoutine(bool showRv);

    protected abstract bool IsCounting { get; }

    protected abstract void SetCounting(bool running);

    protected override void Initialization()
    {
        base.Initialization();
        if (homeButton is not null)
        {
            homeButton.onClick += (_, _) => homeButtonClicked = true;
        }

        if (rewardedVideoButton is not null)
        {
            rewardedVideoButton.onClick += OnRewardedVideoClick;
        }
    }

    protected static void SetText(Text? text, string value)
    {
        if (text is not null && text.Value != value)
        {
            text.Value = value;
        }
    }
}
