/*
 * Builds the analytics events and passes each to Send with a log text and the values for its
 * placeholders. The hub handlers of this class call most of these builders with values taken from
 * the event arguments. Level events read DdnaLevelId at the moment of the call, whereas the two
 * video events carry the level id stored in their own record. Optional texts are replaced by the
 * empty text in several builders, so the parameter is still present.
 */
using System.Globalization;
using Glimmerhold.Engine;
using Glimmerhold.Game.Shell;

namespace Glimmerhold.Game.Services;

/// <summary>The event builders: one named event each, with its parameters in a fixed order.</summary>
public sealed partial class DeltaDnaManager
{
    /// <summary>
    /// Copies the six values of the record unchanged; no level id is attached.
    /// </summary>
    public static void FtueFlowEvent(FtueFlowEventArgs e) => Send(
        new AnalyticsEvent("ftue_flow")
            .AddParam("ftue_name", e.name)
            .AddParam("ftue_version", e.version)
            .AddParam("ftue_step", e.step)
            .AddParam("ftue_step_name", e.stepName)
            .AddParam("ftue_complete_flag", e.completeFlag)
            .AddParam("ftue_duration", e.duration),
        "[DDNA] Added ftue_flow event.");

    /// <summary>The level id of a start is one above the running id, as the reports have always counted it.</summary>
    public static void LevelStartEvent()
    {
        // With a running id of 4 the start is reported as level 5, while a fail, replay or
        // completion sent at that same id is reported as level 4.
        var levelId = DdnaLevelId + 1;
        Send(new AnalyticsEvent("level_start").AddParam("level_id", levelId), "[DDNA] Added level_start event. Level Id: {0}", levelId);
    }

    public static void LevelFailedEvent(int playerMoves)
    {
        // Read once into a local so that the event and its log line show the same id.
        var levelId = DdnaLevelId;
        Send(new AnalyticsEvent("level_fail").AddParam("level_id", levelId).AddParam("player_moves", playerMoves), "[DDNA] Added level_fail event. Level Id: {0}", levelId);
    }

    public static void LevelReplayEvent() => Send(new AnalyticsEvent("level_replay").AddParam("level_id", DdnaLevelId), "[DDNA] Added level_replay event.");

    /// <summary>
    /// Duration and moves go out as given; only the stars are conditional.
    /// </summary>
    public static void LevelCompleteEvent(int duration, int playerMoves, int stars)
    {
        var levelId = DdnaLevelId;
        var analyticsEvent = new AnalyticsEvent("level_complete")
            .AddParam("level_id", levelId)
            .AddParam("completion_duration", duration)
            .AddParam("player_moves", playerMoves);
        // Zero or a negative count leaves level_stars out altogether instead of sending 0. The
        // level state handler passes 0, so its completions carry no star parameter, while a call
        // with 3 adds level_stars = 3.
        if (stars > 0)
        {
            analyticsEvent.AddParam("level_stars", stars);
        }

        Send(analyticsEvent, "[DDNA] Added level_complete event. Level Id: {0}", levelId);
    }

    public static void AbCohortEvent(string experimentName) =>
        Send(new AnalyticsEvent("ab_cohort").AddParam("ab_experiment_name", experimentName), "[DDNA] Added ab_cohort event.");

    /// <summary>
    /// The failure flag comes from the ads controller: true when the video could not be displayed,
    /// false when it was closed. False therefore does not mean that a reward was earned. A missing
    /// resource name goes as the empty text, but the reason is passed as it is.
    /// </summary>
    public static void RewardedVideoEvent(RewardedVideoEventArgs e) => Send(
        new AnalyticsEvent("rewarded_video")
            .AddParam("video_reason", e.reason)
            .AddParam("is_ad_view_fail", e.isFailed)
            .AddParam("resource_name", e.resourceName ?? string.Empty)
            .AddParam("resource_quantity", e.resourceQuantity)
            .AddParam("level_id", e.levelId),
        "[DDNA] Added rewarded_video event. {0}",
        e.levelId);

    /// <summary>
    /// Takes its level id from the record made for the request, so it can differ from the running
    /// id by the time the ad closes. Here the reason is the value that may be null, and it then
    /// goes as the empty text.
    /// </summary>
    public static void InterstitialVideoEvent(InterstitialVideoEventArgs e) => Send(
        new AnalyticsEvent("interstitial_video")
            .AddParam("level_id", e.levelId)
            .AddParam("is_ad_view_fail", e.isFailed)
            .AddParam("video_reason", e.reason ?? string.Empty),
        "[DDNA] Added interstitial_video event. {0}",
        e.levelId);

    /// <summary>Every value the service left out goes as the empty text.</summary>
    public static void AdjustAttributionEvent(AttributionRecord? attribution) => Send(
        new AnalyticsEvent("adjustAttribution")
            .AddParam("acquisitionChannel", attribution?.Network ?? string.Empty)
            .AddParam("adjAttrActivityKind", string.Empty)
            .AddParam("adjAttrAdgroup", attribution?.Adgroup ?? string.Empty)
            .AddParam("adjAttrCampaign", attribution?.Campaign ?? string.Empty)
            .AddParam("adjAttrCreative", attribution?.Creative ?? string.Empty)
            .AddParam("adjAttrNetwork", attribution?.Network ?? string.Empty)
            .AddParam("adjAttrTrackerName", attribution?.TrackerName ?? string.Empty)
            .AddParam("adjAttrTrackerToken", attribution?.TrackerToken ?? string.Empty),
        "[DDNA] Added adjAttribution event.");

    /// <summary>
    /// The hub handlers use three action types: "pause", "resume" and "quit". All share the event
    /// name game_pause, so only action_type tells them apart.
    /// </summary>
    public static void GamePausedEvent(string actionType)
    {
        var levelId = DdnaLevelId;
        Send(new AnalyticsEvent("game_pause").AddParam("level_id", levelId).AddParam("action_type", actionType), "[DDNA] Added game_pause event. Action: {0} | {1}", actionType, levelId);
    }

    public static void PowerUpEvent(string powerUpId)
    {
        var levelId = DdnaLevelId;
        Send(new AnalyticsEvent("power_up").AddParam("level_id", levelId).AddParam("upgrade_type", powerUpId), "[DDNA] Added power_up event. {0}", levelId);
    }

    /// <summary>
    /// City and troop upgrades share one builder and differ only in the event name, so a parameter
    /// changed there changes both.
    /// </summary>
    public static void CityUpgradeEvent(string upgradeName, int cost) => UpgradeEvent("city_upgrade", upgradeName, cost);

    public static void TroopUpgradeEvent(string upgradeName, int cost) => UpgradeEvent("troop_upgrade", upgradeName, cost);

    /// <summary>
    /// Does not go through UpgradeEvent because its event has no level_id parameter; the running
    /// level id appears only in the log line.
    /// </summary>
    public static void EquipmentUpgradeEvent(string name, int cost) => Send(
        new AnalyticsEvent("equipment_upgrade").AddParam("upgrade_type", name).AddParam("upgrade_cost", cost),
        "[DDNA] Added equipment_upgrade event. {0}",
        DdnaLevelId);

    /// <summary>
    /// The resource name is fixed to "coins"; only the quantity varies.
    /// </summary>
    public static void FreeCoinsEvent(int quantity)
    {
        var levelId = DdnaLevelId;
        Send(
            new AnalyticsEvent("free_coins").AddParam("level_id", levelId).AddParam("resource_name", "coins").AddParam("resource_quantity", quantity),
            "[DDNA] Added free_coins event. {0}",
            levelId);
    }

    /// <summary>A store or offer view: the coin balance as decimal text, hard currency always 0.</summary>
    public static void StoreViewEvent(string storeType, string sku, int balance)
    {
        var levelId = DdnaLevelId;
        // The invariant culture keeps the balance text independent of the device's language
        // settings: 1500 goes as "1500". The prior location is sent as the empty text so that the
        // parameter is still present.
        Send(
            new AnalyticsEvent("store_view")
                .AddParam("level_id", levelId)
                .AddParam("balance_sc", balance.ToString(CultureInfo.InvariantCulture))
                .AddParam("balance_hc", 0)
                .AddParam("store_type", storeType)
                .AddParam("store_prior_location", string.Empty)
                .AddParam("store_sku", sku),
            "[DDNA] Added store_view event. {0}",
            levelId);
    }

    /// <summary>
    /// The event name also becomes part of the log format, so it must contain no braces;
    /// "city_upgrade" gives "[DDNA] Added city_upgrade event. {0}", and the level id fills the
    /// placeholder.
    /// </summary>
    private static void UpgradeEvent(string eventName, string upgradeName, int cost)
    {
        var levelId = DdnaLevelId;
        Send(
            new AnalyticsEvent(eventName).AddParam("level_id", levelId).AddParam("upgrade_type", upgradeName).AddParam("upgrade_cost", cost),
            "[DDNA] Added " + eventName + " event. {0}",
            levelId);
    }
}
