/*
 * Answers experience and level questions by forwarding them to PlayerLevelTable, adding only the
 * saved experience where the current player is meant.
 */
namespace Glimmerhold.Game.Shell;

/// <summary>Experience, player level and level-up rewards.</summary>
public sealed partial class GameManager
{
    public static int LvlXpBase => PlayerLevelTable.LvlXpBase;

    public static float LvlXpExp => PlayerLevelTable.LvlXpExp;

    public static float PlayerLevelMaxXp(int level) => PlayerLevelTable.PlayerLevelMaxXp(level);

    public static float PlayerLevelMinXp(int level) => PlayerLevelTable.PlayerLevelMinXp(level);

    public static int GetPlayerLevelByXp(float experience) => PlayerLevelTable.GetPlayerLevelByXp(experience);

    /// <summary>
    /// Worked out from the saved experience on each call; no level is stored here, so a change of
    /// playerXp shows in the next answer.
    /// </summary>
    public static int GetCurrentPlayerLevel() => PlayerLevelTable.GetPlayerLevelByXp(SaveData.playerXp);

    public static float GetPlayerLevelProgress(float experience) => PlayerLevelTable.GetPlayerLevelProgress(experience);

    public static int GetPlayerLevelUpReward(int level) => PlayerLevelTable.GetPlayerLevelUpReward(level);

    public static int GetXpByUserLevel(int level) => PlayerLevelTable.GetXpByUserLevel(level);
}
