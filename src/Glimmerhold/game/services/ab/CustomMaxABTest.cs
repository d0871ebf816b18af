/*
 * Copies remote A/B variables into the static settings of MaxSdkController, each guarded by its
 * own switch. The component subscribes when created and unsubscribes when destroyed; both service
 * callbacks lead to SetVariables, which rereads everything. A variable that is missing or
 * malformed is logged and leaves its setting as it was. The experiment name comes last, and only a
 * non-empty one is stored and announced. An ads controller must exist by then, because some of the
 * setters throw without one.
 */
using System.Globalization;
using Glimmerhold.Engine;
using Glimmerhold.Game.Shell;

namespace Glimmerhold.Game.Services;

/// <summary>
/// Reads the remote A/B variables of the player's cohort into the ads controller's class-level values, once
/// the ads service has started and again whenever it delivers new variables, and announces the cohort's
/// experiment name. Every number is read in the invariant format, whatever the device's language.
/// </summary>
public sealed class CustomMaxABTest : Behaviour
{
    /// <summary>
    /// Each switch turns off the reading of one variable, which then keeps its current value; the
    /// experiment name has no switch.
    /// </summary>
    public bool loadAdStart = true;
    public bool loadAdFrequency = true;
    public bool loadSkipDayOne = true;
    public bool loadDifficulty = true;
    public bool loadAltInsertionPointOffers = true;
    public bool loadAltLevelTest = true;
    public bool loadAltInterstitialsTest = true;
    public bool loadDrawOnlyTest = true;

    private IAdsService? _ads;

    protected override void HandleCreated()
    {
        Log.Info("Custom Max AB Test AWAKE");
        _ads = PlatformServices.Ads;
        _ads.Initialized += OnMaxSdkInitialized;
        _ads.Variables.VariablesUpdated += OnVariablesUpdated;
    }

    protected override void HandleDestroyed()
    {
        if (_ads is not null)
        {
            _ads.Initialized -= OnMaxSdkInitialized;
            _ads.Variables.VariablesUpdated -= OnVariablesUpdated;
            _ads = null;
        }
    }

    public void OnMaxSdkInitialized(AdsConfiguration config)
    {
        Log.Info("-- Custom MAX AB Test --");
        SetVariables();
    }

    public void OnVariablesUpdated()
    {
        // Updates that arrive before the service has started are dropped without loss, because the
        // initialized callback reads all variables anyway. After destruction the field is null and
        // the method also returns.
        if (_ads is not { IsInitialized: true })
        {
            return;
        }

        Log.Info("MAX AB variables updated.");
        SetVariables();
    }

    public void SetVariables()
    {
        // The fallback lets this public method work when called before creation or after
        // destruction, while the field is null.
        var variables = (_ads ?? PlatformServices.Ads).Variables;
        if (loadAdStart)
        {
            LoadInt(variables, "ad_start", static v => MaxSdkController.AdStart = v);
        }

        if (loadAdFrequency)
        {
            // TryParse also accepts "NaN" and "Infinity", so the finite check is needed to keep
            // them out of the waiting time, where comparisons with NaN are false.
            if (float.TryParse(variables.GetString("ad_frequency", string.Empty), NumberStyles.Float, CultureInfo.InvariantCulture, out var frequency) && float.IsFinite(frequency))
            {
                MaxSdkController.AdFrequency = frequency;
                Log.Info("MAX AB variable 'ad_frequency' updated.");
            }
            else
            {
                Log.Info("Could not get MAX AB variable 'ad_frequency'.");
            }
        }

        if (loadSkipDayOne)
        {
            // The text "1" switches the setting on, "0" or "2" switches it off, and an unreadable
            // text leaves it alone.
            LoadInt(variables, "skip_day_one", static v => MaxSdkController.SkipDayOne = v == 1);
        }

        if (loadDifficulty)
        {
            LoadInt(variables, "difficulty", static v => MaxSdkController.Difficulty = v);
        }

        if (loadAltInsertionPointOffers)
        {
            LoadInt(variables, "alt_insertion_point_offers", static v => MaxSdkController.AltInsertionPointOffers = v);
        }

        if (loadAltLevelTest)
        {
            LoadReported(variables, "alt_level_test", static v => MaxSdkController.AlternativeLevelTest = v, static () => MaxSdkController.AlternativeLevelTest.ToString(CultureInfo.InvariantCulture));
        }

        if (loadAltInterstitialsTest)
        {
            LoadReported(variables, "alt_interstitial_test", static v => MaxSdkController._AltInterstitialsTest = v == 1, static () => MaxSdkController._AltInterstitialsTest.ToString());
        }

        if (loadDrawOnlyTest)
        {
            LoadReported(variables, "mechanic_test", static v => MaxSdkController.DrawOnlyTest = v == 1, static () => MaxSdkController.DrawOnlyTest.ToString());
        }

        var name = variables.GetString("ab_experiment_name", string.Empty);
        if (string.IsNullOrEmpty(name))
        {
            Log.Info("Could not get MAX AB variable 'ab_experiment_name'.");
            return;
        }

        MaxSdkController.ExperimentName = name;
        Log.Info("MAX AB variable 'ab_experiment_name' updated. [{0}]", name);
        // Raised after the settings above are written, so listeners can already read the cohort's
        // values. It is raised on every pass with a name, even an unchanged one, so listeners must
        // tolerate repeats.
        GlqEventManager.OnMaxSdkAbCohortValueUpdated(this, name);
    }

    /// <summary>
    /// Only a leading sign is allowed besides digits: "-2" is read, while " 3", "1,000" and "1.0"
    /// are rejected.
    /// </summary>
    private static bool TryReadInt(IAbVariableService variables, string key, out int value) =>
        int.TryParse(variables.GetString(key, string.Empty), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);

    private static void LoadInt(IAbVariableService variables, string key, Action<int> write)
    {
        if (TryReadInt(variables, key, out var value))
        {
            write(value);
            Log.Info("MAX AB variable '" + key + "' updated.");
        }
        else
        {
            Log.Info("Could not get MAX AB variable '" + key + "'.");
        }
    }

    // These rows report the value in force after the attempt: the new one, or the unchanged default.
    private static void LoadReported(IAbVariableService variables, string key, Action<int> write, Func<string> current)
    {
        if (TryReadInt(variables, key, out var value))
        {
            write(value);
            // The getter runs after the write, so the log shows the stored form: "1" for
            // mechanic_test is logged as True, "2" as False.
            Log.Info("MAX AB variable '" + key + "' updated to [{0}]", current());
        }
        else
        {
            Log.Info("Could not get MAX AB variable '" + key + "'. Using default [{0}]", current());
        }
    }
}
