using System.Numerics;
using Glimmerhold.Engine;

namespace Glimmerhold.Game.Services;

/// <summary>
/// Builds the services' screens above the game's own screens: the consent dialogue, the card the local ads
/// service shows for an ad, and (in a developer's run only) the debug and developer panels.
/// </summary>
public static class ServiceScreens
{
    /// <summary>Above the splash and the loading screen: a first start is asked for consent before anything else.</summary>
    public const int SortOrder = 2100;

    /// <summary>A canvas of its own, kept for the whole run, with the screens on it; returns the consent dialogue.</summary>
    public static GDPRManager BuildCanvas(Transform? parent = null)
    {
        var root = UiObjects.Create("Services UI", parent);
        root.SetActive(false);
        root.AddComponent<Canvas>().SortingOrder = SortOrder;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1280f, 720f);
        scaler.MatchWidthOrHeight = 0.5f;
        var consent = Build((RectTransform)root.Transform);
        root.SetActive(true);
        return consent;
    }

    /// <summary>The screens on a canvas the caller owns, filling it.</summary>
    public static GDPRManager Build(RectTransform canvas)
    {
        var consent = ConsentViewBuilder.Build(canvas);
        DeveloperTools.Mount(canvas);
        AdOverlayViewBuilder.Build(canvas);
        return consent;
    }
}
