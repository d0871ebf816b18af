namespace Glimmerhold.Game.Shell;

/// <summary>Graphics quality; only Highest and High are ever applied.</summary>
public enum QualityLevel
{
    Highest = 0,
    High = 1,
    Normal = 2,
    Low = 3,
    Lowest = 4,
}
