/*
 * Builds the splash and loading screens in code under a parent the caller supplies. Both follow
 * the same path: FullScreenCanvas makes a scaled canvas with a coloured backdrop, then Label
 * places centred lines on it. Translated lines start empty and carry a LocalizedText with their
 * key, while the title is a fixed string.
 */
using System.Numerics;
using Glimmerhold.Components;
using Glimmerhold.Engine;

namespace Glimmerhold.Scenes;

/// <summary>The full-screen views of the persistent scene: the splash and the loading screen.</summary>
public static class ShellScreens
{
    public const string LoadingTextKey = "loading";
    public const string TaglineTextKey = "splash_tagline";

    private const string GameTitle = "Glimmerhold";

    /// <summary>
    /// Higher than LoadingSortOrder, so the splash covers the loading screen when both are up; keep
    /// that order when changing either number.
    /// </summary>
    private const int SplashSortOrder = 2000;
    private const int LoadingSortOrder = 1900;

    private static readonly Color Night = new(0.07f, 0.09f, 0.16f);
    private static readonly Color Gold = new(1f, 0.8f, 0.25f);
    private static readonly Color Mist = new(0.78f, 0.82f, 0.9f);

    /// <summary>The title card shown while the splash sequence plays.</summary>
    public static void BuildSplash(Transform parent)
    {
        var canvas = FullScreenCanvas("Splash Canvas", parent, SplashSortOrder, Night);
        Label(canvas, "Title", GameTitle, 96, Gold, new Vector2(0f, 40f));
        // Created empty because the wording comes from the LocalizedText added next, by way of its
        // key.
        var tagline = Label(canvas, "Tagline", string.Empty, 32, Mist, new Vector2(0f, -60f));
        tagline.SceneObject.AddComponent<LocalizedText>().textKey = TaglineTextKey;
    }

    /// <summary>The loading screen's content: the title and the localised "loading" line.</summary>
    public static void BuildLoadingScreen(Transform parent)
    {
        var canvas = FullScreenCanvas("Loading Canvas", parent, LoadingSortOrder, Night);
        Label(canvas, "Title", GameTitle, 72, Gold, new Vector2(0f, 60f));
        var loading = Label(canvas, "Loading", string.Empty, 36, Mist, new Vector2(0f, -40f));
        loading.SceneObject.AddComponent<LocalizedText>().textKey = LoadingTextKey;
    }

    private static Transform FullScreenCanvas(string name, Transform parent, int sortOrder, Color background)
    {
        var root = UiObjects.Create(name, parent);
        root.AddComponent<Canvas>().SortingOrder = sortOrder;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = ScaleMode.ScaleWithScreenSize;
        // Label sizes and offsets are measured against this 1280 by 720 layout, and the scaler
        // fits them to the real screen.
        scaler.ReferenceResolution = new Vector2(1280f, 720f);
        scaler.MatchWidthOrHeight = 0.5f;

        var backdrop = UiObjects.Create("Backdrop", root.Transform);
        // The backdrop is made before the caller adds any label, so it is the canvas's first child
        // and the labels come after it.
        Stretch(UiObjects.PromoteTransform(backdrop));
        backdrop.AddComponent<Image>().Color = background;
        return root.Transform;
    }

    private static Text Label(Transform canvas, string name, string text, int size, Color color, Vector2 offset)
    {
        var label = UiObjects.Create(name, canvas);
        var rect = UiObjects.PromoteTransform(label);
        // Both anchors sit at the parent's centre, so the box keeps its own size and the offset
        // counts from the middle of the screen.
        rect.AnchorMin = new Vector2(0.5f, 0.5f);
        rect.AnchorMax = new Vector2(0.5f, 0.5f);
        // The height follows the font size with room to spare: size 96 gives 153.6 and size 32
        // gives 51.2. The width of 1100 leaves 90 on each side of the 1280 reference width.
        rect.SizeDelta = new Vector2(1100f, size * 1.6f);
        rect.AnchoredPosition = offset;
        var component = label.AddComponent<Text>();
        component.Value = text;
        component.FontSize = size;
        component.Color = color;
        component.Alignment = TextAnchor.MiddleCenter;
        return component;
    }

    /// <summary>
    /// Anchors at opposite corners with zero offsets tie the rectangle's edges to its parent's, so
    /// it fills the parent at any size.
    /// </summary>
    private static void Stretch(RectTransform rect)
    {
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.OffsetMin = Vector2.Zero;
        rect.OffsetMax = Vector2.Zero;
    }
}
