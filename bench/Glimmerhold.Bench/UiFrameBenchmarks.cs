using System.Numerics;
using BenchmarkDotNet.Attributes;
using Glimmerhold.Engine;

namespace Glimmerhold.Bench;

/// <summary>
/// The UI's share of a frame when nothing changes: a screen of laid-out rows with texts and images inside a
/// scroll view, the mouse resting over one row. The canvas update (screen fit, layout queue, rectangles, draw
/// order), the event system's hit test and hover, and the scroll view's late step should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class UiFrameBenchmarks
{
    private Runtime _runtime = null!;

    [Params(20, 200)]
    public int Rows { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _runtime = new Runtime();
        Input.SetScreen(1080, 1920, 96f);
        var canvasObject = UiObjects.Create("canvas");
        canvasObject.AddComponent<Canvas>();
        var scaler = canvasObject.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1080, 1920);

        var view = UiObjects.Create("view", canvasObject.Transform);
        var viewRect = (RectTransform)view.Transform;
        viewRect.AnchorMin = Vector2.Zero;
        viewRect.AnchorMax = Vector2.One;
        viewRect.SizeDelta = Vector2.Zero;
        view.AddComponent<Image>();
        view.AddComponent<RectMask>();

        var content = UiObjects.Create("content", view.Transform);
        var contentRect = (RectTransform)content.Transform;
        contentRect.AnchorMin = new Vector2(0, 1);
        contentRect.AnchorMax = Vector2.One;
        contentRect.Pivot = new Vector2(0.5f, 1);
        var column = content.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 8;
        column.ChildForceExpandHeight = false;
        content.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Content = contentRect;
        scroll.Horizontal = false;

        for (var i = 0; i < Rows; i++)
        {
            var row = UiObjects.Create($"row{i}", content.Transform);
            row.AddComponent<Image>().CornerRadius = 12;
            row.AddComponent<LayoutElement>().PreferredHeight = 120;
            row.AddComponent<HorizontalLayoutGroup>().Padding = new RectOffset(16, 16, 8, 8);
            var label = UiObjects.Create("label", row.Transform).AddComponent<Text>();
            label.Value = $"Row <color=#ffcc00>{i}</color> of the list";
            label.FontSize = 40;
            UiObjects.Create("icon", row.Transform).AddComponent<Image>();
        }

        Input.SetMousePosition(new Vector2(540, 1800));
        _runtime.StepFrames(3, 1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => _runtime.Dispose();

    [Benchmark]
    public void IdleFrame() => _runtime.Step(1f / 60f);
}
