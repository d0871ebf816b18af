/*
 * Assembles the in-battle interface as a tree of UI objects and stores the parts to be driven
 * later in the fields of a PlayView. Build makes the root that carries the view, hangs the rest on
 * a content child and calls GroupButton for each of the three lower buttons. Nothing is kept
 * between calls, so each call yields a separate tree. It is returned with its content switched
 * off, to be shown through mainContent.
 */
using System.Numerics;
using Glimmerhold.Components.Ui;
using Glimmerhold.Engine;
using Glimmerhold.Game.Ui;

namespace Glimmerhold.Scenes;

/// <summary>
/// The battle HUD: coins at the top left, the stage window with the stage's progress below it in the middle,
/// the pause button at the top right, and the three group buttons (front, middle, back) along the bottom.
/// </summary>
internal static class HudScreen
{
    /// <summary>
    /// Also sizes the glow (230 by 106) and the production bar (220 - 36 = 184 wide). Build sets
    /// the buttons 250 apart, leaving 30 between neighbours, so a wider button needs wider offsets
    /// there.
    /// </summary>
    public static readonly Vector2 GroupButtonSize = new(220f, 96f);

    public static PlayView Build(Transform parent)
    {
        var viewObject = UiKit.Fill("Play View", parent).SceneObject;
        var view = viewObject.AddComponent<PlayView>();
        var content = UiKit.Fill("Hud Content", viewObject.Transform);
        view.mainContent = content.SceneObject;

        var coins = UiKit.Box("Coins", content, UiKit.TopLeft, new Vector2(110f, -44f), new Vector2(190f, 56f), UiKit.Panel, 28f);
        UiKit.Coin(coins.Transform, UiKit.Left, new Vector2(30f, 0f), 40f);
        view.coinsText = UiKit.Label("Amount", coins.Transform, UiKit.Centre, new Vector2(20f, 0f), new Vector2(120f, 44f), "0", 32, UiKit.Gold, TextAnchor.MiddleLeft);

        var top = UiKit.Box("Stage Panel", content, UiKit.Top, new Vector2(0f, -50f), new Vector2(600f, 84f), UiKit.Panel, 22f).Transform;
        view.levelProgressUi = BattleUiKit.StageWindow(top, UiKit.Top, new Vector2(0f, -30f), out var current, out var next);
        view.currentStageText = current;
        view.nextStageText = next;
        view.stageProgressBar = BattleUiKit.Bar("Stage Progress", top, UiKit.Bottom, new Vector2(0f, 14f), new Vector2(440f, 12f), UiKit.Green);

        var pause = UiKit.Button<SimpleScaledButton>("Pause Button", content, UiKit.TopRight, new Vector2(-50f, -46f), new Vector2(64f, 64f), UiKit.PanelLight, 20f);
        var face = UiKit.FaceOf(pause);
        UiKit.Box("Bar Left", face, UiKit.Centre, new Vector2(-9f, 0f), new Vector2(10f, 30f), Color.White, 3f);
        UiKit.Box("Bar Right", face, UiKit.Centre, new Vector2(9f, 0f), new Vector2(10f, 30f), Color.White, 3f);
        view.pauseButton = pause;

        // The field numbers do not follow screen order: from left to right the groups are 2, 1 and
        // 3. Keep each field with its label key when moving a button.
        view.group2ToggleButton = GroupButton(content, -250f, "hud_group_front", UiIcons.City, TeamColors.PlayerBody);
        view.group1ToggleButton = GroupButton(content, 0f, "hud_group_middle", UiIcons.Troops, TeamColors.PlayerBody);
        view.group3ToggleButton = GroupButton(content, 250f, "hud_group_back", UiIcons.Star, TeamColors.PlayerBody);
        content.SceneObject.SetActive(false);
        return view;
    }

    private static UnitTypeToggleButton GroupButton(Transform parent, float x, string labelKey, string icon, Color teamColor)
    {
        var button = UiKit.Button<UnitTypeToggleButton>("Group Button " + labelKey, parent, UiKit.Bottom, new Vector2(x, 66f), GroupButtonSize, UiKit.Panel, 22f);
        var face = UiKit.FaceOf(button);
        var glow = UiKit.Box("Selected", face, UiKit.Centre, Vector2.Zero, GroupButtonSize + new Vector2(10f, 10f), new Color(teamColor.R, teamColor.G, teamColor.B, 0.55f), 26f);
        // Goes ahead of the face's other children, so that the content added below is not covered
        // by the glow.
        glow.Transform.SetAsFirstSibling();
        glow.SceneObject.SetActive(false);
        button.toggleOnObjects.Add(glow.SceneObject);
        // Icon, texts and bar hang under this one object, so a single alpha dims them together
        // while the glow stays outside it. Alpha 0.5 and a hidden glow form one matching start
        // state.
        var faded = UiKit.Fill("Faded", face).SceneObject;
        var group = faded.AddComponent<CanvasGroup>();
        group.Alpha = 0.5f;
        button.toggleAlphaObjects.Add(group);
        UiKit.Label("Icon", faded.Transform, UiKit.Left, new Vector2(38f, 6f), new Vector2(52f, 52f), icon, 38, teamColor);
        button.labelText = UiKit.Localized("Label", faded.Transform, UiKit.Centre, new Vector2(28f, 18f), new Vector2(140f, 34f), labelKey, 24, UiKit.Mist);
        button.unitCountText = UiKit.Label("Count", faded.Transform, UiKit.Centre, new Vector2(28f, -12f), new Vector2(140f, 34f), "x0", 30, Color.White);
        button.progressBar = BattleUiKit.Bar("Production", faded.Transform, UiKit.Bottom, new Vector2(0f, 12f), new Vector2(GroupButtonSize.X - 36f, 8f), UiKit.Gold);
        return button;
    }
}
