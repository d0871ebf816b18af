/*
 * Checks how Button decides between click, hold and locked click, and how its looks and scale
 * follow its state. Most tests use MakeButton, which places the button so that (100, 100) lies
 * inside it and writes its events to a shared list, then press and release a simulated mouse.
 * Comparing the whole list proves that the other events stayed silent. Hold lengths are chosen on
 * either side of the three-second limit.
 */
using System.Numerics;
using Glimmerhold.Components.Ui;
using Glimmerhold.Engine;

namespace Glimmerhold.Tests.Components.Ui;

public sealed class ButtonTests : WidgetTestContext
{
    private readonly List<string> _events = new();

    /// <summary>
    /// 3.1 s passes the limit, so the release no longer clicks; 2.9 s falls short and clicks.
    /// Either way the release sets the hold time back to zero.
    /// </summary>
    [Theory]
    [InlineData(3.1f, new[] { "held" })]
    [InlineData(2.9f, new[] { "click" })]
    public void AThreeSecondHoldCancelsTheClick(float heldSeconds, string[] expected)
    {
        var button = MakeButton<Button>();

        MouseDown(100, 100);
        StepSeconds(heldSeconds);
        MouseUp(100, 100);

        Assert.Equal(expected, _events);
        Assert.Equal(0f, button.CurrentHoldTime);
    }

    [Fact]
    public void HoldIsReachedOncePerPressAndTheNextPressClicks()
    {
        MakeButton<Button>();

        MouseDown(100, 100);
        // Five seconds run well past the limit, yet the event comes once. The second press has no
        // time in between, so it clicks, which shows that the reached hold does not carry over.
        StepSeconds(5f);
        MouseUp(100, 100);
        MouseDown(100, 100);
        MouseUp(100, 100);

        Assert.Equal(new[] { "held", "click" }, _events);
    }

    [Fact]
    public void ALockedClickRaisesOnlyTheLockedEvent()
    {
        var button = MakeButton<Button>();
        button.Locked = true;

        MouseDown(100, 100);
        MouseUp(100, 100);

        Assert.Equal(new[] { "locked" }, _events);
    }

    [Fact]
    public void ALockedButtonThatReachedItsHoldRaisesNeither()
    {
        var button = MakeButton<Button>();
        button.Locked = true;

        MouseDown(100, 100);
        // The lock does not stop the hold event, and a reached hold then suppresses the locked
        // event just as it suppresses a click.
        StepSeconds(3.5f);
        MouseUp(100, 100);

        Assert.Equal(new[] { "held" }, _events);
    }

    [Fact]
    public void HoldEventsCountFromTheMinimumHold()
    {
        var button = MakeButton<Button>();
        button.minHoldTime = 0.5f;
        var holds = new List<float>();
        button.onHold += (_, seconds) => holds.Add(seconds);

        // Sets the press directly, without a pointer. No frame has passed yet, so no hold can have
        // been reported.
        button.IsPress = true;
        Assert.Empty(holds);
        StepSeconds(0.6f);

        Assert.NotEmpty(holds);
        // Reported seconds start at the minimum hold: 0.6 - 0.5 = 0.1, with 0.05 either way for
        // frame rounding.
        Assert.InRange(holds[^1], 0.05f, 0.15f);
    }

    [Fact]
    public void LeavingAPressedButtonResetsItsHold()
    {
        var button = MakeButton<Button>();
        MouseDown(100, 100);
        StepSeconds(1f);
        Assert.True(button.CurrentHoldTime > 0.9f);

        // This point lies outside the button while the mouse is still down. Coming back resumes
        // the press from zero, so after a frame the hold time is tiny and not over a second.
        MouseTo(700, 500);
        Assert.Equal(0f, button.CurrentHoldTime);
        MouseTo(100, 100);
        StepFrame();
        Assert.InRange(button.CurrentHoldTime, 0f, 0.05f);
    }

    [Fact]
    public void AHoldInsideAListCountsOncePerPressWhateverTheDragStepsHandBack()
    {
        // A vertical list that a sideways drag cannot move: every drag step goes to the list and hands the press back.
        var list = MakeWidget<ScrollRect>("list", Canvas.Transform, 300, 0, 400, 400);
        var content = MakeRect("content", list.Transform, 0, -1600, 400, 2000);
        list.Content = content;
        list.Horizontal = false;
        list.Vertical = true;
        // The content starts at y -1600, so the button covers x 350 to 550 and y 50 to 150 on
        // screen. The whole drag from x 400 to 460 at y 100 stays on it.
        var button = MakeWidget<Button>("button", content, 50, 1650, 200, 100);
        var holdsPerFrame = new Dictionary<int, int>();
        // Counts calls per frame number, so a press handed back and counted again within one frame
        // shows up as 2.
        button.onHold += (_, _) => holdsPerFrame[EngineTime.FrameCount] = holdsPerFrame.GetValueOrDefault(EngineTime.FrameCount) + 1;
        button.onClick += (_, _) => _events.Add("click");
        button.onHoldTimeReached += _ => _events.Add("held");
        StepFrame();

        MouseDown(400, 100);
        StepSeconds(3.5f);
        // Ten steps of 6 px, taken after the hold was reached, so any restart of the press could
        // raise the event a second time.
        for (var x = 406; x <= 460; x += 6)
        {
            MouseTo(x, 100);
        }

        Assert.True(button.IsPress);
        MouseUp(460, 100);

        Assert.Equal(new[] { "held" }, _events);
        Assert.All(holdsPerFrame.Values, count => Assert.Equal(1, count));
    }

    [Fact]
    public void EnablingReappliesTheStoredLookAndHighlightRaisesOnlyWhenOn()
    {
        var button = MakeButton<Button>();
        var normal = UiObjects.Create("normal", button.Transform);
        var lockedLook = UiObjects.Create("locked", button.Transform);
        var glow = UiObjects.Create("glow", button.Transform);
        button.normalObjects.Add(normal);
        button.lockedObjects.Add(lockedLook);
        button.highlightedObjects.Add(glow);
        lockedLook.SetActive(false);
        var highlights = 0;
        button.highlighted.AddListener(_ => highlights++);

        // Writes the stored state instead of using the Locked property, so the change of looks is
        // checked after the component is switched off and on.
        button.locked = true;
        button.Enabled = false;
        button.Enabled = true;
        Assert.False(normal.ActiveSelf);
        Assert.True(lockedLook.ActiveSelf);

        // Switching the highlight off hides its object but raises nothing; just the switch to on
        // is counted.
        button.Highlighted = false;
        Assert.False(glow.ActiveSelf);
        Assert.Equal(0, highlights);
        button.Highlighted = true;
        Assert.Equal(1, highlights);
    }

    [Fact]
    public void ScaledButtonShrinksWhilePressedAndKeepsItsScaleWhenLockedMidPress()
    {
        var button = MakeButton<SimpleScaledButton>();

        MouseDown(100, 100);
        Assert.Equal(new Vector3(0.9f), button.Transform.LocalScale);
        // Locking in mid-press makes the release leave the scale at 0.9. The next full press and
        // release after unlocking brings it back to 1.
        button.Locked = true;
        MouseUp(100, 100);
        Assert.Equal(new Vector3(0.9f), button.Transform.LocalScale);

        button.Locked = false;
        MouseDown(100, 100);
        MouseUp(100, 100);
        Assert.Equal(Vector3.One, button.Transform.LocalScale);
    }

    private T MakeButton<T>()
        where T : Button, new()
    {
        var button = MakeWidget<T>("button", Canvas.Transform, 50, 50, 200, 100);
        button.onClick += (_, _) => _events.Add("click");
        button.onLockedClick += (_, _) => _events.Add("locked");
        button.onHoldTimeReached += _ => _events.Add("held");
        // Gives the new button one frame before any input reaches it.
        StepFrame();
        return button;
    }
}
