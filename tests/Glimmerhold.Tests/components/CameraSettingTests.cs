/*
 * Checks the arithmetic on CameraSetting that makes blending between two camera states possible.
 * Numeric fields are combined field by field, while the culling mask and the projection flag,
 * which cannot be mixed, are taken from the left operand. The tests share the fixed settings A and
 * B, whose masks and projections differ so that the source of a result can be recognised.
 */
using System.Numerics;
using Glimmerhold.Components;
using Glimmerhold.Engine;

namespace Glimmerhold.Tests.Components;

public sealed class CameraSettingTests
{
    private static readonly CameraSetting A = new()
    {
        position = new Vector3(1, 2, 3),
        rotation = new Vector3(10, 0, 0),
        scale = Vector3.One,
        backgroundColor = new Color(0.2f, 0.4f, 0.6f, 1f),
        cullingMask = 1,
        orthographic = true,
        orthographicSize = 5f,
        fieldOfView = 60f,
    };

    private static readonly CameraSetting B = new()
    {
        position = new Vector3(3, 2, 1),
        rotation = new Vector3(20, 90, 0),
        scale = new Vector3(2, 2, 2),
        backgroundColor = new Color(0.4f, 0.4f, 0.4f, 0f),
        cullingMask = 2,
        orthographic = false,
        orthographicSize = 7f,
        fieldOfView = 40f,
    };

    [Fact]
    public void SumAndDifferenceKeepTheLeftMaskAndProjection()
    {
        var sum = A + B;
        var difference = A - B;

        Assert.Equal(new Vector3(4, 4, 4), sum.position);
        Assert.Equal(12f, sum.orthographicSize);
        Assert.Equal(1, sum.cullingMask);
        Assert.True(sum.orthographic);
        Assert.Equal(20f, difference.fieldOfView);
        Assert.Equal(1, difference.cullingMask);
        // Alpha is subtracted like the other channels: 1 - 0 = 1.
        Assert.Equal(1f, difference.backgroundColor.A);
    }

    /// <summary>
    /// Scaling also takes alpha to 0, so the background ends as Color.Clear and not as opaque
    /// black.
    /// </summary>
    [Fact]
    public void TimesZeroClearsEverythingButMaskAndProjection()
    {
        var zero = A * 0f;

        Assert.Equal(1, zero.cullingMask);
        Assert.True(zero.orthographic);
        Assert.Equal(0f, zero.orthographicSize);
        Assert.Equal(0f, zero.fieldOfView);
        Assert.Equal(Color.Clear, zero.backgroundColor);
    }

    [Fact]
    public void BlendHalfWay()
    {
        // The field of view goes 60 + (40 - 60) * 0.5 = 50. A has to stay on the left of the outer
        // sum, since B - A carries the mask and projection of B.
        var half = A + ((B - A) * 0.5f);

        Assert.Equal(new Vector3(2, 2, 2), half.position);
        Assert.Equal(50f, half.fieldOfView);
    }
}
