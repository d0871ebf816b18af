/*
 * Checks the store inside the complete home scene, where the tab menu, the purchaser and the
 * tutorial work together. Each test calls StartAtHome, optionally changing the save first, then
 * shows a tab or taps a button and steps frames or seconds before looking at the result.
 */
using Glimmerhold.Engine;
using Glimmerhold.Game.Progression;
using Glimmerhold.Game.Shell;
using Glimmerhold.Game.Ui;
using Glimmerhold.Tests.Game.Ui;
using StoreScreen = Glimmerhold.Game.Progression.Store;

namespace Glimmerhold.Tests.Game.Progression.Store;

/// <summary>The store in the real home scene: its tab, the coin request, the restore button and the free-gift tutorial.</summary>
public sealed class StoreTabTests : HomeScreenTestContext
{
    [Fact]
    public void TheStoreTabOpensTheFilledStoreAndAShortPaymentScrollsItToTheCoins()
    {
        StartAtHome();
        // The store's page is closed at start, so the search has to include inactive objects.
        var store = SceneManager.FindAll<StoreScreen>(includeInactive: true).Single();
        Assert.False(store.SceneObject.ActiveInHierarchy);

        MainMenu.Instance!.ShowTab(MainMenuTab.Store);
        StepFrame();
        Assert.True(store.SceneObject.ActiveInHierarchy);
        Assert.True(store.normalContent!.ActiveSelf);
        Assert.NotNull(store.buttonPack1!.priceText!.Value);

        // One coin more than the player owns is refused, and the refusal scrolls the store to its
        // far end, position 1, compared to three decimals.
        Assert.False(GameManager.PurchaseSoft(Record.coins + 1));
        Assert.Equal(1f, store.scrollRect!.HorizontalNormalizedPosition, 3);
    }

    [Fact]
    public void TheOfferPopUpShadesTheWholeHomeScreen()
    {
        StartAtHome();
        var view = (PlacementView)Home.placementView!;
        // Rects are only current after a layout pass, so one is forced before the sizes are read.
        Canvas.ForceUpdateCanvases();

        var shade = ((RectTransform)view.content!.Transform).Rect;
        var home = ((RectTransform)Home.Transform).Rect;
        Assert.Equal((home.Width, home.Height), (shade.Width, shade.Height));
        // Two sizes of zero would also be equal, so this makes sure there was a layout to compare.
        Assert.True(shade.Width > 0f);
    }

    [Fact]
    public void TheRestoreButtonRestoresThroughThePurchaser()
    {
        StartAtHome();
        Tap(Home.restoreButton!);
        Assert.True(Logs.Contains("Trying to restore purchases."));
    }

    [Fact]
    public void ANewPlayerWithTheGiftReadyIsLedToTheStoreUntilTheGiftIsCollected()
    {
        StartAtHome(r =>
        {
            // An unfinished shop tutorial together with a last gift time of 0, which makes a gift
            // due, is what starts the guidance.
            r.shopTutorialCompleted = false;
            r.lastGiftTime = 0;
        });

        Assert.Equal((int)MainMenuTab.Store, Tabs.ForcedIndex);
        MainMenu.Instance!.ShowTab(MainMenuTab.Store);
        StepSeconds(0.5f);
        Assert.Same(StoreScreen.Instance!.freeCoinsButton!.Transform, StoreTutorial.Instance!.HandTarget);

        Tap(StoreScreen.Instance.freeCoinsButton);
        StepFrames(2);

        Assert.True(Record.shopTutorialCompleted);
        // The home routine then leads the player on to level selection.
        Assert.Equal((int)MainMenuTab.LevelSelection, Tabs.ForcedIndex);
    }
}
