/*
 * Fixes the numbers of the player level curve: which level an experience value belongs to, how far
 * it lies within that level, and what a level-up pays. The first and last experience of a level
 * are checked against the same boundaries.
 */
using Glimmerhold.Game.Shell;

namespace Glimmerhold.Tests.Game.Shell;

public sealed class ExperienceTests
{
    /// <summary>
    /// Progress is the distance from the level's first to its last experience. Level 1 spans 1 to
    /// 199, so 0 experience gives (0 - 1) / 198, slightly below zero and not clamped.
    /// </summary>
    [Theory]
    [InlineData(0f, 1, -1f / 198f)]
    [InlineData(1f, 1, 0f)]
    [InlineData(199f, 1, 1f)]
    [InlineData(200f, 2, 0f)]
    [InlineData(699f, 2, 1f)]
    [InlineData(700f, 3, 0f)]
    [InlineData(66699f, 9, 1f)]
    [InlineData(66700f, 10, 0f)]
    [InlineData(91699f, 10, 1f)]
    [InlineData(91700f, 11, 0f)]
    public void LevelAndProgressAtTheBoundaries(float experience, int level, float progress)
    {
        Assert.Equal(level, PlayerLevelTable.GetPlayerLevelByXp(experience));
        Assert.Equal(progress, PlayerLevelTable.GetPlayerLevelProgress(experience), 5);
    }

    /// <summary>
    /// Beyond level 9 each level adds 25000: level 1000 ends at 66699 + 991 * 25000. Level -1
    /// follows the same line downwards, while level 0 gives 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(9, 66699f)]
    [InlineData(10, 91699f)]
    [InlineData(11, 116699f)]
    [InlineData(1000, 24841699f)]
    [InlineData(-1, -183301f)]
    public void LastExperienceOfALevel(int level, float last) => Assert.Equal(last, PlayerLevelTable.PlayerLevelMaxXp(level));

    [Fact]
    public void FirstExperienceOfALevel()
    {
        Assert.Equal(1f, PlayerLevelTable.PlayerLevelMinXp(1));
        Assert.Equal(66700f, PlayerLevelTable.PlayerLevelMinXp(10));
    }

    /// <summary>
    /// Floats of this size step by two, so 24841699f and 24841700f are the same number: the last
    /// experience reported for level 1000 already yields level 0.
    /// </summary>
    [Fact]
    public void ExperienceBeyondTheCurveIsLevelZero()
    {
        Assert.Equal(0, PlayerLevelTable.GetPlayerLevelByXp(24841700f));
        Assert.True(PlayerLevelTable.GetPlayerLevelProgress(30000000f) > 1f);
    }

    [Theory]
    [InlineData(1, 500)]
    [InlineData(7, 500)]
    [InlineData(8, 750)]
    [InlineData(14, 750)]
    [InlineData(15, 1250)]
    [InlineData(21, 1250)]
    [InlineData(22, 1500)]
    [InlineData(80, 1500)]
    public void LevelUpRewardBands(int level, int coins) => Assert.Equal(coins, PlayerLevelTable.GetPlayerLevelUpReward(level));

    [Fact]
    public void ExperienceByUserLevel() => Assert.Equal(1414, PlayerLevelTable.GetXpByUserLevel(2));
}
