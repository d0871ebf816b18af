namespace Glimmerhold.Engine;

/// <summary>The callbacks of one kind of ad, each with the ad-unit id (failures also with an error code).</summary>
public sealed class AdUnitEvents
{
    public event Action<string>? Loaded;

    public event Action<string, int>? LoadFailed;

    public event Action<string>? Displayed;

    public event Action<string, int>? FailedToDisplay;

    public event Action<string>? Clicked;

    public event Action<string>? Hidden;

    /// <summary>Rewarded videos only: the reward was earned.</summary>
    public event Action<string, AdReward>? RewardReceived;

    internal void RaiseLoaded(string unitId) => Loaded?.Invoke(unitId);

    internal void RaiseLoadFailed(string unitId, int errorCode) => LoadFailed?.Invoke(unitId, errorCode);

    internal void RaiseDisplayed(string unitId) => Displayed?.Invoke(unitId);

    internal void RaiseFailedToDisplay(string unitId, int errorCode) => FailedToDisplay?.Invoke(unitId, errorCode);

    internal void RaiseClicked(string unitId) => Clicked?.Invoke(unitId);

    internal void RaiseHidden(string unitId) => Hidden?.Invoke(unitId);

    internal void RaiseRewardReceived(string unitId, AdReward reward) => RewardReceived?.Invoke(unitId, reward);
}
