using System.Numerics;
using Glimmerhold.Engine;
using Glimmerhold.Game.Battle;
using Glimmerhold.Game.Level;
using Glimmerhold.Game.Ui;

namespace Glimmerhold.Scenes;

/// <summary>
/// What the tutorial level's scene holds besides the battle: a squad of troops waiting in front of the city, and the
/// prompt overlays, each a pointing hand with its line of text, that the lessons switch on and off. In the battle's
/// canvas the prompts lie just above the HUD, so neither the stage panel nor a health bar covers a lesson's line,
/// while the countdown, the pause and the result screens still cover the prompts.
/// </summary>
public static class TutorialSceneContent
{
    public const int SquadSize = 8;
    public const int SortOrder = 40;

    public static void Build(LevelAsset? level, LevelUi? screens = null)
    {
        var troop = level?.unitGroupSettings is { Count: > 1 } groups ? groups[1].unitAsset : null;
        var template = troop is null ? null : LevelManager.GetUnitTemplateByTheme(troop);
        for (var i = 0; template is not null && i < SquadSize; i++)
        {
            var unit = EngineObject.Instantiate(template);
            unit.Transform.Position = new Vector3((i % 4 * 1.4f) - 2.1f, 0f, -7f - (i / 4 * 1.4f));
            unit.GetComponent<TeamEntity>()!.asset = troop;
            unit.SetActive(true);
        }

        BuildOverlays(PromptLayer(screens));
    }

    private static SceneObject PromptLayer(LevelUi? screens)
    {
        if (screens?.playView is { } hud && hud.IsAlive())
        {
            var layer = UiKit.Fill("Tutorial Prompts", hud.Transform.Parent!).SceneObject;
            layer.Transform.SetSiblingIndex(hud.Transform.GetSiblingIndex() + 1);
            return layer;
        }

        var root = UiObjects.Create("Tutorial Canvas", null);
        root.AddComponent<Canvas>().SortingOrder = SortOrder;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1280f, 720f);
        scaler.MatchWidthOrHeight = 0.5f;
        return root;
    }

    private static void BuildOverlays(SceneObject root)
    {
        var ui = root.AddComponent<TutorialLevelUi>();
        ui.tapToMoveUi = Overlay(root.Transform, "Tap To Move", "tutorial_tap_to_move", new Vector2(0f, -60f));
        ui.drawToFormationUi = Overlay(root.Transform, "Draw To Formation", "tutorial_draw_formation", new Vector2(-160f, -60f));
        ui.drawToFormationUi2 = Overlay(root.Transform, "Draw To Formation 2", "tutorial_draw_formation", new Vector2(160f, -60f));
        ui.drawCircleUi = Overlay(root.Transform, "Draw Circle", "tutorial_draw_formation", Vector2.Zero);
    }

    // An overlay: a hand pointing at the field under a banner with the lesson's text.
    private static SceneObject Overlay(Transform parent, string name, string textKey, Vector2 handPosition)
    {
        var overlay = UiKit.Fill(name, parent);
        UiKit.Box("Banner", overlay, UiKit.Top, new Vector2(0f, -205f), new Vector2(620f, 64f), UiKit.Panel, 18f);
        UiKit.Localized("Text", overlay, UiKit.Top, new Vector2(0f, -205f), new Vector2(600f, 56f), textKey, 32, UiKit.Gold);
        var hand = UiKit.Hand("Hand", overlay);
        hand.AnchoredPosition = handPosition;
        var pointer = hand.SceneObject.AddComponent<Hand>();
        pointer.animator = hand.SceneObject.AddComponent<Animator>();
        overlay.SceneObject.SetActive(false);
        return overlay.SceneObject;
    }
}
