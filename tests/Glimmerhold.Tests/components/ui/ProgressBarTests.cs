/*
 * Checks how a progress bar turns a fraction into text and fill width, and the sizes and positions
 * that a few layout components produce. xUnit builds a new instance for each test case, so the bar
 * from the constructor starts fresh and settings do not leak between tests. The bar's text and
 * fill are read straight after Set, while the layout components are read after a stepped frame or
 * a forced rebuild.
 */
using System.Numerics;
using Glimmerhold.Components.Ui;
using Glimmerhold.Engine;

namespace Glimmerhold.Tests.Components.Ui;

public sealed class ProgressBarTests : WidgetTestContext
{
    private readonly ProgressBar _bar;

    public ProgressBarTests()
    {
        var frame = MakeRect("bar", Canvas.Transform, 0, 0, 300, 40);
        _bar = frame.SceneObject.AddComponent<ProgressBar>();
        // The fill scales on x only, so its width becomes 300 px times the fraction while its
        // height keeps the 40 px given here.
        var fill = MakeRect("fill", frame, 0, 0, 0, 40).SceneObject.AddComponent<RelativeSizeUiElement>();
        fill.useX = true;
        _bar.fill = fill;
        _bar.valueText = MakeRect("value", frame, 0, 0, 300, 40).SceneObject.AddComponent<Text>();
        StepFrame();
    }

    /// <summary>
    /// 12.5 and 37.5 are exact ties, since both fractions are exact in binary. The first must go
    /// down to the even 12, where rounding halves up would give 13.
    /// </summary>
    [Theory]
    [InlineData(0.125f, "12%")]
    [InlineData(0.375f, "38%")]
    [InlineData(1f, "100%")]
    [InlineData(0f, "0%")]
    public void PercentagesRoundHalfEven(float fraction, string expected)
    {
        _bar.Set(fraction);

        Assert.Equal(expected, _bar.valueText!.Value);
        Assert.Equal(300f * fraction, _bar.fill!.elementRect.SizeDelta.X, 3);
        Assert.Equal(40f, _bar.fill.elementRect.SizeDelta.Y);
    }

    [Fact]
    public void ValuesShowWithTheirSuffix()
    {
        _bar.showValue = true;
        _bar.valueMin = 0;
        _bar.valueMax = 200;
        _bar.valueSuffix = " hp";

        _bar.Set(0.5f);
        Assert.Equal("100 hp", _bar.valueText!.Value);
        _bar.Set(0.0625f);
        Assert.Equal("12.5 hp", _bar.valueText.Value);
    }

    [Fact]
    public void ValueAndPercentageFollowEachOtherWithoutRedrawing()
    {
        _bar.valueMax = 200;
        _bar.Set(0.1f);

        // 50 in a range of 200 is 0.25, but the text keeps the 10% that Set drew: assigning Value
        // changes the numbers without drawing.
        _bar.Value = 50;

        Assert.Equal(0.25f, _bar.Percentage);
        Assert.Equal("10%", _bar.valueText!.Value);
        Assert.Equal(200f, _bar.Range);
    }

    [Fact]
    public void ABarWithoutTextStillFills()
    {
        _bar.valueText = null;

        _bar.Set(0.5f);

        Assert.Equal(150f, _bar.fill!.elementRect.SizeDelta.X, 3);
    }

    [Fact]
    public void LayoutRules()
    {
        var parent = MakeRect("parent", Canvas.Transform, 0, 0, 300, 200);
        var offset = MakeRect("offset", parent, 0, 0, 50, 50).SceneObject.AddComponent<SizeOffsetUiElement>();
        // The zero leaves the width at its own 50, and -20 makes the height the parent's 200 less
        // 20.
        offset.size = new Vector2(0, -20);
        var clamp = MakeRect("clamp", parent, 0, 150, 10, 10).SceneObject.AddComponent<UiRadialPositionClamp>();
        clamp.radius = 100;
        // (60, 80) is exactly 100 from the origin, so a point on the circle must stay where it is.
        var inside = MakeRect("inside", parent, 60, 80, 10, 10).SceneObject.AddComponent<UiRadialPositionClamp>();
        inside.radius = 100;

        StepFrame();

        Assert.Equal(new Vector2(50, 180), offset.elementRect.SizeDelta);
        Assert.Equal(0f, clamp.elementRect.AnchoredPosition.X, 3);
        Assert.Equal(100f, clamp.elementRect.AnchoredPosition.Y, 3);
        Assert.Equal(new Vector2(60, 80), inside.elementRect.AnchoredPosition);
    }

    [Fact]
    public void FlexibleGridIsSquareIsh()
    {
        var grid = MakeRect("grid", Canvas.Transform, 0, 0, 300, 300).SceneObject.AddComponent<FlexibleGridLayoutGroup>();
        var cells = new List<RectTransform>();
        for (var i = 0; i < 5; i++)
        {
            cells.Add(MakeRect("cell" + i, grid.Transform, 0, 0, 10, 10));
        }

        LayoutRebuilder.ForceRebuildLayoutImmediate(grid.RectTransform);

        // Three columns and three rows of 100 px; child 4 sits in row 1, column 1, measured from the top left.
        Assert.All(cells, c => Assert.Equal(new Vector2(100, 100), c.SizeDelta));
        Assert.Equal(new Vector2(100, -200), cells[4].OffsetMin);
        Assert.Equal(new Vector2(200, -100), cells[2].OffsetMin);
    }
}
