/*
 * Checks dragging, flinging, edge behaviour, normalised position and wheel input of a vertical
 * scroll view. Build makes the view and its content and fills the two fields, so each test calls
 * it before anything else. Mouse helpers or property writes then move the content, and frames let
 * the motion play out. The content hangs from the view's top edge: an anchored Y of 0 shows the
 * top, larger values scroll down, and negative values pull past the edge.
 */
using System.Numerics;
using Glimmerhold.Engine;
using Glimmerhold.Testing;

namespace Glimmerhold.Engine.Tests.Ui;

public sealed class ScrollRectTests : UiTestContext
{
    /// <summary>
    /// Both fields are null until Build runs; the null-forgiving initialiser only quiets the
    /// compiler.
    /// </summary>
    private ScrollRect _scroll = null!;
    private RectTransform _content = null!;

    [Fact]
    public void FlingCoastsThenDecaysAndStops()
    {
        Build(MovementType.Elastic);
        Fling(30f);
        var releasedAt = _content.AnchoredPosition.Y;
        var speed = _scroll.Velocity.Y;
        Assert.True(speed > 100f, $"speed {speed}");

        StepFrames(10);
        // The content must still be coasting after ten frames, slower than at release but in the
        // same direction.
        Assert.True(_scroll.Velocity.Y < speed && _scroll.Velocity.Y > 0f);
        Assert.True(_content.AnchoredPosition.Y > releasedAt);

        StepSeconds(6f);
        var restingAt = _content.AnchoredPosition.Y;
        // The velocity has to reach exactly zero, not merely become small. The exact comparison of
        // positions below relies on that.
        Assert.Equal(Vector2.Zero, _scroll.Velocity);
        StepFrames(5);
        Assert.Equal(restingAt, _content.AnchoredPosition.Y);
    }

    [Fact]
    public void ElasticContentPulledPastTheEdgeSpringsBack()
    {
        Build(MovementType.Elastic);
        MouseDown(200, 200);
        MouseMove(200, 180);
        MouseMove(200, 120);
        Assert.True(_content.AnchoredPosition.Y < 0f);
        // The pointer moved 80 pixels down from the press. Content that followed it one to one
        // would stand at -80.
        Assert.True(_content.AnchoredPosition.Y > -80f, "the pull meets resistance");
        MouseUp(200, 120);

        StepSeconds(1f);

        Assert.Equal(0f, _content.AnchoredPosition.Y, 1);
        Assert.Equal(1f, _scroll.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void ClampedContentStopsAtTheEdge()
    {
        Build(MovementType.Clamped);
        MouseDown(200, 200);
        MouseMove(200, 180);
        MouseMove(200, 120);

        // The same pull as in the elastic test leaves the content at the edge, because clamping
        // lets none of the movement through.
        Assert.Equal(0f, _content.AnchoredPosition.Y, 3);
    }

    /// <summary>
    /// A column of 1000 in a view of 200 hides 800. Position 1 is the top and 0 the bottom, so Y is
    /// (1 - position) * 800, and 0.25 gives 600.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0f, 800f)]
    [InlineData(0.25f, 600f)]
    public void NormalisedPositionMapsToTheHiddenLength(float normalized, float expectedY)
    {
        Build(MovementType.Elastic);
        var changes = new List<Vector2>();
        _scroll.onValueChanged.AddListener(changes.Add);
        StepFrame();

        _scroll.VerticalNormalizedPosition = normalized;
        StepFrame();

        Assert.Equal(expectedY, _content.AnchoredPosition.Y, 2);
        Assert.Equal(normalized, _scroll.VerticalNormalizedPosition, 3);
        // The view already rests at 1, so setting 1 raises no change. The other values raise
        // exactly one, which also shows that the first frame raised none.
        Assert.Equal(normalized == 1f ? 0 : 1, changes.Count);
    }

    [Fact]
    public void WheelScrollsTheContent()
    {
        Build(MovementType.Clamped);
        _scroll.ScrollSensitivity = 20f;
        // The pointer has to be over the view, which spans 100 to 300 on both axes, for the wheel
        // to reach it.
        Input.SetMousePosition(new Vector2(200, 200));
        Input.AddScroll(new Vector2(0, -2));
        StepFrame();

        // Two notches times the sensitivity of 20 give 40. The negative wheel value moves the
        // content up, towards its end.
        Assert.Equal(40f, _content.AnchoredPosition.Y, 3);
    }

    /// <summary>A view of 200 x 200 at (100, 100) over a column 1000 high, scrolling vertically.</summary>
    private void Build(MovementType movement)
    {
        var canvas = MakeCanvas();
        var view = MakeRect("view", canvas.Transform, 100, 100, 200, 200);
        // The content has no graphic of its own, so this image is what the pointer hits inside the
        // view.
        view.SceneObject.AddComponent<Image>();
        view.SceneObject.AddComponent<RectMask>();
        _content = UiObjects.PromoteTransform(UiObjects.Create("content", view));
        // The content stretches across the view's width and is fixed to its top edge. A size delta
        // of (0, 1000) therefore means the view's width and a height of 1000.
        _content.AnchorMin = new Vector2(0, 1);
        _content.AnchorMax = new Vector2(1, 1);
        _content.Pivot = new Vector2(0.5f, 1);
        _content.SizeDelta = new Vector2(0, 1000);
        _scroll = view.SceneObject.AddComponent<ScrollRect>();
        _scroll.Content = _content;
        _scroll.Horizontal = false;
        _scroll.MovementType = movement;
    }

    /// <summary>Drags the content up by <paramref name="step"/> pixels a frame and lets go while moving.</summary>
    private void Fling(float step)
    {
        MouseDown(200, 120);
        for (var i = 1; i <= 5; i++)
        {
            MouseMove(200, 120 + (i * step));
        }

        // The release repeats the last position, with no pause after the final move, so the scroll
        // view keeps the speed of the drag.
        MouseUp(200, 120 + (5 * step));
    }
}
