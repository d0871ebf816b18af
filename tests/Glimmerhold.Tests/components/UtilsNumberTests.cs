/*
 * Pins the exact results of the number helpers in Utils: rounding at a number of decimals, chance
 * rolls, random picks, bit flags, layer masks and a cubic easing curve. Exact cases are listed as
 * test data. Random helpers are either repeated where the result must not vary, or counted over
 * many rolls and compared with a range wide enough for chance.
 */
using Glimmerhold.Components;
using Glimmerhold.Engine;
using Glimmerhold.Testing;

namespace Glimmerhold.Tests.Components;

public sealed class UtilsNumberTests : EngineTestContext
{
    /// <summary>
    /// The value is scaled by a power of ten, rounded with halves going to the even neighbour, and
    /// scaled back: 0.125 becomes 12.5, then 12, then 0.12. The product is a float, so 2.675 gives
    /// exactly 267.5 and goes up to 268, while 1.005 gives 100.5 and goes down to 100. A negative
    /// count acts like 0.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 0, 2f)]
    [InlineData(3.5f, 0, 4f)]
    [InlineData(-2.5f, 0, -2f)]
    [InlineData(-3.5f, 0, -4f)]
    [InlineData(0.5f, 0, 0f)]
    [InlineData(1.5f, 0, 2f)]
    [InlineData(-2.6f, 0, -3f)]
    [InlineData(2.5f, -3, 2f)]
    [InlineData(0.125f, 2, 0.12f)]
    [InlineData(0.375f, 2, 0.38f)]
    [InlineData(-0.125f, 2, -0.12f)]
    [InlineData(2.675f, 2, 2.68f)]
    [InlineData(1.005f, 2, 1.0f)]
    [InlineData(12.345f, 1, 12.3f)]
    public void RoundGoesHalfEvenOnTheFloatProduct(float value, int count, float expected)
    {
        Assert.Equal(expected, Utils.Round(value, count));
    }

    [Fact]
    public void DoubleRoundGoesThroughSinglePrecision()
    {
        Assert.Equal(12.0, Utils.Round(12.5, 0));
        // Floats of this size are 8 apart, so the input becomes 123456792 and the digits below
        // that are lost.
        Assert.Equal((double)(float)123456789.123, Utils.Round(123456789.123, 0));
    }

    /// <summary>
    /// The value is rounded at the given decimals first and then to a whole number: 2.675 at two
    /// decimals is 2.68, then 3.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 0, 2)]
    [InlineData(2.675f, 2, 3)]
    [InlineData(-2.5f, 0, -2)]
    [InlineData(7.5f, 0, 8)]
    public void RoundToIntRoundsTwiceHalfEven(float value, int count, int expected)
    {
        Assert.Equal(expected, Utils.RoundToInt(value, count));
    }

    /// <summary>
    /// Floor goes towards minus infinity, not towards zero: -1.25 scales to -12.5, then -13, which
    /// is -1.3.
    /// </summary>
    [Theory]
    [InlineData(1.25f, 1, 1.2f, 1.3f)]
    [InlineData(-1.25f, 1, -1.3f, -1.2f)]
    [InlineData(-0.5f, 0, -1f, 0f)]
    public void FloorAndCeilAtDecimals(float value, int count, float floor, float ceil)
    {
        Assert.Equal(floor, Utils.Floor(value, count));
        Assert.Equal(ceil, Utils.Ceil(value, count));
    }

    [Fact]
    public void CeilToIntCeilsTheDecimalCeiling()
    {
        // One decimal up from 1.01 is 1.1, and the next whole number up is 2.
        Assert.Equal(2, Utils.CeilToInt(1.01f, 1));
        // A value too large for an int stops at the largest int instead of wrapping round.
        Assert.Equal(int.MaxValue, Utils.CeilToInt(1e20f, 0));
    }

    /// <summary>
    /// From 100 upwards the result is chance / 100 rounded half to even, so 150 and 250 both give 2
    /// and 350 gives 4. A chance of -1 lies below the lowest roll, 0, and NaN fails any comparison,
    /// so both give 0.
    /// </summary>
    [Theory]
    [InlineData(100f, 1)]
    [InlineData(150f, 2)]
    [InlineData(250f, 2)]
    [InlineData(350f, 4)]
    [InlineData(-1f, 0)]
    [InlineData(float.NaN, 0)]
    public void ChanceRollsAtOrAbove100AlwaysHitWithTheirHundreds(float chance, int expected)
    {
        // The rolls are random, so one matching result would not show that the outcome is fixed.
        for (var i = 0; i < 200; i++)
        {
            Assert.Equal(expected, Utils.GetChanceResult(chance));
        }
    }

    [Fact]
    public void ChanceRollSucceedsWithFloorPlusOneIn101()
    {
        var hits = 0;
        const int rolls = 20_200;
        for (var i = 0; i < rolls; i++)
        {
            hits += Utils.GetChanceResult(50f);
        }

        // 51 of 101 rolls (0..50) hit: about 10 200 of 20 200.
        Assert.InRange(hits, 9_900, 10_500);
    }

    [Fact]
    public void ChanceZeroHitsOnlyOnARollOfZero()
    {
        var hits = 0;
        for (var i = 0; i < 10_100; i++)
        {
            hits += Utils.GetChanceResult(0f);
        }

        // One roll in 101 is a zero, so about 100 hits are expected from 10 100 rolls, with a
        // spread of about 10.
        Assert.InRange(hits, 60, 150);
    }

    [Fact]
    public void SinglePicksReturnDefaultWhenEmptyAndCoverEveryElement()
    {
        Assert.Null(Utils.GetRandom(new List<string>()));
        Assert.Equal(default, Utils.GetRandom(Array.Empty<PositionData>()));
        Assert.Equal("only", Utils.GetRandom(new List<string> { "only" }));

        var seen = new HashSet<int>();
        var array = new[] { 1, 2, 3, 4 };
        // With four elements, the chance that 200 draws miss one of them is practically nil.
        for (var i = 0; i < 200; i++)
        {
            seen.Add(Utils.GetRandom(array));
        }

        Assert.Equal(4, seen.Count);
    }

    /// <summary>
    /// Zero or less gives an empty list; asking for the whole list or more gives its elements in
    /// their own order, in a new list.
    /// </summary>
    [Theory]
    [InlineData(0, new string[0])]
    [InlineData(-1, new string[0])]
    [InlineData(5, new[] { "a", "b", "c", "d", "e" })]
    [InlineData(9, new[] { "a", "b", "c", "d", "e" })]
    public void SeveralPicksAtTheEdgesAreEmptyOrAnOrderedCopy(int amount, string[] expected)
    {
        var list = new List<string> { "a", "b", "c", "d", "e" };
        var picked = Utils.GetRandom(list, amount);

        Assert.Equal(expected, picked);
        Assert.NotSame(list, picked);
    }

    [Fact]
    public void SeveralPicksAreDistinct()
    {
        var list = new List<string> { "a", "b", "c", "d", "e" };
        for (var i = 0; i < 50; i++)
        {
            var picked = Utils.GetRandom(list, 3);
            Assert.Equal(3, picked.Distinct().Count());
            Assert.All(picked, p => Assert.Contains(p, list));
        }
    }

    [Fact]
    public void SeveralPicksFromAListWithRepeatsEndWithItsDistinctValues()
    {
        var list = new List<string> { "a", "a", "a", "b" };

        var picked = Utils.GetRandom(list, 3);

        // Three picks were asked for but only two different values exist, so the result is shorter
        // than the amount. Sorting removes the random order.
        Assert.Equal(new[] { "a", "b" }, picked.OrderBy(p => p));
    }

    [Fact]
    public void BitFlags()
    {
        Assert.True(Utils.BitContains(6, 2, 4));
        // 6 has the bits 4 and 2, while 3 needs 2 and 1, so one shared bit is not enough.
        Assert.False(Utils.BitContains(6, 3));
        // With no flags to look for there is nothing that can be missing, so the answer is true.
        Assert.True(Utils.BitContains(123));
        Assert.Equal(14, Utils.BitCombine(2, 4, 8));
        Assert.Equal(2, Utils.BitRemove(6, 4));
        // Removing a flag that is not set changes nothing, which subtraction or a toggle would get
        // wrong.
        Assert.Equal(2, Utils.BitRemove(2, 4));
        Assert.Equal(0, Utils.BitRemove(14, 4, 8, 2));
    }

    /// <summary>
    /// C# shifts an int by the low five bits of the count, so layer 33 tests the same bit as layer
    /// 1. Layer 31 is the sign bit, so the masked value is negative and has to be compared with
    /// zero for being different, not greater.
    /// </summary>
    [Theory]
    [InlineData(33, 0b10, true)]
    [InlineData(1, 0b10, true)]
    [InlineData(2, 0b10, false)]
    [InlineData(31, int.MinValue, true)]
    public void LayerInMaskWrapsTheLayerAt32(int layer, int mask, bool expected)
    {
        Assert.Equal(expected, Utils.LayerInMask(layer, mask));
    }

    /// <summary>
    /// The first half is 4t³, so 0.25 gives 0.0625. The second half mirrors it, so 0.75 gives 1 -
    /// 0.0625 = 0.9375, and the two meet at 0.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.0625f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.75f, 0.9375f)]
    [InlineData(1f, 1f)]
    public void InOutCubic(float t, float expected)
    {
        Assert.Equal(expected, Utils.InOutCubic(t), 6);
        Assert.Equal(expected, Easing.InOutCubic(t), 6);
    }
}
