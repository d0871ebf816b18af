using System.Numerics;
using Glimmerhold.Components.Audio;
using Glimmerhold.Engine;
using Glimmerhold.Game.Progression;
using Glimmerhold.Game.Services;
using Glimmerhold.Game.Shell;

namespace Glimmerhold.Scenes;

/// <summary>
/// The scene that stays loaded for the whole run and that the host loads first: the event hub, the audio
/// manager, the game manager with its scene loader, the menu camera over the battlefield and the ground it
/// looks at, the main UI root with the home screens, the loading screen and the splash sequence.
/// </summary>
public static class PersistentScene
{
    public const string Name = "Persistent";
    public const string SoundCollectionPath = "sounds/SoundCollection";

    public static void Register() => SceneRegistry.Register(Name, Build);

    private static void Build(Scene scene)
    {
        new SceneObject(nameof(GlqEventManager)).AddComponent<GlqEventManager>();

        var audio = new SceneObject(nameof(SoundManager_Old));
        audio.SetActive(false);
        audio.AddComponent<SoundManager_Old>().soundCollection = Resources.Load<SoundCollection>(SoundCollectionPath);
        audio.SetActive(true);

        new SceneObject(nameof(EquipmentManager)).AddComponent<EquipmentManager>();
        new SceneObject(nameof(IapPurchaser)).AddComponent<IapPurchaser>();
        new SceneObject(nameof(MaxSdkController)).AddComponent<MaxSdkController>();
        new SceneObject(nameof(AdjustManager)).AddComponent<AdjustManager>();
        ServiceObjects.EnsureAll(scene);
        ServiceScreens.BuildCanvas();

        // The game manager comes before everything that reads the player record, so they read its record.
        var managerObject = new SceneObject(nameof(GameManager));
        managerObject.SetActive(false);
        var manager = managerObject.AddComponent<GameManager>();
        new SceneObject(nameof(QualityManager)).AddComponent<QualityManager>();

        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0f, 12f, -22f);
        cameraObject.Transform.LookAt(new Vector3(0f, 0f, 4f));
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 45f;
        camera.BackgroundColor = new Color(0.53f, 0.72f, 0.88f);

        var ground = new SceneObject("Ground");
        var groundShape = ground.AddComponent<ShapeRenderer>();
        groundShape.Kind = ShapeKind.Plane;
        groundShape.Size = new Vector3(80f, 0f, 80f);
        groundShape.Color = new Color(0.42f, 0.58f, 0.32f);

        var mainUi = new SceneObject("Main UI");
        mainUi.SetActive(false);
        HomeScreens.Build(mainUi.Transform);

        var loading = new SceneObject(nameof(LoadingView));
        var loadingContent = new SceneObject("Loading Screen", loading.Transform);
        ShellScreens.BuildLoadingScreen(loadingContent.Transform);
        loading.AddComponent<LoadingView>().content = loadingContent;

        var splash = new SceneObject("Splash");
        splash.SetActive(false);
        var timeline = splash.AddComponent<TimelinePlayer>();
        ShellScreens.BuildSplash(splash.Transform);

        var settings = Resources.Load<PersistentSceneSettings>(PersistentSceneSettings.ResourcePathName);
        if (settings is null)
        {
            Log.Error("Scene settings '{0}' are missing; the game starts without levels.", PersistentSceneSettings.ResourcePathName);
        }
        else
        {
            settings.ApplyTo(manager);
            timeline.Duration = settings.splashSeconds;
        }

        manager.menuCamera = camera;
        manager.mainUi = mainUi;
        manager.splashScreenTimeline = timeline;
        managerObject.SetActive(true);
    }
}
