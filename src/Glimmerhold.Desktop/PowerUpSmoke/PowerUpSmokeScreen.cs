using System.Numerics;
using Glimmerhold.Components;
using Glimmerhold.Engine;
using Glimmerhold.Game.Level;
using Glimmerhold.Game.Powerups;
using Glimmerhold.Game.Shell;
using Glimmerhold.Game.Ui;
using Glimmerhold.Scenes;

namespace Glimmerhold.Desktop;

/// <summary>
/// A screen for checking the power-up selection in a real window (1280 x 720): the player's army on the
/// battlefield and, over it, the battle UI's selection screen with three of the game's power-ups as a stage start
/// shows them, then the pick put in force on the troops and the ribbon shown in pause.
/// Not part of the game; loaded with --scene PowerUpSmoke.
/// </summary>
public static class PowerUpSmokeScreen
{
    public const string Name = "PowerUpSmoke";

    private const float RankStep = 1.3f;

    public static void Register() => SceneRegistry.Register(Name, Build);

    /// <summary>The battlefield with the player's three groups, built once the scene is running.</summary>
    public static LevelManager BuildBattle()
    {
        BattleTemplates.Register();
        Battlefield.Build();
        var levelManager = new SceneObject(nameof(LevelManager)).AddComponent<LevelManager>();
        levelManager.Initialize();
        BattleSceneRig.Build(levelManager);
        BattleArmy.PrepareLevel(levelManager);
        var groups = levelManager.playerUnitGroups;
        BattleArmy.SpawnBlock(BattleTemplates.Get(BattleTemplates.Tank), groups[0], 8, new Vector3(0f, 0f, 8f), 8, -RankStep);
        BattleArmy.SpawnBlock(BattleTemplates.Get(BattleTemplates.Fighter), groups[1], 16, new Vector3(0f, 0f, 5.5f), 8, -RankStep);
        BattleArmy.SpawnBlock(BattleTemplates.Get(BattleTemplates.Ranged), groups[2], 10, new Vector3(0f, 0f, 1.5f), 5, -RankStep);
        return levelManager;
    }

    private static void Build(Scene scene)
    {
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
        var ribbon = PowerUpScreens.BuildRibbon(root.Transform);
        levelUi.powerUpView = PowerUpScreens.BuildView(root.Transform);
        var probe = root.AddComponent<PowerUpSmokeProbe>();
        probe.view = levelUi.powerUpView;
        var result = UiObjects.Create("result", root.Transform);
        SmokeLayout.Place(result, new Vector2(140, 500), new Vector2(1000, 80));
        probe.resultText = result.AddComponent<Text>();
        probe.resultText.FontSize = 40;
        probe.resultText.Alignment = TextAnchor.MiddleCenter;
        probe.resultText.RaycastTarget = false;
        root.SetActive(true);
        ribbon.SceneObject.SetActive(true);
        levelUi.powerUpView.SceneObject.SetActive(true);
    }
}
