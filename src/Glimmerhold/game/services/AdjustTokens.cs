/*
 * Holds mutable static token strings, one for a single claim and one for each milestone of 5, 10,
 * 20 and 50, kept separately for equipment and power-ups, so a reader gets whatever was last
 * assigned.
 */
namespace Glimmerhold.Game.Services;

/// <summary>Attribution event tokens of rewarded-video claims and their milestones.</summary>
public static class AdjustTokens
{
    public static string equipmentClaimed = "eqcl01";
    public static string equipment5Claimed = "eqcl05";
    public static string equipment10Claimed = "eqcl10";
    public static string equipment20Claimed = "eqcl20";
    public static string equipment50Claimed = "eqcl50";
    public static string powerUpsClaimed = "pucl01";
    public static string powerUps5Claimed = "pucl05";
    public static string powerUps10Claimed = "pucl10";
    public static string powerUps20Claimed = "pucl20";
    public static string powerUps50Claimed = "pucl50";
}
