using System.Numerics;
using Glimmerhold.Components.Ui;
using Glimmerhold.Engine;
using Glimmerhold.Game.Ui;

namespace Glimmerhold.Scenes;

/// <summary>The overlay elements' templates: a slim health bar in a team colour and an enemy group's edge marker.</summary>
public static class BattleUiTemplates
{
    public static readonly Vector2 HealthBarSize = new(36f, 7f);

    public static SceneObject HealthBar(Color teamColor)
    {
        var template = UiObjects.CreateTemplate("Health Bar");
        var root = UiKit.Place(template, Vector2.Zero, Vector2.Zero, HealthBarSize);
        var bar = template.AddComponent<HealthUiOverlay>();

        // A health bar always shows its content, so its parts sit right under it and the track is the on-screen
        // look: the fewer objects per bar, the less the canvas walks every frame.
        bar.progressBarVisible = OverlayBar(root, Vector2.Zero, HealthBarSize, teamColor);
        bar.objectVisible = bar.progressBarVisible.SceneObject;
        var invisible = UiKit.Circle("Off Screen", root, UiKit.Centre, Vector2.Zero, 14f, teamColor);
        invisible.SceneObject.SetActive(false);
        bar.objectInvisible = invisible.SceneObject;
        return template;
    }

    public static SceneObject GroupMarker(Color teamColor)
    {
        var template = UiObjects.CreateTemplate("Group Marker");
        var root = UiKit.Place(template, Vector2.Zero, Vector2.Zero, new Vector2(64f, 64f));
        var marker = template.AddComponent<UnitGroupUiOverlayElement>();
        marker.content = UiKit.Fill("Content", root);
        marker.arrowPivot = UiKit.Node("Arrow Pivot", marker.content, UiKit.Centre, Vector2.Zero, new Vector2(64f, 64f));
        UiKit.Box("Arrow", marker.arrowPivot, UiKit.Top, new Vector2(0f, 2f), new Vector2(18f, 18f), teamColor, 4f).Transform.LocalRotation =
            Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4f);
        UiKit.Circle("Disc", marker.content, UiKit.Centre, Vector2.Zero, 50f, UiKit.Ink);
        UiKit.Circle("Ring", marker.content, UiKit.Centre, Vector2.Zero, 44f, teamColor);
        marker.unitCountText = UiKit.Label("Count", marker.content, UiKit.Centre, Vector2.Zero, new Vector2(42f, 30f), "0", 22, Color.White);
        return template;
    }

    /// <summary>A dark rounded track with a fill that grows from its left edge, as every overlay bar draws it.</summary>
    public static ProgressBar OverlayBar(Transform parent, Vector2 position, Vector2 size, Color color)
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
