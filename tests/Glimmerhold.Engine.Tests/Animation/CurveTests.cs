/*
 * Checks how Curve turns keys into values: interpolation between keys, clamping outside them, key
 * ordering and the wrap modes. The tests build a curve through a factory or from explicit CurveKey
 * values, then compare Evaluate with figures worked out by hand. They share no state.
 */
using Glimmerhold.Engine;

namespace Glimmerhold.Engine.Tests.Animation;

public sealed class CurveTests
{
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 5f)]
    [InlineData(1f, 10f)]
    [InlineData(3f, 10f)]
    public void LinearCurveInterpolatesAndClampsOutsideItsKeys(float time, float expected)
    {
        var curve = Curve.Linear(0f, 0f, 1f, 10f);

        Assert.Equal(expected, curve.Evaluate(time), 4);
    }

    [Fact]
    public void FlatTangentsGiveASmoothStep()
    {
        var curve = Curve.EaseInOut(0f, 0f, 2f, 1f);

        Assert.Equal(0.5f, curve.Evaluate(1f), 4);
        // At 0.5 of a 2 second span s is 0.25, and 3s² - 2s³ gives 0.1875 - 0.03125 = 0.15625; a
        // straight line would give 0.25.
        Assert.Equal(0.15625f, curve.Evaluate(0.5f), 4);
        Assert.Equal(2f, curve.LastKeyTime);
    }

    [Fact]
    public void KeysAddedOutOfOrderAreEvaluatedInTimeOrder()
    {
        var curve = new Curve();
        curve.AddKey(new CurveKey(2f, 20f, 10f, 10f));
        curve.AddKey(new CurveKey(0f, 0f, 10f, 10f));
        curve.AddKey(new CurveKey(1f, 10f, 10f, 10f));

        Assert.Equal(2f, curve.LastKeyTime);
        Assert.Equal(15f, curve.Evaluate(1.5f), 4);
    }

    /// <summary>
    /// Loop maps -0.25 to 0.75, hence 7.5. PingPong runs backwards on the second pass, so 1.25 also
    /// lands on 0.75, while 2.25 is on the third pass and lands on 0.25.
    /// </summary>
    [Theory]
    [InlineData(CurveWrapMode.Loop, 1.25f, 2.5f)]
    [InlineData(CurveWrapMode.Loop, -0.25f, 7.5f)]
    [InlineData(CurveWrapMode.PingPong, 1.25f, 7.5f)]
    [InlineData(CurveWrapMode.PingPong, 2.25f, 2.5f)]
    public void WrapModesRepeatTheKeyedSpan(CurveWrapMode mode, float time, float expected)
    {
        var curve = Curve.Linear(0f, 0f, 1f, 10f);
        curve.PreWrapMode = mode;
        curve.PostWrapMode = mode;

        Assert.Equal(expected, curve.Evaluate(time), 4);
    }

    [Fact]
    public void EmptyAndSingleKeyCurvesAreConstant()
    {
        Assert.Equal(0f, new Curve().Evaluate(3f));
        Assert.Equal(4f, new Curve(new CurveKey(1f, 4f)).Evaluate(-3f));
    }
}
