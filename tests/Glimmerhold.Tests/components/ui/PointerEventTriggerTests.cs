/*
 * Checks how PointerEventTrigger, through Button, files pointers into slots and shares drags with
 * the scroll list around it. The constructor builds one list and button for all tests and records
 * down and click events. Drag tests move a simulated mouse and read the content's position, which
 * is -1600 at rest, to see who received the drag. The others call the pointer handlers or set
 * state directly, so no mouse movement is involved.
 */
using System.Numerics;
using Glimmerhold.Components.Ui;
using Glimmerhold.Engine;

namespace Glimmerhold.Tests.Components.Ui;

public sealed class PointerEventTriggerTests : WidgetTestContext
{
    private readonly ScrollRect _scroll;
    private readonly RectTransform _content;
    private readonly Button _button;
    private readonly List<string> _events = new();

    public PointerEventTriggerTests()
    {
        // A vertical list 400 x 400 with a tall content and one button at (50, 50) to (250, 150).
        _scroll = MakeWidget<ScrollRect>("list", Canvas.Transform, 0, 0, 400, 400);
        // The 2000 px content starts at -1600, so its top meets the top of the list at 400, and
        // the button at 1650 inside it lands at 50 on screen.
        _content = MakeRect("content", _scroll.Transform, 0, -1600, 400, 2000);
        _scroll.Content = _content;
        _scroll.Horizontal = false;
        _scroll.Vertical = true;
        _button = MakeWidget<Button>("button", _content, 50, 1650, 200, 100);
        _button.dragClickThreshold = 30f;
        _button.onClick += (_, _) => _events.Add("click");
        _button.onDown += (_, _) => _events.Add("down");
        StepFrame();
    }

    /// <summary>
    /// Ids from zero up keep their own slot, while the negative ones tested map to 9 - id: -1 gives
    /// 10 and -3 gives 12. The id in the event data is rewritten to the slot as well.
    /// </summary>
    [Theory]
    [InlineData(-1, 10)]
    [InlineData(-2, 11)]
    [InlineData(-3, 12)]
    [InlineData(0, 0)]
    [InlineData(9, 9)]
    public void PointersAreRecordedInTheirNormalisedSlot(int id, int slot)
    {
        var data = Pointer(id);

        _button.HandlePointerEnter(data);

        Assert.Same(data, _button.PointerEventDataList[slot]);
        Assert.Equal(slot, data.PointerId);
        Assert.Equal(16, _button.PointerEventDataList.Count);
    }

    /// <summary>
    /// There are 16 slots, 0 to 15, so 16 is one too many; -7 by the same arithmetic would also be
    /// 16. Such a press must change nothing and raise nothing.
    /// </summary>
    [Theory]
    [InlineData(16)]
    [InlineData(-7)]
    public void PointersWithoutASlotAreIgnored(int id)
    {
        _button.HandlePointerDown(Pointer(id));

        Assert.False(_button.IsPress);
        Assert.Empty(_events);
    }

    [Fact]
    public void AShortQuickDragStaysWithTheButtonAndStillClicks()
    {
        // 15 px in two frames: a drag has begun, but it is young and shorter than the 30 px click threshold.
        MouseDown(100, 100);
        MouseTo(100, 115);
        MouseTo(100, 120);
        var contentBefore = _content.AnchoredPosition;
        MouseUp(100, 120);

        // The first check shows that the release moved nothing, the second that the drag before it
        // did not either.
        Assert.Equal(contentBefore, _content.AnchoredPosition);
        Assert.Equal(new Vector2(0, -1600), _content.AnchoredPosition);
        Assert.Equal(new[] { "down", "click" }, _events);
    }

    [Fact]
    public void AnOldDragGoesToTheScrollViewAndCancelsTheClick()
    {
        MouseDown(100, 100);
        // Waiting before the first move makes the drag old by the time it begins, unlike the quick
        // drags in the neighbouring tests.
        StepSeconds(0.2f);
        for (var y = 112; y <= 160; y += 12)
        {
            MouseTo(100, y);
        }

        Assert.True(_content.AnchoredPosition.Y > -1600f, "the list follows the finger");
        Assert.True(_button.parentDrag);
        // The press has already ended before the mouse is released, which is why no click follows.
        Assert.False(_button.IsPress);
        MouseUp(100, 160);

        Assert.Equal(new[] { "down" }, _events);
    }

    [Fact]
    public void ALongQuickDragGoesToTheScrollViewAndCancelsTheClick()
    {
        // The drag begins at y 140; 30 px from there is still the button's (the threshold is strict), 60 px
        // is the list's, and the list's speed takes the drag for good on the step after.
        MouseDown(100, 100);
        MouseTo(100, 140);
        MouseTo(100, 170);
        Assert.Equal(new Vector2(0, -1600), _content.AnchoredPosition);
        MouseTo(100, 200);
        MouseTo(100, 230);
        Assert.True(_button.parentDrag);
        MouseUp(100, 230);

        Assert.True(_content.AnchoredPosition.Y > -1600f);
        Assert.Equal(new[] { "down" }, _events);
    }

    [Fact]
    public void APressStopsACoastingList()
    {
        _scroll.Velocity = new Vector2(0, 500);

        _button.HandlePointerDown(Pointer(-1));

        // No frame is stepped, so the speed drops to zero through the press itself and not by
        // slowing down.
        Assert.Equal(Vector2.Zero, _scroll.Velocity);
        Assert.True(_button.IsPress);
        Assert.Equal(new[] { "down" }, _events);
    }

    [Fact]
    public void LeavingAndComingBackWhilePressedPressesAgain()
    {
        // One data object serves all the calls. Entering again restores the press without a second
        // down call, so the trigger has to remember that this pointer is still held.
        var data = Pointer(-1);
        _button.HandlePointerEnter(data);
        _button.HandlePointerDown(data);
        _button.HandlePointerExit(data);
        Assert.False(_button.IsPress);

        _button.HandlePointerEnter(data);
        Assert.True(_button.IsPress);
    }

    [Fact]
    public void ReEnablingClearsTheParentDrag()
    {
        // Set by hand to stand for a drag that was cut short; switching the component off and on
        // must not leave it behind.
        _button.parentDrag = true;

        _button.Enabled = false;
        _button.Enabled = true;

        Assert.False(_button.parentDrag);
    }
}
