using Glimmerhold.Components.Ui;
using Glimmerhold.Engine;
using Glimmerhold.Game.Progression;
using Glimmerhold.Game.Ui;

namespace Glimmerhold.Scenes;

/// <summary>
/// The store in the home menu's store page, the offer pop-up over the home screen, the free-gift tutorial that
/// the home routine runs, and the restore button's restore.
/// </summary>
public static class StoreTab
{
    public static void Build(Transform root, HomeView home, MainMenu menu)
    {
        var page = menu.storeTc?.tabGo ?? throw new InvalidOperationException("The home menu has no store page.");
        var store = StoreScreenBuilder.Build(UiObjects.PromoteTransform(page));
        menu.showStoreGold = store.ShowGold;
        var offerLayer = UiObjects.Create("Offer Layer", root);
        home.placementView = PlacementViewBuilder.Build(StoreUi.Stretch(offerLayer));
        home.restorePurchases = IapPurchaser.RestorePurchases;

        var guide = new SceneObject(nameof(StoreTutorial), root);
        guide.SetActive(false);
        var tutorial = guide.AddComponent<StoreTutorial>();
        tutorial.homeView = home;
        tutorial.store = store;
        tutorial.storeButton = menu.storeTc.buttons.Count > 0 ? menu.storeTc.buttons[0] as Button : null;
        tutorial.giftButton = store.freeCoinsButton?.SceneObject;
        tutorial.giftButtonHighlight = store.freeCoinsButton is { } gift ? UiObjects.PromoteTransform(gift.SceneObject) : null;
        guide.SetActive(true);
        home.storeTutorial = tutorial;
    }
}
