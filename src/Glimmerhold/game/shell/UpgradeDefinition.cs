namespace Glimmerhold.Game.Shell;

/// <summary>
/// The price rules of one upgrade: the next level costs base cost × level, and every level divisible by
/// the video divisor is paid by watching a rewarded video instead (unless the player removed ads).
/// </summary>
public sealed class UpgradeDefinition
{
    private readonly Func<PlayerUpgrades, int> _read;
    private readonly Action<PlayerUpgrades, int> _write;

    public UpgradeDefinition(string name, string type, UpgradeType upgradeType, int baseCost, int videoDivisor, Func<PlayerUpgrades, int> read, Action<PlayerUpgrades, int> write)
    {
        Name = name;
        Type = type;
        UpgradeType = upgradeType;
        BaseCost = baseCost;
        VideoDivisor = videoDivisor;
        _read = read;
        _write = write;
    }

    /// <summary>Name reported with the upgrade event.</summary>
    public string Name { get; }

    /// <summary>"troop" or "city".</summary>
    public string Type { get; }

    public UpgradeType UpgradeType { get; }

    public int BaseCost { get; }

    public int VideoDivisor { get; }

    /// <summary>(1 + (L − 1) m)(L^p b − L b + b) in single precision, rounded half to even.</summary>
    public static int GetUpgradeCost(float level, float baseCost, float pow, float multiplier)
    {
        var cost = (1f + (level - 1f) * multiplier) * (MathF.Pow(level, pow) * baseCost - level * baseCost + baseCost);
        return (int)MathF.Round(cost, MidpointRounding.ToEven);
    }

    public int LevelOf(PlayerUpgrades levels) => _read(levels);

    /// <summary>The levels with this upgrade's level changed and the seven others kept.</summary>
    public PlayerUpgrades WithLevel(PlayerUpgrades levels, int level)
    {
        var changed = levels.Copy();
        _write(changed, level);
        return changed;
    }

    public int NextCost(PlayerUpgrades levels) => GetUpgradeCost(LevelOf(levels) + 1, BaseCost, 1f, 1f);

    public bool NextPaidByVideo(PlayerUpgrades levels, bool playerHasRemoveAds) =>
        !playerHasRemoveAds && (LevelOf(levels) + 1) % VideoDivisor == 0;

    public bool IsMax(PlayerUpgrades levels, PlayerUpgrades maxValues) => LevelOf(levels) >= LevelOf(maxValues);

    /// <summary>Enough coins for the next level and below the maximum; a video-paid level still needs the coins.</summary>
    public bool CanBuy(PlayerUpgrades levels, PlayerUpgrades maxValues, int coins) =>
        coins >= NextCost(levels) && LevelOf(levels) < LevelOf(maxValues);
}
