namespace Glimmerhold.Game.Shell;

/// <summary>Which screen offers a rewarded video.</summary>
public enum RewardedVideoPlacementType
{
    Upgrade = 0,
    Equipment = 1,
    Revive = 2,
    StatsBoost = 3,
    PowerUp = 4,
    GameOverCoins = 5,
    WinCoins = 6,
    ClaimCoinsStore = 7,
    ClaimRewardLevelUp = 8,
}
