using System.Numerics;
using Glimmerhold.Components;
using Glimmerhold.Engine;
using Glimmerhold.Game.Powerups;
using Glimmerhold.Game.Shell;
using Glimmerhold.Game.Ui;
using EngineColor = Glimmerhold.Engine.Color;

namespace Glimmerhold.Desktop;

/// <summary>
/// A screen for checking the power-up selection in a real window (1280 x 720): the battle UI's selection screen
/// shows three of the game's power-ups as a stage start would, with its extra phase after the free pick.
/// Not part of the game; loaded with --scene PowerUpSmoke.
/// </summary>
public static class PowerUpSmokeScreen
{
    public const string Name = "PowerUpSmoke";

    public static void Register() => SceneRegistry.Register(Name, Build);

    private static void Build(Scene scene)
    {
        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.AddComponent<Camera>().BackgroundColor = new EngineColor(0.36f, 0.55f, 0.32f);
        GlqEventManager.GetInstance();
        var config = Resources.Load<GameConfig>("GameConfig");
        if (config is not null)
        {
            EngineObject.Instantiate(config).Setup();
        }

        var root = UiObjects.Create("Battle UI");
        root.SetActive(false);
        root.AddComponent<Canvas>().SortingOrder = 50;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1280, 720);
        var levelUi = root.AddComponent<LevelUi>();
        levelUi.powerUpView = PowerUpScreens.BuildView(root.Transform);
        var probe = root.AddComponent<PowerUpSmokeProbe>();
        probe.view = levelUi.powerUpView;
        var result = UiObjects.Create("result", root.Transform);
        SmokeLayout.Place(result, new Vector2(140, 300), new Vector2(1000, 120));
        probe.resultText = result.AddComponent<Text>();
        probe.resultText.FontSize = 44;
        probe.resultText.Alignment = TextAnchor.MiddleCenter;
        probe.resultText.RaycastTarget = false;
        root.SetActive(true);
        levelUi.powerUpView.SceneObject.SetActive(true);
    }
}
