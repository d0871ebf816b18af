using System.Numerics;
using Glimmerhold.Components.Ui;
using Glimmerhold.Engine;
using Glimmerhold.Game.Battle;

namespace Glimmerhold.Scenes;

/// <summary>The city's bar: wide and framed over the keep, a round badge with a short bar while the city is off screen.</summary>
public static class CityUiTemplates
{
    public static readonly Vector2 BarSize = new(120f, 14f);
    public static readonly Vector2 BadgeBarSize = new(44f, 8f);

    public static SceneObject CityBar(string name, Color teamColor)
    {
        var template = UiObjects.CreateTemplate(name);
        var root = UiKit.Place(template, Vector2.Zero, Vector2.Zero, BarSize + new Vector2(8f, 8f));
        var bar = template.AddComponent<CityUiOverlayElement>();
        bar.showWhenOutOfView = true;
        bar.content = UiKit.Fill("Content", root);
        var visible = UiKit.Fill("Visible", bar.content);
        UiKit.Box("Frame", visible, UiKit.Centre, Vector2.Zero, BarSize + new Vector2(6f, 6f), UiKit.Ink, 6f);
        bar.objectVisible = visible.SceneObject;
        bar.progressBarVisible = Bar(visible, Vector2.Zero, BarSize, teamColor);
        var invisible = UiKit.Node("Off Screen", bar.content, UiKit.Centre, Vector2.Zero, new Vector2(56f, 56f));
        UiKit.Circle("Badge", invisible, UiKit.Centre, Vector2.Zero, 48f, UiKit.Ink);
        UiKit.Circle("Ring", invisible, UiKit.Centre, Vector2.Zero, 40f, teamColor);
        bar.progressBarInvisible = Bar(invisible, new Vector2(0f, -30f), BadgeBarSize, teamColor);
        invisible.SceneObject.SetActive(false);
        bar.objectInvisible = invisible.SceneObject;
        return template;
    }

    private static ProgressBar Bar(Transform parent, Vector2 position, Vector2 size, Color color)
    {
        var track = UiKit.Box("Track", parent, UiKit.Centre, position, size, new Color(0.05f, 0.06f, 0.1f, 0.85f), 4f);
        var fill = UiKit.Box("Fill", track.Transform, UiKit.Left, new Vector2(1f, 0f), size - new Vector2(2f, 2f), color, 3f);
        var fillRect = (RectTransform)fill.Transform;
        fillRect.AnchorMin = new Vector2(0f, 0.5f);
        fillRect.AnchorMax = new Vector2(0f, 0.5f);
        fillRect.Pivot = new Vector2(0f, 0.5f);
        var relative = fill.SceneObject.AddComponent<RelativeSizeUiElement>();
        relative.useX = true;
        var progress = track.SceneObject.AddComponent<ProgressBar>();
        progress.fill = relative;
        return progress;
    }
}
