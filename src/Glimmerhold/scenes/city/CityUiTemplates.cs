/*
 * Builds a reusable overlay that can draw one bar in two ways. CityBar hangs both looks under a
 * shared content node, then hands each look and its own progress bar to CityUiOverlayElement,
 * which keeps the references for swapping them. The on-screen look starts active and the
 * off-screen one starts hidden.
 */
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
        // The frame is 6 larger than the bar in each direction, 126 by 20 around 120 by 14, so a
        // rim of 3 shows on each side. It is made before the bar so that the bar draws over it.
        UiKit.Box("Frame", visible, UiKit.Centre, Vector2.Zero, BarSize + new Vector2(6f, 6f), UiKit.Ink, 6f);
        bar.objectVisible = visible.SceneObject;
        bar.progressBarVisible = BattleUiTemplates.OverlayBar(visible, Vector2.Zero, BarSize, teamColor);
        var invisible = UiKit.Node("Off Screen", bar.content, UiKit.Centre, Vector2.Zero, new Vector2(56f, 56f));
        UiKit.Circle("Badge", invisible, UiKit.Centre, Vector2.Zero, 48f, UiKit.Ink);
        UiKit.Circle("Ring", invisible, UiKit.Centre, Vector2.Zero, 40f, teamColor);
        bar.progressBarInvisible = BattleUiTemplates.OverlayBar(invisible, new Vector2(0f, -30f), BadgeBarSize, teamColor);
        invisible.SceneObject.SetActive(false);
        bar.objectInvisible = invisible.SceneObject;
        return template;
    }
}
