using System.Numerics;
using Glimmerhold.Engine;
using Glimmerhold.Game.Services;
using Glimmerhold.Game.Shell;

namespace Glimmerhold.Desktop;

/// <summary>
/// A screen for checking the services' views in a real window: the consent dialogue as a first start opens
/// it, the debug and developer panels (with --debug) and the card the local ads service shows for an ad.
/// Not part of the game; loaded with --scene ServicesSmoke.
/// </summary>
public static class ServicesSmokeScreen
{
    public const string Name = "ServicesSmoke";

    // Long enough for a picture of the ad card, short enough to keep the check quick.
    private const int AdFrames = 150;

    public static void Register() => SceneRegistry.Register(Name, Build);

    private static void Build(Scene scene)
    {
        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.AddComponent<Camera>().BackgroundColor = new Color(0.2f, 0.33f, 0.24f);

        new SceneObject(nameof(GlqEventManager)).AddComponent<GlqEventManager>();
        var config = Resources.Load<GameConfig>("GameConfig");
        if (config is not null)
        {
            EngineObject.Instantiate(config).Setup();
        }

        if (PlatformServices.Ads is LocalAdsService ads)
        {
            ads.ShowFrames = AdFrames;
            ads.InitializeFrames = 30;
        }

        var backdrop = UiObjects.Create("Services smoke backdrop");
        backdrop.SetActive(false);
        backdrop.AddComponent<Canvas>().SortingOrder = 100;
        var scaler = backdrop.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1280, 720);
        scaler.MatchWidthOrHeight = 0.5f;
        BuildBattlefieldHint((RectTransform)backdrop.Transform);
        var probe = backdrop.AddComponent<ServicesSmokeProbe>();
        backdrop.SetActive(true);

        probe.consent = ServiceScreens.BuildCanvas();
        ServiceObjects.EnsureAll();
    }

    // Something behind the dialogue, so the dimmed backdrop reads as a dialogue over the game.
    private static void BuildBattlefieldHint(RectTransform canvas)
    {
        ServiceUi.Box(canvas, "Field", new Vector2(0f, -120f), new Vector2(1180f, 360f), new Color(0.28f, 0.45f, 0.3f), 40f);
        ServiceUi.Box(canvas, "City", new Vector2(-380f, -110f), new Vector2(200f, 200f), new Color(0.3f, 0.45f, 0.85f), 30f);
        ServiceUi.Box(canvas, "Enemy Camp", new Vector2(380f, -110f), new Vector2(200f, 200f), new Color(0.8f, 0.3f, 0.3f), 30f);
        ServiceUi.PlainLabel(canvas, "Heading", "Glimmerhold", new Vector2(0f, 250f), new Vector2(800f, 90f), 72, ServiceUi.Gold, TextAnchor.MiddleCenter);
    }
}
