/*
 * Checks the arithmetic behind wave and army sizes by calling static methods directly, with no
 * scene or level. The tables cover how a target strength becomes a count and buffs, how that
 * target is bounded, how the mega army is split, and how a default wave grows with the stages
 * played.
 */
using Glimmerhold.Game.Level;

namespace Glimmerhold.Tests.Game.Level;

public sealed class WaveSizingTests
{
    // One enemy of quality 10: its strength grows with both buffs.
    private static float Quality(float damage, float health) => 10f * damage * health;

    [Theory]
    [InlineData(600f, 1f, 60, 1f, 1f)]
    [InlineData(610f, 1f, 51, 1.15f, 1.05f)]
    [InlineData(1000f, 1f, 60, 1.45f, 1.15f)]
    [InlineData(100f, 0.5f, 5, 1.4142f, 1.4142f)]
    [InlineData(0f, 1f, 0, 1f, 1f)]
    public void WavesPastSixtyEnemiesAreMadeStrongerInsteadOfLarger(float target, float countMultiplier, int count, float damage, float health)
    {
        var size = DefaultStageManager.SizeWave(target, countMultiplier, Quality);

        Assert.Equal(count, size.count);
        Assert.Equal(damage, size.damageBuff, 3);
        Assert.Equal(health, size.healthBuff, 3);
    }

    [Fact]
    public void AnEnemyWithoutStrengthGetsACappedWaveWithoutBuffs()
    {
        // A strength of zero can never add up to the target, so the count stops at the maximum and
        // both buffs stay at 1.
        var size = DefaultStageManager.SizeWave(500f, 1f, static (_, _) => 0f);

        Assert.Equal(new WaveSize(DefaultStageManager.MaxWaveEnemies, 1f, 1f), size);
    }

    [Theory]
    [InlineData(false, 0f, 0f, 200f, 0.5f, 100f)]
    [InlineData(true, 300f, 400f, 200f, 0.5f, 77f)]
    [InlineData(false, 300f, 0f, 200f, 0.5f, 300f)]
    [InlineData(false, 0f, 50f, 200f, 0.5f, 50f)]
    [InlineData(false, 300f, 150f, 200f, 0.5f, 150f)]
    public void TheTargetFollowsTheArmyWithinItsBoundsUnlessItIsFixed(bool absolute, float minQn, float maxQn, float army, float relative, float expected)
    {
        var stage = new DefaultStageSettings
        {
            absoluteDifficulty = absolute,
            absoluteDifficultyValue = 77f,
            relativeDifficultyValue = relative,
            minQn = minQn,
            maxQn = maxQn,
        };

        Assert.Equal(expected, DefaultStageManager.TargetQuality(stage, army));
    }

    [Theory]
    [InlineData(10, true, true, 21, 6, 3)]
    [InlineData(10, true, false, 24, 6, 0)]
    [InlineData(10, false, true, 24, 0, 6)]
    [InlineData(10, false, false, 30, 0, 0)]
    [InlineData(15, true, true, 24, 4, 2)]
    [InlineData(21, true, true, 29, 1, 0)]
    [InlineData(22, true, true, 29, 0, 0)]
    [InlineData(25, false, true, 32, 0, 0)]
    public void TheMegaArmyHoldsThirtyWithTheMiddleGroupFirst(int start, bool front, bool back, int middle, int frontCount, int backCount)
    {
        Assert.Equal((middle, frontCount, backCount), DefaultStageManager.MegaArmySplit(start, front, back));
    }

    [Theory]
    [InlineData(0, 0.8f, 4, 57f)]
    [InlineData(0, 1.31f, 7, 57f)]
    [InlineData(1, 0.8f, 6, 57f)]
    [InlineData(1, 1.31f, 10, 57f)]
    [InlineData(2, 1.31f, 14, 57f)]
    [InlineData(5, 0.8f, 15, 60f)]
    [InlineData(5, 1.31f, 24, 60f)]
    [InlineData(10, 1.31f, 42, 60f)]
    [InlineData(56, 0.8f, 123, 60f)]
    [InlineData(56, 1.31f, 200, 60f)]
    [InlineData(93, 0.8f, 200, 60f)]
    public void ADefaultWaveGrowsWithTheStagesPlayed(int records, float u, int units, float radius)
    {
        var n = StageManager.DefaultWaveUnits(records, u);

        Assert.Equal(units, n);
        Assert.Equal(radius, StageManager.DefaultWaveRadius(n));
    }
}
