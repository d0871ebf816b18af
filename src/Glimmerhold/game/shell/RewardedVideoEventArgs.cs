namespace Glimmerhold.Game.Shell;

/// <summary>One rewarded video, from the offer through its start to its end.</summary>
public class RewardedVideoEventArgs
{
    public string reason = string.Empty;
    public bool isFailed;
    public string? resourceName;
    public int resourceQuantity;
    public RewardedVideoPlacementType placementType = RewardedVideoPlacementType.Upgrade;
    public int levelId = -1;
    public int worldNumber = -1;
    public int stageNumber;
    public string boostUpgradeId = string.Empty;
    public int boostUpgradeValue;
}
