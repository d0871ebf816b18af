using System.Numerics;

namespace Glimmerhold.Tests.Components;

/// <summary>Vector comparisons that allow for float rounding in transform and projection maths.</summary>
public static class VectorAssert
{
    private const float Tolerance = 1e-4f;

    public static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < Tolerance, $"expected {expected}, got {actual}");

    public static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < Tolerance, $"expected {expected}, got {actual}");
}
