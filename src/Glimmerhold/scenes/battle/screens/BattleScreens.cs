using System.Numerics;
using Glimmerhold.Engine;
using Glimmerhold.Game.Powerups;
using Glimmerhold.Game.Ui;

namespace Glimmerhold.Scenes;

/// <summary>
/// The battle's canvas, bottom to top: the overlay layer with the health bars and group markers, the HUD, the
/// stage countdown, the new-unit presentation, the power-up selection, the pause screen with the power-up ribbon above it, the revive and reward pop-ups and the two result
/// screens; <see cref="LevelUi"/> holds them.
/// </summary>
public static class BattleScreens
{
    public const int SortOrder = 50;

    public static LevelUi Build()
    {
        var canvasObject = UiObjects.Create("Level Ui Canvas");

        // Built inactive, so every screen wakes up with its parts already wired.
        canvasObject.SetActive(false);
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.SortingOrder = SortOrder;
        var scaler = canvasObject.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1280f, 720f);
        scaler.MatchWidthOrHeight = 0.5f;
        var root = UiKit.Fill("Level Ui Root", canvasObject.Transform);

        var ui = canvasObject.AddComponent<LevelUi>();
        ui.overlayView = BuildOverlayLayer(root);
        ui.playView = HudScreen.Build(root);
        ui.countDownView = BattlePopupScreens.BuildCountDown(root);
        BattlePopupScreens.BuildUnitUnlocked(root);
        ui.powerUpView = PowerUpScreens.BuildView(root);
        ui.powerUpView.SceneObject.SetActive(true);
        BattlePopupScreens.BuildPause(root);
        PowerUpScreens.BuildRibbon(root).SceneObject.SetActive(true);
        ui.reviveView = ReviveScreens.BuildRevive(root);
        ui.rewardView = ReviveScreens.BuildReward(root);
        ui.gameOverView = ResultScreens.BuildGameOver(root);
        ui.winView = ResultScreens.BuildWin(root);

        var manager = canvasObject.AddComponent<UiManager>();
        manager.levelUi = canvas;
        manager.levelOverlay = ui.overlayView;
        canvasObject.SetActive(true);
        return ui;
    }

    private static UiOverlayView BuildOverlayLayer(Transform root)
    {
        var layerObject = UiKit.Fill("Overlay Layer", root).SceneObject;
        var layer = layerObject.AddComponent<UiOverlayView>();
        layer.content = UiKit.Fill("Overlay Content", layerObject.Transform);
        layer.content.SceneObject.SetActive(false);
        return layer;
    }
}
