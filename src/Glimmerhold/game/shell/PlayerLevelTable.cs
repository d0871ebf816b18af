namespace Glimmerhold.Game.Shell;

/// <summary>The player-level curve and the level-up coin rewards.</summary>
public static class PlayerLevelTable
{
    public const int LvlXpBase = 500;
    public const float LvlXpExp = 1.5f;

    /// <summary>Levels beyond this many are not looked for: the experience is then off the curve (level 0).</summary>
    public const int HighestLevel = 1000;

    private static readonly int[] FixedMaxXp = { 0, 199, 699, 1699, 4199, 9199, 16699, 26699, 41699, 66699 };

    /// <summary>The last experience value of a level.</summary>
    public static float PlayerLevelMaxXp(int level) =>
        level >= 0 && level < FixedMaxXp.Length ? FixedMaxXp[level] : level * 25000 - 158301;

    public static float PlayerLevelMinXp(int level) => PlayerLevelMaxXp(level - 1) + 1f;

    public static int GetPlayerLevelByXp(float experience)
    {
        for (var level = 1; level <= HighestLevel; level++)
        {
            if (experience < PlayerLevelMaxXp(level) + 1f)
            {
                return level;
            }
        }

        return 0;
    }

    /// <summary>0 at the first value of the level, 1 at its last.</summary>
    public static float GetPlayerLevelProgress(float experience)
    {
        var level = GetPlayerLevelByXp(experience);
        var min = PlayerLevelMaxXp(level - 1) + 1f;
        return (experience - min) / (PlayerLevelMaxXp(level) - min);
    }

    public static int GetPlayerLevelUpReward(int level) => level switch
    {
        < 8 => 500,
        <= 14 => 750,
        <= 21 => 1250,
        _ => 1500,
    };

    public static int GetXpByUserLevel(int level) => (int)MathF.Floor(MathF.Pow(level, LvlXpExp) * LvlXpBase);
}
