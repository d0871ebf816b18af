/*
 * Tests the tutorial that leads a player to the free gift, using a hand-built tab menu instead of
 * the real home scene. The constructor wires tabs, store page, home view and tutorial, and a
 * counter records completions. Manager.Home starts the tutorial if a gift is ready; it then forces
 * the store tab, moves the hand from the tab button to the gift, and ends when DrawGift collects
 * it. Frames are stepped between these actions because the tutorial runs as a routine.
 */
using Glimmerhold.Components.Ui;
using Glimmerhold.Engine;
using Glimmerhold.Game.Progression;
using Glimmerhold.Game.Shell;
using Glimmerhold.Game.Ui;
using Glimmerhold.Tests.Game.Shell;

namespace Glimmerhold.Tests.Game.Progression.Store;

/// <summary>The free-gift tutorial over a five-tab home menu whose fifth page holds the store.</summary>
public sealed class StoreTutorialTests : ShellTestContext
{
    private readonly TabControl _tabs;
    private readonly StoreTutorial _tutorial;
    private readonly Button _storeTabButton;
    private int _completed;

    public StoreTutorialTests()
    {
        StartAtHome();
        _tabs = UiObjects.Create("Tabs").AddComponent<TabControl>();
        for (var i = 0; i < 5; i++)
        {
            var page = UiObjects.Create("Page " + i);
            page.SetActive(false);
            var button = UiObjects.Create("Tab Button " + i).AddComponent<SimpleScaledButton>();
            var connection = new TabConnection { tabGo = page };
            connection.buttons.Add(button);
            _tabs.AddConnection(connection);
        }

        _storeTabButton = (Button)_tabs.connections[StoreTutorial.StoreTabIndex].buttons[0];
        var owner = UiObjects.Create("Store Tutorial");
        // Kept inactive while the references below are assigned, so that the tutorial does not
        // become active before its home view, tabs and store are in place.
        owner.SetActive(false);
        _tutorial = owner.AddComponent<StoreTutorial>();
        var homeObject = new SceneObject("Home");
        // Stays inactive for the whole test: it only hands the tutorial its tab control.
        homeObject.SetActive(false);
        var home = homeObject.AddComponent<HomeView>();
        home.tabControl = _tabs;
        _tutorial.homeView = home;
        _tutorial.store = _tabs.connections[StoreTutorial.StoreTabIndex].tabGo!.AddComponent<Glimmerhold.Game.Progression.Store>();
        _tutorial.storeButton = _storeTabButton;
        _tutorial.giftButtonHighlight = UiObjects.PromoteTransform(UiObjects.Create("Gift Button"));
        owner.SetActive(true);
        Hub.onGiftTutorialCompleted += _ => _completed++;
    }

    [Fact]
    public void ComingHomeWithTheGiftReadyLeadsToTheStoreAndUnlocksOnceTheGiftIsCollected()
    {
        var hand = UiObjects.Create("Highlight").AddComponent<HighlightOverlayController>();
        hand.hand = UiObjects.Create("Hand").Transform;
        StepFrame();
        Manager!.Home();
        StepFrame();
        Assert.True(hand.Enabled);

        Assert.Equal(StoreTutorial.StoreTabIndex, _tabs.ForcedIndex);
        Assert.All(OtherTabButtons(), b => Assert.True(b.Locked));
        // The store tab is the one way forward, so it must stay usable while the others are
        // locked.
        Assert.False(_storeTabButton.Locked);
        Assert.Same(_storeTabButton.Transform, _tutorial.HandTarget);
        Assert.True(_storeTabButton.UiEffects.Breathe);

        _tabs.SetTab(StoreTutorial.StoreTabIndex);
        // Tries to leave the store in the middle of the tutorial. The forced index refuses it, so
        // the store tab stays active.
        _tabs.SetTab(0);
        Assert.Equal(StoreTutorial.StoreTabIndex, _tabs.activeIndex);
        StepFrame();
        Assert.Same(_tutorial.giftButtonHighlight, _tutorial.HandTarget);
        Assert.False(_storeTabButton.UiEffects.Breathe);

        Manager.DrawGift();
        StepFrame();

        Assert.All(OtherTabButtons(), b => Assert.False(b.Locked));
        // -1 means that no tab is forced.
        Assert.Equal(-1, _tabs.ForcedIndex);
        Assert.Null(_tutorial.HandTarget);
        Assert.False(hand.Enabled);
        Assert.True(Record.shopTutorialCompleted);
        Assert.Equal(1, _completed);

        // By now another gift is due, so only the completed flag in the record can keep the
        // tutorial from starting again.
        Clock.Advance(TimeSpan.FromHours(5));
        Manager.Home();
        StepFrame();
        Assert.Equal(-1, _tabs.ForcedIndex);
        Assert.False(_tutorial.isShowingTutorial);
    }

    [Fact]
    public void WithoutAReadyGiftNothingIsLocked()
    {
        // Collecting the gift first means that none is ready when the player comes home, so
        // nothing may be forced or locked.
        Manager!.DrawGift();
        Manager.Home();
        StepFrame();

        Assert.False(_tutorial.ShouldShow);
        Assert.Equal(-1, _tabs.ForcedIndex);
        Assert.All(OtherTabButtons(), b => Assert.False(b.Locked));
    }

    [Fact]
    public void StartedTwiceTheTutorialRunsOnceAndBothCallersWaitForIt()
    {
        var first = _tutorial.StartRoutine(_tutorial.ShowTutorial());
        // The second caller must not run the tutorial again, nor return at once: it stays
        // unfinished until the first run ends, so code waiting on either one continues only after
        // the gift.
        var second = _tutorial.StartRoutine(_tutorial.ShowTutorial());
        _tabs.SetTab(StoreTutorial.StoreTabIndex);
        StepFrames(2);
        Assert.False(second.IsDone);

        Manager!.DrawGift();
        StepFrames(2);

        Assert.True(first.IsDone && second.IsDone);
        Assert.Equal(1, _completed);
    }

    /// <summary>
    /// Finds tabs by position and skips the store's own, whose button has to stay unlocked.
    /// </summary>
    private IEnumerable<Button> OtherTabButtons() =>
        _tabs.connections.Where((_, i) => i != StoreTutorial.StoreTabIndex).Select(c => (Button)c.buttons[0]);
}
