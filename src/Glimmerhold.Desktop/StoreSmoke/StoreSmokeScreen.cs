using System.Numerics;
using Glimmerhold.Engine;
using Glimmerhold.Game.Progression;
using EngineColor = Glimmerhold.Engine.Color;

namespace Glimmerhold.Desktop;

/// <summary>
/// The store screen on its own, full-screen at 1280 x 720, on the local store with scripted prices: the event
/// hub, a game manager that grants purchases (its start-up, which would leave for home, kept off), the
/// purchaser, and the store mounted into a canvas. A probe waits for a coin pack to be bought and takes the pictures.
/// Not part of the game; loaded with --scene StoreSmoke.
/// </summary>
public static class StoreSmokeScreen
{
    public const string Name = "StoreSmoke";
    public const int StartingCoins = 1250;

    private static readonly (string Id, string Price)[] Prices =
    {
        ("pack_welcome", "$2.99"), ("pack_start_1", "$2.99"), ("pack_start_1_1", "$2.99"), ("pack_start_1_2", "$2.99"),
        ("pack_start_2", "$6.99"), ("pack_start_3", "$14.99"), ("pack_level_win", "$3.99"), ("pack_no_ads", "$4.99"),
        ("pack_keldran", "$9.99"), ("pack_early_adopter", "$1.99"), ("pack_coins_1", "$0.99"), ("pack_coins_2", "$1.99"),
        ("pack_coins_3", "$3.99"), ("pack_coins_4", "$7.99"),
    };

    public static void Register() => SceneRegistry.Register(Name, Build);

    private static void Build(Scene scene)
    {
        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.AddComponent<Camera>().BackgroundColor = new EngineColor(0.07f, 0.09f, 0.13f);

        SmokeShell.Build();

        if (PlatformServices.Store is LocalStoreService store)
        {
            foreach (var (id, price) in Prices)
            {
                store.SetPrice(id, price);
            }
        }

        new SceneObject(nameof(IapPurchaser)).AddComponent<IapPurchaser>();

        var root = UiObjects.Create("Store smoke screen");
        root.AddComponent<Canvas>().SortingOrder = 100;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1280, 720);
        scaler.MatchWidthOrHeight = 0.5f;
        var shop = StoreScreenBuilder.Build((RectTransform)root.Transform);
        var offer = PlacementViewBuilder.Build((RectTransform)root.Transform);
        var probe = root.AddComponent<StoreSmokeProbe>();
        probe.store = shop;
        probe.offer = offer;
    }
}
