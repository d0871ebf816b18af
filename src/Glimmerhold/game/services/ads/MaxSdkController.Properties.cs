using System.Runtime.CompilerServices;
using Glimmerhold.Engine;

namespace Glimmerhold.Game.Services;

/// <summary>The class-level A/B values, ad time stamps and showing flags.</summary>
public sealed partial class MaxSdkController
{
    /// <summary>A/B "ad_start": the stage count from which interstitials may show.</summary>
    public static int AdStart
    {
        get => Controller.adStart;
        set => Controller.adStart = value;
    }

    /// <summary>A/B "ad_frequency": least seconds between the end of one ad and the next interstitial.</summary>
    public static float AdFrequency
    {
        get => Controller.adFrequency;
        set => Controller.adFrequency = value;
    }

    /// <summary>A/B "skip_day_one": no interstitials on the player's first day.</summary>
    public static bool SkipDayOne
    {
        get => Controller.skipDayOne;
        set => Controller.skipDayOne = value;
    }

    public static int Difficulty
    {
        get => Controller.difficulty;
        set => Controller.difficulty = value;
    }

    /// <summary>A/B "alt_insertion_point_offers": 1 selects the alternative offer packs.</summary>
    public static int AltInsertionPointOffers
    {
        get => Controller.altInsertionPointOffers;
        set => Controller.altInsertionPointOffers = value;
    }

    /// <summary>The player's A/B cohort, reported with the social events.</summary>
    public static string ExperimentName
    {
        get => Controller.experimentName;
        set => Controller.experimentName = value;
    }

    public static int RvSkippedCounter
    {
        get => Controller.rvSkippedCounter;
        set => Controller.rvSkippedCounter = value;
    }

    public static int AlternativeLevelTest
    {
        get => Controller.altLevelTest;
        set => Controller.altLevelTest = value;
    }

    public static bool _AltInterstitialsTest
    {
        get => Controller.altInterstitialsTest;
        set => Controller.altInterstitialsTest = value;
    }

    /// <summary>A/B "mechanic_test": troops are commanded by drawing only.</summary>
    public static bool DrawOnlyTest
    {
        get => Controller.drawOnlyTest;
        set => Controller.drawOnlyTest = value;
    }

    /// <summary>Engine time in seconds when the last interstitial was dismissed; 0 before the first.</summary>
    public static float LastInterstitialFinished
    {
        get => Controller.lastInterstitialFinished;
        set => Controller.lastInterstitialFinished = value;
    }

    /// <summary>Engine time in seconds when the last rewarded video granted its reward; 0 before the first.</summary>
    public static float LastRewardedVideoFinished
    {
        get => Controller.lastRewardedVideoFinished;
        set => Controller.lastRewardedVideoFinished = value;
    }

    /// <summary>Setting it true pauses every sound; false resumes them unless a rewarded video still shows.</summary>
    public static bool IsShowingInterstitial
    {
        get => Controller.isShowingInterstitial;
        set
        {
            Controller.isShowingInterstitial = value;
            ApplyShowingSound(value, Controller.isShowingRewardedVideo);
        }
    }

    /// <summary>Setting it true pauses every sound; false resumes them unless an interstitial still shows.</summary>
    public static bool IsShowingRewardedVideo
    {
        get => Controller.isShowingRewardedVideo;
        set
        {
            Controller.isShowingRewardedVideo = value;
            ApplyShowingSound(value, Controller.isShowingInterstitial);
        }
    }

    /// <summary>An interstitial or a rewarded video is on screen; screens and level routines wait while it is.</summary>
    public static bool IsShowingAd => IsShowingInterstitial || IsShowingRewardedVideo;

    public static bool IsShowingCrossPromotion
    {
        get => isShowingCrossPromotion.Value?.Value ?? false;
        set => isShowingCrossPromotion.Value = new StrongBox<bool>(value);
    }

    private static void ApplyShowingSound(bool showing, bool otherKindShowing)
    {
        if (showing)
        {
            PauseSounds();
        }
        else if (!otherKindShowing)
        {
            ResumeSounds();
        }
    }
}
