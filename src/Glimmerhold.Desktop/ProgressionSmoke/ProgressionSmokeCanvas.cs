/*
 * Builds the frame of a check screen in code and hands back two things to fill: the content
 * rectangle as the result and the coin label through the out parameter. Build places each piece
 * with Stretch, by fractions of its parent, then gives it a colour with Paint or a label with
 * Write.
 */
using System.Numerics;
using Glimmerhold.Engine;
using EngineColor = Glimmerhold.Engine.Color;
using EngineImage = Glimmerhold.Engine.Image;

namespace Glimmerhold.Desktop;

/// <summary>A full-screen canvas with a title and coin header, and the rectangle below it that a tab fills.</summary>
internal static class ProgressionSmokeCanvas
{
    public static RectTransform Build(string title, out Text coins)
    {
        var root = UiObjects.Create(title + " check screen");
        root.AddComponent<Canvas>().SortingOrder = 200;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1280, 720);
        var background = Stretch(UiObjects.Create("background", root.Transform), Vector2.Zero, Vector2.One);
        Paint(background, new EngineColor(0.06f, 0.08f, 0.13f));

        var header = Stretch(UiObjects.Create("header", root.Transform), new Vector2(0f, 0.9f), Vector2.One);
        Paint(header, new EngineColor(0.1f, 0.12f, 0.19f));
        Write(Stretch(UiObjects.Create("title", header), new Vector2(0.02f, 0f), new Vector2(0.6f, 1f)), title, 36, TextAnchor.MiddleLeft, new EngineColor(1f, 0.8f, 0.22f));
        // Both anchors share x = 0.8, so the width comes from SizeDelta alone: 36. The height is
        // the middle half of the header, which is a tenth of 720, so 72 / 2 = 36. With a corner
        // radius of 18 the square becomes a disc at the reference size.
        var coinIcon = Stretch(UiObjects.Create("coin", header), new Vector2(0.8f, 0.25f), new Vector2(0.8f, 0.75f));
        coinIcon.SizeDelta = new Vector2(36f, 0f);
        Paint(coinIcon, new EngineColor(1f, 0.78f, 0.2f)).CornerRadius = 18f;
        coins = Write(Stretch(UiObjects.Create("coins", header), new Vector2(0.82f, 0f), new Vector2(0.98f, 1f)), "0", 32, TextAnchor.MiddleLeft, EngineColor.White);

        // Ends at 0.9, where the header begins, so the two meet without overlapping.
        return Stretch(UiObjects.Create("content", root.Transform), Vector2.Zero, new Vector2(1f, 0.9f));
    }

    private static RectTransform Stretch(SceneObject target, Vector2 min, Vector2 max)
    {
        var rect = UiObjects.PromoteTransform(target);
        rect.AnchorMin = min;
        rect.AnchorMax = max;
        // Zero offsets put the edges exactly on the anchors; a fixed size, like the coin's, must
        // be set after this call.
        rect.OffsetMin = Vector2.Zero;
        rect.OffsetMax = Vector2.Zero;
        return rect;
    }

    private static EngineImage Paint(RectTransform rect, EngineColor color)
    {
        var image = rect.SceneObject.AddComponent<EngineImage>();
        image.Color = color;
        // Decoration takes no pointer hits.
        image.RaycastTarget = false;
        return image;
    }

    private static Text Write(RectTransform rect, string value, int size, TextAnchor alignment, EngineColor color)
    {
        var text = rect.SceneObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Alignment = alignment;
        text.Color = color;
        text.RaycastTarget = false;
        return text;
    }
}
