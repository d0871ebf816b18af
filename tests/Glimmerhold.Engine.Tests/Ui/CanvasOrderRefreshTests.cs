/*
 * Compares the canvas order kept between frames with one rebuilt from scratch. The constructor
 * lays out overlapping elements on several canvases and steps two frames so that an order exists.
 * Each row of Changes names a change for Apply, a point to probe and the object expected there;
 * the theory applies it, steps one frame, copies the result and only then forces a rebuild to
 * compare with. The positions are chosen so that a stale order would usually give a different hit,
 * so moving an element means checking the rows that probe near it.
 */
using System.Numerics;
using Glimmerhold.Engine;
using Glimmerhold.Testing;

namespace Glimmerhold.Engine.Tests.Ui;

/// <summary>
/// The canvases keep the order they gathered while nothing it depends on changes. Each case changes one thing in
/// the frame after the order was gathered (or during the late hooks, as the overlay's bars do) and checks that the
/// next frame draws and hits exactly what a fresh walk of the tree gives.
/// </summary>
public sealed class CanvasOrderRefreshTests : UiTestContext
{
    private readonly Camera _camera;
    private readonly Canvas _main;
    private readonly Canvas _top;
    private readonly Canvas _nested;
    private readonly RectTransform _panel;
    private readonly RectTransform _a;
    private readonly RectTransform _b;
    private readonly RectTransform _hidden;
    private readonly RectTransform _empty;
    private readonly Transform _folder;
    private readonly CanvasGroup _group;
    private readonly LateAction _late;

    public CanvasOrderRefreshTests()
    {
        _camera = new SceneObject("camera").AddComponent<Camera>();
        var world = MakeCanvas("world");
        world.RenderMode = CanvasRenderMode.ScreenSpaceCamera;
        world.WorldCamera = _camera;
        // Fills the area behind the other canvases, so a point that no longer hits anything on
        // them reports "worldImage" instead of null.
        MakeImage<EventRecorder>("worldImage", world.Transform, 0, 0, 800, 600);

        _main = MakeCanvas("main");
        _folder = new SceneObject("folder", _main.Transform).Transform;
        // The folder is a plain Transform, and the offsets count from the canvas centre: on 800 by
        // 600, 400 + 110 and 300 - 190 put this image at (510, 110), behind "a".
        MakeImage<EventRecorder>("filed", _folder, 110, -190, 80, 80);
        _panel = MakeRect("panel", _main.Transform, 0, 0, 400, 300);
        _panel.SceneObject.AddComponent<Image>();
        _panel.SceneObject.AddComponent<Mask>();
        // Reaches past the 400 by 300 panel, so the mask cuts it off at x = 400 and y = 300 until
        // the panel moves.
        MakeImage<EventRecorder>("inside", _panel, 300, 200, 200, 200);
        _a = (RectTransform)MakeImage<EventRecorder>("a", _main.Transform, 500, 100, 100, 100).Transform;
        // Overlaps "a" from (550, 150) to (600, 200). The point (575, 175) therefore tells which
        // of the two is in front, and (620, 220) lies on "b" alone.
        _b = (RectTransform)MakeImage<EventRecorder>("b", _main.Transform, 550, 150, 100, 100).Transform;
        _hidden = (RectTransform)MakeImage<EventRecorder>("hidden", _main.Transform, 100, 400, 100, 100).Transform;
        _hidden.SceneObject.SetActive(false);
        _empty = MakeRect("empty", _main.Transform, 250, 400, 100, 100);
        var grouped = MakeRect("group", _main.Transform, 600, 400, 150, 150);
        _group = grouped.SceneObject.AddComponent<CanvasGroup>();
        MakeImage<EventRecorder>("faded", grouped, 0, 0, 150, 150);
        var nested = MakeRect("nested", _main.Transform, 0, 400, 80, 80);
        _nested = nested.SceneObject.AddComponent<Canvas>();
        MakeImage<EventRecorder>("nestedImage", nested, 0, 0, 80, 80);
        _late = new SceneObject("late").AddComponent<LateAction>();

        _top = MakeCanvas("top", sortingOrder: 5);
        // Lies over "a", so (570, 120) hits this image until its canvas is sorted below the main
        // one.
        MakeImage<EventRecorder>("cover", _top.Transform, 560, 110, 30, 30);
        // Lets the order be gathered before a test changes anything; otherwise the change would be
        // part of the first gathering.
        StepFrames(2);
    }

    /// <summary>
    /// Each name must match a case in Apply. Some hits are the same before and after the change,
    /// such as "group faded" and "nested canvas sorts on its own"; there the comparison of items
    /// and batches has to show a stale order.
    /// </summary>
    public static TheoryData<string, float, float, string?> Changes => new()
    {
        { "object hidden", 505, 105, "worldImage" },
        { "object shown", 150, 450, "hidden" },
        { "graphic switched off", 620, 220, "worldImage" },
        { "graphic added", 300, 450, "empty" },
        { "graphic destroyed", 620, 220, "worldImage" },
        { "moved by its anchored position", 150, 350, "a" },
        { "moved through its transform", 150, 350, "a" },
        { "moved under the mask", 620, 220, "worldImage" },
        { "moved to the back", 575, 175, "a" },
        { "plain folder moved to the front", 550, 120, "filed" },
        { "group faded", 650, 450, "faded" },
        { "group lets pointers through", 650, 450, "worldImage" },
        { "mask moved", 450, 250, "inside" },
        { "mask graphic hidden", 50, 50, "panel" },
        { "canvas sorted below", 570, 120, "a" },
        { "nested canvas sorts on its own", 40, 440, "nestedImage" },
        { "camera switched off", 780, 580, null },
        { "object hidden in a late hook", 505, 105, "worldImage" },
        { "object moved in a late hook", 150, 350, "a" },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void AChangeAfterTheOrderWasGatheredIsDrawnAndHitTheNextFrame(string change, float x, float y, string? expectedHit)
    {
        Apply(change);
        StepFrame();
        // Items, batches and hit are all taken before ForceUpdateCanvases, since afterwards they
        // would come from the fresh order and a stale one would go unnoticed.
        var items = CanvasUpdateSystem.Current.Items.ToArray();
        var batches = CanvasUpdateSystem.Current.Batches.ToArray();
        var hit = HitName(x, y);

        Canvas.ForceUpdateCanvases();

        Assert.Equal(CanvasUpdateSystem.Current.Items.ToArray(), items);
        Assert.Equal(CanvasUpdateSystem.Current.Batches.ToArray(), batches);
        Assert.Equal(expectedHit, hit);
    }

    [Fact]
    public void AnIdleFrameKeepsTheOrderItGathered()
    {
        var items = CanvasUpdateSystem.Current.Items.ToArray();
        StepFrame();

        Assert.Equal(items, CanvasUpdateSystem.Current.Items.ToArray());
        Assert.Equal("b", HitName(575, 175));
    }

    [Fact]
    public void AnElementShownBetweenFramesTakesThePointerInTheNextFrame()
    {
        var log = new List<string>();
        // Set before the object is shown, so that the enter event is logged as well.
        _hidden.SceneObject.GetComponent<EventRecorder>()!.log = log;
        _hidden.SceneObject.SetActive(true);

        MouseDown(150, 450);
        MouseUp(150, 450);

        Assert.Equal(new[] { "hidden:enter", "hidden:down", "hidden:up", "hidden:click" }, log);
    }

    private void Apply(string change)
    {
        switch (change)
        {
            case "object hidden":
                _a.SceneObject.SetActive(false);
                break;
            case "object shown":
                _hidden.SceneObject.SetActive(true);
                break;
            case "graphic switched off":
                _b.SceneObject.GetComponent<Image>()!.Enabled = false;
                break;
            case "graphic added":
                _empty.SceneObject.AddComponent<Image>();
                break;
            case "graphic destroyed":
                EngineObject.DestroyImmediate(_b.SceneObject.GetComponent<Image>());
                break;
            case "moved by its anchored position":
                _a.AnchoredPosition = new Vector2(100, 320);
                break;
            case "moved through its transform":
                // Measured from the canvas centre: 400 - 300 and 300 + 20 give (100, 320), the
                // same place as the anchored move above, so both rows probe (150, 350).
                _a.LocalPosition = new Vector3(-300, 20, 0);
                break;
            case "moved under the mask":
                // With false the local placement is kept, so "b" stays at (550, 150), now outside
                // the 400 by 300 mask, and is clipped away.
                _b.SetParent(_panel, false);
                break;
            case "moved to the back":
                _b.SetAsFirstSibling();
                break;
            case "plain folder moved to the front":
                _folder.SetAsLastSibling();
                break;
            case "group faded":
                _group.Alpha = 0.3f;
                break;
            case "group lets pointers through":
                _group.BlocksRaycasts = false;
                break;
            case "mask moved":
                // Moves the mask to x 100 to 500 and its child to x 400 to 600, so (450, 250) now
                // lies inside both.
                _panel.AnchoredPosition = new Vector2(100, 0);
                break;
            case "mask graphic hidden":
                _panel.SceneObject.GetComponent<Mask>()!.ShowMaskGraphic = false;
                break;
            case "canvas sorted below":
                _top.SortingOrder = -1;
                break;
            case "nested canvas sorts on its own":
                _nested.OverrideSorting = true;
                _nested.SortingOrder = 10;
                break;
            case "camera switched off":
                _camera.Enabled = false;
                break;
            case "object hidden in a late hook":
                // Only queued here; it runs in the late hooks of the frame the test steps next,
                // after that frame's ordinary hooks.
                _late.Next = () => _a.SceneObject.SetActive(false);
                break;
            case "object moved in a late hook":
                _late.Next = () => _a.AnchoredPosition = new Vector2(100, 320);
                break;
            default:
                // A row whose name has no case fails here instead of passing without any change
                // made.
                throw new ArgumentException(change, nameof(change));
        }
    }

    private static string? HitName(float x, float y) =>
        CanvasUpdateSystem.Current.Raycast(new Vector2(x, y), out var hit) ? hit.SceneObject!.Name : null;

    /// <summary>Runs one action in the next frame's late hooks, after movement, as the overlay's elements do their work.</summary>
    private sealed class LateAction : Behaviour
    {
        public Action? Next { get; set; }

        protected internal override void HandleLateFrame()
        {
            var next = Next;
            // Cleared before the call, so the action runs once, and an action that sets Next
            // itself queues work for the following frame instead of having it wiped.
            Next = null;
            next?.Invoke();
        }
    }
}
