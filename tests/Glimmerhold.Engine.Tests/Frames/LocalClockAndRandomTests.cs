/*
 * Checks that LocalClock follows the source a test installs, and that EngineRandom keeps its range
 * limits and repeats its sequence for a given seed.
 */
using Glimmerhold.Testing;

namespace Glimmerhold.Engine.Tests.Frames;

public sealed class LocalClockAndRandomTests : EngineTestContext
{
    [Fact]
    public void TheLocalClockReadsTheInstalledSourceAndCanGoBackToTheSystem()
    {
        Assert.Equal(new DateTime(2026, 1, 1, 12, 0, 0), LocalClock.Now);

        // From noon, 30 hours lead past midnight to 18:00 on the next day.
        Clock.Advance(TimeSpan.FromHours(30));

        Assert.Equal(new DateTime(2026, 1, 2, 18, 0, 0).Ticks, LocalClock.Ticks);
        LocalClock.UseSystemClock();
        // The two clocks are read one after the other, hence the tolerance.
        Assert.True(Math.Abs((LocalClock.Now - DateTime.Now).TotalSeconds) < 5);
    }

    [Fact]
    public void IntegerRangesExcludeTheTopAndFloatRangesIncludeBothEnds()
    {
        var seen = new HashSet<int>();
        // With this many draws, missing one of four values is practically impossible.
        for (var i = 0; i < 2000; i++)
        {
            seen.Add(EngineRandom.Range(0, 4));
            var f = EngineRandom.Range(2f, 3f);
            Assert.InRange(f, 2f, 3f);
            Assert.InRange(EngineRandom.Value, 0f, 1f);
        }

        Assert.Equal(new[] { 0, 1, 2, 3 }, seen.Order());
        // An empty range gives its lower bound instead of throwing.
        Assert.Equal(5, EngineRandom.Range(5, 5));
        Assert.Equal(1.5f, EngineRandom.Range(1.5f, 1.5f));
        Assert.InRange(EngineRandom.InsideUnitSphere.Length(), 0f, 1f);
        Assert.Equal(1f, EngineRandom.OnUnitSphere.Length(), 4);
    }

    [Fact]
    public void TheSameSeedGivesTheSameSequence()
    {
        EngineRandom.InitState(7);
        var first = Enumerable.Range(0, 10).Select(_ => EngineRandom.Range(0, 1000)).ToArray();
        // Seeding again restarts the sequence.
        EngineRandom.InitState(7);
        var second = Enumerable.Range(0, 10).Select(_ => EngineRandom.Range(0, 1000)).ToArray();

        Assert.Equal(first, second);
    }
}
