/*
 * Checks that Rotations gives angles in degrees, with a sign that depends on the axis, and that
 * vectors need not have unit length.
 */
using System.Numerics;

namespace Glimmerhold.Engine.Tests.Mathematics;

public sealed class AngleTests
{
    /// <summary>
    /// A zero vector has no direction; its angle is expected to be 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 0f, 0f, 1f, 0f)]
    [InlineData(0f, 0f, 1f, 1f, 0f, 0f, 90f)]
    [InlineData(0f, 0f, 1f, -1f, 0f, 0f, -90f)]
    [InlineData(0f, 0f, 2f, 3f, 0f, 3f, 45f)]
    [InlineData(1f, 0f, 0f, -1f, 0f, 0f, 180f)]
    [InlineData(0f, 0f, 0f, 1f, 0f, 0f, 0f)]
    public void SignedAngleAboutUpIsPositiveTurningFromForwardToRight(float fx, float fy, float fz, float tx, float ty, float tz, float expected)
    {
        var from = new Vector3(fx, fy, fz);
        var to = new Vector3(tx, ty, tz);

        Assert.Equal(expected, Rotations.SignedAngle(from, to, Vector3.UnitY), 3);
        Assert.Equal(MathF.Abs(expected), Rotations.Angle(from, to), 3);
        // Turning the axis over flips the sign, except for a half turn, which stays 180 about
        // either axis.
        Assert.Equal(-expected == -180f ? 180f : -expected, Rotations.SignedAngle(from, to, -Vector3.UnitY), 3);
    }

    [Fact]
    public void NearlyParallelDirectionsGiveASmallAngleNotNaN()
    {
        // The true angle is about 0.0057 degrees. Rounding can push the cosine just above 1, where
        // an arc cosine gives NaN.
        var angle = Rotations.Angle(new Vector3(0f, 0f, 1f), new Vector3(1e-4f, 0f, 1f));

        Assert.InRange(angle, 0f, 0.01f);
    }
}
