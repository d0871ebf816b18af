/*
 * Checks how CustomMaxABTest copies remote string variables into the static settings of
 * MaxSdkController. Values are placed in Ads.Variables first, then Start adds the component and
 * starts the ads service, which makes it read them; later fetches need a StepFrame to take effect.
 * A constructor subscription collects the announced cohort names in _cohorts for the tests that
 * count them.
 */
using System.Globalization;
using Glimmerhold.Engine;
using Glimmerhold.Game.Services;

namespace Glimmerhold.Tests.Game.Services;

public sealed class CustomMaxABTestTests : ServicesTestContext
{
    private readonly List<string> _cohorts = new();

    public CustomMaxABTestTests() => Hub.onMaxSdkAbCohortValueUpdated += (_, name) => _cohorts.Add(name);

    /// <summary>
    /// Text that does not parse leaves the defaults, 3 and 60. "4.0" is no whole number and "45,5"
    /// uses a comma, so both are rejected, while negative numbers are accepted as they are. The
    /// flags are true only for "1": "2", "yes", " 1" and "1.0" all give false.
    /// </summary>
    [Theory]
    [InlineData(null, null, null, null, 3, 60f, false, false)]
    [InlineData("5", "45.5", "1", "1", 5, 45.5f, true, true)]
    [InlineData("-2", "90", "2", "0", -2, 90f, false, false)]
    [InlineData("x", "", "yes", "x", 3, 60f, false, false)]
    [InlineData("4.0", "45,5", " 1", "1.0", 3, 60f, false, false)]
    public void TheVariablesReachTheAdsControllerOrKeepTheirDefaults(string? start, string? frequency, string? skip, string? mechanic, int adStart, float adFrequency, bool skipDayOne, bool drawOnly)
    {
        Set("ad_start", start);
        Set("ad_frequency", frequency);
        Set("skip_day_one", skip);
        Set("mechanic_test", mechanic);

        Start();

        Assert.Equal(adStart, MaxSdkController.AdStart);
        Assert.Equal(adFrequency, MaxSdkController.AdFrequency);
        Assert.Equal(skipDayOne, MaxSdkController.SkipDayOne);
        Assert.Equal(drawOnly, MaxSdkController.DrawOnlyTest);
    }

    [Fact]
    public void NumbersAreReadTheSameWhateverTheDevicesLanguage()
    {
        var culture = CultureInfo.CurrentCulture;
        // German uses the comma for decimals and the dot for grouping, so parsing "45.5" with the
        // current culture would give 455.
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        try
        {
            Set("ad_frequency", "45.5");
            Start();
            Assert.Equal(45.5f, MaxSdkController.AdFrequency);
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    /// <summary>
    /// Logging depends on whether the text parses, not on whether the flag ends up true:
    /// skip_day_one set to "2" counts as updated, while mechanic_test set to "x" is reported with
    /// its default.
    /// </summary>
    [Fact]
    public void EveryRowLogsItsOutcomeAndTheReportedRowsShowTheValueInForce()
    {
        Set("skip_day_one", "2");
        Set("alt_level_test", "4");
        Set("mechanic_test", "x");
        Set("alt_insertion_point_offers", "1");
        Set("difficulty", "2");

        Start();

        Assert.True(Logs.Contains("Custom Max AB Test AWAKE"));
        Assert.True(Logs.Contains("-- Custom MAX AB Test --"));
        Assert.True(Logs.Contains("MAX AB variable 'skip_day_one' updated."));
        Assert.True(Logs.Contains("Could not get MAX AB variable 'ad_start'."));
        Assert.True(Logs.Contains("MAX AB variable 'alt_level_test' updated to [4]"));
        Assert.True(Logs.Contains("Could not get MAX AB variable 'mechanic_test'. Using default [False]"));
        Assert.True(Logs.Contains("Could not get MAX AB variable 'alt_interstitial_test'. Using default [False]"));
        Assert.True(Logs.Contains("Could not get MAX AB variable 'ab_experiment_name'."));
        Assert.Equal((1, 2, 4), (MaxSdkController.AltInsertionPointOffers, MaxSdkController.Difficulty, MaxSdkController.AlternativeLevelTest));
        Assert.Empty(_cohorts);
    }

    [Fact]
    public void WithEveryLoadFlagOffOnlyTheExperimentNameIsRead()
    {
        Set("ad_start", "7");
        Set("ab_experiment_name", "cohort_b");
        var owner = new SceneObject("AB");
        // Keeping the object inactive lets the load flags be cleared before the component comes to
        // life on activation.
        owner.SetActive(false);
        var ab = owner.AddComponent<CustomMaxABTest>();
        ab.loadAdStart = ab.loadAdFrequency = ab.loadSkipDayOne = ab.loadDifficulty = false;
        ab.loadAltInsertionPointOffers = ab.loadAltLevelTest = ab.loadAltInterstitialsTest = ab.loadDrawOnlyTest = false;
        owner.SetActive(true);

        StartAds();

        Assert.Equal(3, MaxSdkController.AdStart);
        Assert.Equal("cohort_b", MaxSdkController.ExperimentName);
        Assert.False(Logs.ContainsPart("'ad_start'"));
        Assert.True(Logs.Contains("MAX AB variable 'ab_experiment_name' updated. [cohort_b]"));
    }

    [Fact]
    public void EachFetchAfterStartUpUpdatesTheValuesAndAnnouncesTheCohortAgain()
    {
        Set("ab_experiment_name", "cohort_a");
        Start();
        // Start-up announces the cohort twice, and each later fetch adds one more, giving three in
        // the end. The log total of three below follows the same count.
        Assert.Equal(new[] { "cohort_a", "cohort_a" }, _cohorts);

        Ads.Variables.Values["ad_start"] = "1";
        Ads.Variables.Values["ab_experiment_name"] = "cohort_c";
        Ads.Variables.Fetch();
        StepFrame();

        Assert.Equal(1, MaxSdkController.AdStart);
        Assert.Equal(new[] { "cohort_a", "cohort_a", "cohort_c" }, _cohorts);
        Assert.Equal(3, Logs.Count("MAX AB variables updated.") + Logs.Count("-- Custom MAX AB Test --"));
    }

    /// <summary>
    /// StartAds is left out on purpose here: the fetch delivers a value of 9, but the default of 3
    /// has to stand.
    /// </summary>
    [Fact]
    public void VariablesDeliveredBeforeTheServiceHasStartedAreIgnored()
    {
        Set("ad_start", "9");
        Add<CustomMaxABTest>();

        Ads.Variables.Fetch();
        StepFrame();

        Assert.Equal(3, MaxSdkController.AdStart);
        Assert.False(Logs.Contains("MAX AB variables updated."));
    }

    /// <summary>
    /// Null leaves the key out altogether, whereas an empty string is stored as a value that fails
    /// to parse.
    /// </summary>
    private void Set(string key, string? value)
    {
        if (value is not null)
        {
            Ads.Variables.Values[key] = value;
        }
    }

    private void Start()
    {
        Add<CustomMaxABTest>();
        StartAds();
    }
}
