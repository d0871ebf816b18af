/*
 * Drives mouse and touch input through the event system and compares the notifications that UI
 * elements receive, in order. Tests place images carrying an EventRecorder or DragRecorder, and
 * Record points them at the shared _log. The mouse and touch helpers then feed input, and the
 * asserts compare the complete log, so an extra or misplaced event fails as surely as a missing
 * one. Other tests query the raycast directly through HitName or RaycastAll.
 */
using System.Numerics;
using Glimmerhold.Engine;
using Glimmerhold.Testing;

namespace Glimmerhold.Engine.Tests.Ui;

public sealed class EventSystemTests : UiTestContext
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the log starts empty
    /// without being cleared.
    /// </summary>
    private readonly List<string> _log = new();

    [Fact]
    public void PressDragReleaseOnOneHandlerRaisesTheWholeSequence()
    {
        var canvas = MakeCanvas();
        Record(MakeImage<DragRecorder>("panel", canvas.Transform, 100, 100, 200, 200));

        MouseDown(150, 150);
        // 5 pixels from the press is still under the drag threshold and logs nothing. The next
        // move, at 15 pixels, logs both begin-drag and the first drag; the last move logs the
        // second.
        MouseMove(155, 150);
        MouseMove(165, 150);
        MouseMove(180, 150);
        MouseUp(180, 150);

        // The panel handles both the press and the drag, so dragging does not cancel its click.
        // The click comes after up and before end-drag.
        Assert.Equal(["panel:enter", "panel:down", "panel:begin-drag", "panel:drag", "panel:drag", "panel:up", "panel:click", "panel:end-drag"], _log);
    }

    [Fact]
    public void DragTakenByAParentCancelsTheChildsPressAndItsClick()
    {
        var canvas = MakeCanvas();
        var list = Record(MakeImage<DragRecorder>("list", canvas.Transform, 0, 0, 400, 400));
        // A plain EventRecorder takes no drags, so a drag that starts on the button goes to the
        // list above it.
        Record(MakeImage<EventRecorder>("button", list.Transform, 50, 50, 100, 100));

        MouseDown(100, 100);
        MouseMove(100, 130);
        MouseMove(100, 140);
        MouseUp(100, 140);

        // The button gets its up as soon as the list takes the drag, not at the mouse release, and
        // no click follows. Enter runs from the child to its parent.
        Assert.Equal(
            ["button:enter", "list:enter", "button:down", "list:begin-drag", "button:up", "list:drag", "list:drag", "list:end-drag"],
            _log);
    }

    [Fact]
    public void MovementWithinTheThresholdIsStillAClick()
    {
        var canvas = MakeCanvas();
        Record(MakeImage<DragRecorder>("panel", canvas.Transform, 0, 0, 400, 400));
        EventSystem.Current.PixelDragThreshold = 12;

        MouseDown(100, 100);
        // The pointer moves 8 pixels on both axes, about 11.3 in a straight line, which is under
        // 12. Adding the axes would give 16 and start a drag.
        MouseMove(108, 108);
        MouseUp(108, 108);

        Assert.Equal(["panel:enter", "panel:down", "panel:up", "panel:click"], _log);
    }

    [Fact]
    public void ReleasingAwayFromThePressedElementIsNoClick()
    {
        var canvas = MakeCanvas();
        Record(MakeImage<EventRecorder>("a", canvas.Transform, 0, 0, 100, 100));
        Record(MakeImage<EventRecorder>("b", canvas.Transform, 200, 0, 100, 100));

        MouseDown(50, 50);
        MouseMove(250, 50);
        MouseUp(250, 50);

        // The up goes to the element that was pressed, even though the pointer is now over b.
        // Neither element gets a click, and b sees only the enter.
        Assert.Equal(["a:enter", "a:down", "a:exit", "b:enter", "a:up"], _log);
    }

    [Fact]
    public void CanvasGroupThatBlocksNoRaycastsLetsThePointerThrough()
    {
        var canvas = MakeCanvas();
        Record(MakeImage<EventRecorder>("below", canvas.Transform, 0, 0, 400, 400));
        var overlay = MakeRect("overlay", canvas.Transform, 0, 0, 400, 400);
        // The setting on the parent also covers the image inside it, so the pointer reaches the
        // image behind.
        overlay.SceneObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        Record(MakeImage<EventRecorder>("covered", overlay, 50, 50, 100, 100));

        MouseDown(100, 100);
        MouseUp(100, 100);

        Assert.Equal(["below:enter", "below:down", "below:up", "below:click"], _log);
        // The pointer still counts as over the UI because the image below is hit.
        Assert.True(EventSystem.Current.IsPointerOverUi());
    }

    [Fact]
    public void HitTestPrefersSortOrderThenLaterSiblingsAndHonoursMasks()
    {
        var top = MakeCanvas("top", sortingOrder: 5);
        var bottom = MakeCanvas("bottom", sortingOrder: 1);
        MakeImage<EventRecorder>("bottomImage", bottom.Transform, 0, 0, 300, 300);
        MakeImage<EventRecorder>("first", top.Transform, 0, 0, 100, 100);
        MakeImage<EventRecorder>("second", top.Transform, 50, 50, 100, 100);
        var window = MakeRect("window", top.Transform, 200, 200, 50, 50);
        window.SceneObject.AddComponent<RectMask>();
        // The image reaches from 200 to 300 on both axes, but its mask ends at 250.
        MakeImage<EventRecorder>("clipped", window, 0, 0, 100, 100);
        StepFrame();
        var canvases = CanvasUpdateSystem.Current;

        // Both top images cover (75, 75), and the later sibling wins. At (175, 175) neither does,
        // so the canvas with the lower sorting order is reached.
        Assert.Equal("second", HitName(canvases, 75, 75));
        Assert.Equal("first", HitName(canvases, 25, 25));
        Assert.Equal("bottomImage", HitName(canvases, 175, 175));
        Assert.Equal("clipped", HitName(canvases, 225, 225));
        // (270, 270) is inside the clipped image's own rectangle but outside the mask, so the hit
        // falls through to the bottom canvas.
        Assert.Equal("bottomImage", HitName(canvases, 270, 270));
        Assert.Null(HitName(canvases, 500, 500));

        var results = new List<RaycastResult>();
        canvases.RaycastAll(new Vector2(75, 75), results);
        // The full result list runs from front to back: later sibling, earlier sibling, then the
        // lower canvas.
        Assert.Equal(["second", "first", "bottomImage"], results.ConvertAll(r => r.SceneObject!.Name));
    }

    [Fact]
    public void TouchesHoverOnlyWhileDownAndKeepTheirIds()
    {
        var canvas = MakeCanvas();
        Record(MakeImage<EventRecorder>("a", canvas.Transform, 0, 0, 100, 100));
        PointerEventData? pressed = null;
        // The probe sits on the same object as the recorder, and both get the down event. It keeps
        // the event data so that the id and press position can be checked after the release.
        canvas.SceneObject.Transform.GetChild(0).SceneObject.AddComponent<PressProbe>().pressed = d => pressed = d;

        Input.System.TouchSupported = true;
        Input.SetTouch(3, new Vector2(50, 50));
        StepFrame();
        Assert.True(EventSystem.Current.IsPointerOverUi(3));
        Input.ReleaseTouch(3);
        // Two frames run after the release so that the up, the click and the closing exit have all
        // been logged. A lifted touch no longer hovers.
        StepFrame();
        StepFrame();

        Assert.Equal(["a:enter", "a:down", "a:up", "a:click", "a:exit"], _log);
        Assert.Equal(3, pressed!.PointerId);
        Assert.Equal(new Vector2(50, 50), pressed.PressPosition);
        Assert.False(EventSystem.Current.IsPointerOverUi(3));
    }

    // Changes made between frames (as the end of a frame makes them) reach the next frame's pointer events, though
    // the order before them is gathered again only when something changed.
    [Theory]
    [InlineData("moved to the top")]
    [InlineData("group stops blocking")]
    [InlineData("shown")]
    public void ChangesBetweenFramesReachTheNextFramesClicks(string change)
    {
        var canvas = MakeCanvas();
        // The three images share one rectangle, so only sibling order, activity and raycast
        // blocking decide which of them is hit at (400, 400).
        var under = Record(MakeImage<EventRecorder>("under", canvas.Transform, 300, 300, 200, 200));
        var over = Record(MakeImage<EventRecorder>("over", canvas.Transform, 300, 300, 200, 200));
        var group = over.SceneObject.AddComponent<CanvasGroup>();
        var late = Record(MakeImage<EventRecorder>("late", canvas.Transform, 300, 300, 200, 200));
        late.SceneObject.SetActive(false);
        // This frame gathers the pointer order before the change, so an order kept without
        // noticing the change would send the click to "over".
        StepFrame();

        var expected = "over";
        switch (change)
        {
            case "moved to the top":
                under.Transform.SetAsLastSibling();
                expected = "under";
                break;
            case "group stops blocking":
                group.BlocksRaycasts = false;
                expected = "under";
                break;
            case "shown":
                late.SceneObject.SetActive(true);
                expected = "late";
                break;
        }

        MouseDown(400, 400);
        MouseUp(400, 400);

        Assert.Equal([expected + ":enter", expected + ":down", expected + ":up", expected + ":click"], _log);
    }

    private static string? HitName(CanvasUpdateSystem canvases, float x, float y) =>
        canvases.Raycast(new Vector2(x, y), out var hit) ? hit.SceneObject!.Name : null;

    /// <summary>
    /// Returns the recorder so that calls can wrap MakeImage. The log must be attached before input
    /// is sent, or early events are lost.
    /// </summary>
    private T Record<T>(T recorder)
        where T : EventRecorder
    {
        recorder.log = _log;
        return recorder;
    }

    private sealed class PressProbe : Behaviour, IPointerDownHandler
    {
        public Action<PointerEventData>? pressed;

        public void HandlePointerDown(PointerEventData eventData) => pressed?.Invoke(eventData);
    }
}
