/*
 * Checks interpolation along a list of PositionData, exact equality and the arithmetic operators.
 * Path is the shared route for interpolation, with elements that differ in both position and
 * direction.
 */
using System.Numerics;
using Glimmerhold.Components;

namespace Glimmerhold.Tests.Components;

public sealed class PositionDataTests
{
    private static readonly PositionData[] Path =
    {
        new(0, 0, 0, 0, 0, 1),
        new(10, 0, 0, 1, 0, 0),
        new(10, 0, 10, 0, 0, -1),
    };

    /// <summary>
    /// The parameter counts in elements: 1.5 is halfway between index 1 and 2, so z is 5. The
    /// direction is mixed per component and not normalised, giving (0.5, 0, -0.5). Values outside
    /// the route are held at its first or last element.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 10f, 5f, 0.5f, -0.5f)]
    [InlineData(-3f, 0f, 0f, 0f, 1f)]
    [InlineData(99f, 10f, 10f, 0f, -1f)]
    public void LerpInterpolatesPositionAndDirection(float t, float x, float z, float dirX, float dirZ)
    {
        var value = PositionData.Lerp(Path, t);

        Assert.Equal(new PositionData(x, 0, z, dirX, 0, dirZ), value);
        // The list and array forms must agree.
        Assert.Equal(value, PositionData.Lerp(Path.ToList(), t));
    }

    /// <summary>
    /// There is no neighbour to mix with, so the parameter has no influence.
    /// </summary>
    [Fact]
    public void LerpOfOneElementIsThatElement()
    {
        var only = new PositionData(new Vector3(1, 2, 3), Vector3.UnitX);

        Assert.Equal(only, PositionData.Lerp(new[] { only }, 0.7f));
        Assert.Equal(only, PositionData.Lerp(new[] { only }, -4f));
    }

    [Fact]
    public void EqualityIsExact()
    {
        var a = new PositionData(1, 2, 3, 0, 0, 1);

        // No tolerance is applied: a difference of 0.0001 in one component is enough.
        Assert.NotEqual(a, new PositionData(1, 2, 3, 0, 0, 1.0001f));
        Assert.True(a.Equals((object)new PositionData(new Vector3(1, 2, 3), new Vector3(0, 0, 1))));
        Assert.False(a.Equals("not a position"));
        Assert.Equal(default, new PositionData(Vector3.Zero, Vector3.Zero));
    }

    [Fact]
    public void ArithmeticKeepsTheLeftDirectionForProductAndQuotient()
    {
        var a = new PositionData(2, 4, 6, 1, 0, 0);
        var b = new PositionData(2, 2, 3, 0, 0, 1);

        Assert.Equal(new PositionData(4, 6, 9, 1, 0, 1), a + b);
        Assert.Equal(new PositionData(0, 2, 3, 1, 0, -1), a - b);
        // Positions are multiplied component by component, 2 * 2, 4 * 2 and 6 * 3, while the
        // direction of b is ignored; sum and difference do combine the directions.
        Assert.Equal(new PositionData(4, 8, 18, 1, 0, 0), a * b);
        Assert.Equal(new PositionData(1, 2, 2, 1, 0, 0), a / b);
    }
}
