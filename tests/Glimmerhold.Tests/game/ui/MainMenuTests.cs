/*
 * Exercises the frame around the home screens: the tab menu with its sliding pages, the top
 * ribbon, toggles, button feedback and scaling with the window. Tabs are requested through
 * MainMenu, and the result is read from the shared tab control, which can refuse or redirect a
 * request. Gift tests steer the start-up through two record fields, shopTutorialCompleted and
 * lastGiftTime. Slides and button colours change only as frames are stepped, so the tests advance
 * time between an action and its check.
 */
using System.Numerics;
using Glimmerhold.Components.Ui;
using Glimmerhold.Engine;
using Glimmerhold.Game.Shell;
using Glimmerhold.Game.Ui;

namespace Glimmerhold.Tests.Game.Ui;

public sealed class MainMenuTests : HomeScreenTestContext
{
    private MainMenu Menu => MainMenu.Instance!;

    /// <summary>
    /// Only the first row redirects: the store tour must still be open and a gift must be ready. If
    /// either is missing, the requested equipment tab opens.
    /// </summary>
    [Theory]
    [InlineData(false, true, MainMenuTab.Store)]
    [InlineData(true, true, MainMenuTab.Equipment)]
    [InlineData(false, false, MainMenuTab.Equipment)]
    public void BeforeTheStoreTourAReadyGiftTurnsEveryRequestToTheStore(bool storeTourDone, bool giftReady, MainMenuTab opened)
    {
        StartAtHome(r =>
        {
            r.shopTutorialCompleted = storeTourDone;
            // A last gift at tick 0 lies far enough back for a new one to be ready, while the
            // current tick means one was just taken.
            r.lastGiftTime = giftReady ? 0 : LocalClock.Ticks;
        });
        var goldShown = 0;
        // The callback is replaced by a counter, so the test sees that the gold section was asked
        // for without depending on the store page.
        Menu.showStoreGold = () => goldShown++;

        Menu.ShowTab(MainMenuTab.Equipment);
        Assert.Equal((int)opened, Tabs.activeIndex);

        // Asking for gold leads to the store in every row, with or without a redirect, and runs
        // the callback once.
        Menu.ShowGold();
        Assert.Equal((int)MainMenuTab.Store, Tabs.activeIndex);
        Assert.Equal(1, goldShown);
    }

    [Fact]
    public void ARequestedTabObeysTheLockAndTheForcedTab()
    {
        StartAtHome();
        Tabs.SetForcedTab((int)MainMenuTab.LevelSelection);
        Menu.ShowTab(MainMenuTab.Store);
        Assert.Equal((int)MainMenuTab.LevelSelection, Tabs.activeIndex);

        // The forced tab is cleared first, so that the lock alone has to stop the second request.
        Tabs.ClearForcedTab();
        Tabs.locked = true;
        Menu.ShowTab(MainMenuTab.Store);
        Assert.Equal((int)MainMenuTab.LevelSelection, Tabs.activeIndex);
    }

    [Fact]
    public void EveryTabHasAPanelToMountItsScreenIn()
    {
        StartAtHome();
        foreach (var tab in new[] { MainMenuTab.TroopUpgrades, MainMenuTab.CityUpgrades, MainMenuTab.Equipment, MainMenuTab.Store })
        {
            var panel = Menu.GetTabContent(tab);
            // The store's panel is still empty at this point, while the other three already hold
            // their one mounted screen.
            Assert.Equal(tab == MainMenuTab.Store ? 0 : 1, panel.ChildCount);
            Assert.Same(Tabs.connections[(int)tab].tabGo, panel.Parent!.SceneObject);
        }
    }

    [Fact]
    public void APageReversedMidSlideGoesBackFromWhereItIs()
    {
        StartAtHome();
        var page = (SimpleSlideInOutTab)Tabs.connections[(int)MainMenuTab.Store].Tab;
        // At speed 1 a close lasts one second, slow enough to be caught half way after 0.5 s.
        page.closeSpeed = 1f;
        Menu.ShowTab(MainMenuTab.Store);
        StepSeconds(0.5f);
        Assert.Equal(page.inX, page.elementRect.AnchoredPosition.X, 0.01f);

        Menu.ShowTab(MainMenuTab.LevelSelection);
        StepSeconds(0.5f);
        var midway = page.elementRect.AnchoredPosition.X;
        // The margin of one unit at both ends rules out a page that has not started or has already
        // arrived.
        Assert.InRange(midway, page.inX + 1f, page.outX - 1f);

        Menu.ShowTab(MainMenuTab.Store);
        Assert.True(page.SceneObject.ActiveSelf);
        StepFrame();
        // One frame after the reversal the page lies between its open position and where it was
        // caught. A slide that restarted from outX would be beyond midway.
        Assert.InRange(page.elementRect.AnchoredPosition.X, page.inX, midway);

        // A close at speed 1 takes one second, and the page ends switched off.
        Menu.ShowTab(MainMenuTab.LevelSelection);
        // The checks at 0.9 s and 1.05 s sit on either side of the one-second close.
        StepSeconds(0.9f);
        Assert.True(page.SceneObject.ActiveSelf);
        StepSeconds(0.15f);
        Assert.False(page.SceneObject.ActiveSelf);
        Assert.Equal(page.outX, page.elementRect.AnchoredPosition.X, 0.01f);
    }

    [Fact]
    public void AToggleClickedTwiceReportsBothStatesAndEndsWhereItBegan()
    {
        StartAtHome();
        var toggle = OpenSettings().audioToggleButton!;
        var reported = new List<bool>();
        toggle.onToggle += reported.Add;

        Tap(toggle.button!);
        Tap(toggle.button!);
        // The toggle starts switched on, so the first tap reports false and the second true.
        Assert.Equal(new[] { false, true }, reported);
        Assert.True(toggle.IsOn);
        Assert.True(toggle.on!.ActiveSelf);
        Assert.False(toggle.off!.ActiveSelf);
    }

    [Theory]
    [InlineData(false, true, true)]
    [InlineData(true, true, false)]
    [InlineData(false, false, false)]
    public void TheRibbonPointsAtAReadyGiftBeforeTheStoreTour(bool storeTourDone, bool giftReady, bool hint)
    {
        StartAtHome(r =>
        {
            r.shopTutorialCompleted = storeTourDone;
            r.lastGiftTime = giftReady ? 0 : LocalClock.Ticks;
        });
        // Inactive objects are included so the ribbon is found even if it is switched off; whether
        // its content shows is asserted separately.
        var ribbon = SceneManager.FindAll<TopRibbon>(includeInactive: true)[0];
        Assert.True(ribbon.content!.ActiveSelf);
        // The overlay and the hand follow the same condition as the store redirect: tour not done
        // and gift ready.
        Assert.Equal(hint, ribbon.shopTutorialOverlay!.ActiveSelf);
        Assert.Equal(hint, ribbon.highlightHand!.ActiveSelf);
    }

    [Fact]
    public void TheGiftHintLeavesOnceTheGiftIsCollected()
    {
        StartAtHome(r =>
        {
            r.shopTutorialCompleted = false;
            r.lastGiftTime = 0;
        });
        var ribbon = SceneManager.FindAll<TopRibbon>(includeInactive: true)[0];
        Assert.True(ribbon.shopTutorialOverlay!.ActiveSelf);

        Menu.ShowTab(MainMenuTab.Store);
        StepSeconds(1f);
        // The gift is drawn through the manager and not by a tap, so the ribbon has to notice the
        // change by itself in the second that follows.
        GameManager.Instance!.DrawGift();
        StepSeconds(1f);

        Assert.False(ribbon.shopTutorialOverlay.ActiveSelf);
        Assert.False(ribbon.highlightHand!.ActiveSelf);
    }

    [Fact]
    public void ButtonsLightUnderThePointerShrinkAndDarkenWhilePressed()
    {
        StartAtHome();
        var play = Levels.playButton!;
        var face = play.Transform.Find("Face")!.SceneObject.GetComponent<Image>()!;
        var normal = face.Color;
        var centre = CentreOf(play);
        var point = new Vector2(centre.X, centre.Y);

        Input.SetMousePosition(point);
        StepFrame();
        // The green channel stands in for brightness: above normal under the pointer, below normal
        // while pressed.
        Assert.True(face.Color.G > normal.G);

        Input.SetMouseButton(0, true);
        StepFrame();
        Assert.True(face.Color.G < normal.G);
        Assert.Equal(0.9f, play.Transform.LocalScale.X, 0.001f);

        // The pointer has to leave as well as release, because a button still under it would keep
        // its lighter colour.
        Input.SetMouseButton(0, false);
        Input.SetMousePosition(new Vector2(5f, 5f));
        StepFrame();
        Assert.Equal(normal, face.Color);
        Assert.Equal(1f, play.Transform.LocalScale.X, 0.001f);
    }

    [Fact]
    public void TheHomeScaleFollowsTheWindow()
    {
        StartAtHome();
        Input.SetScreen(1920, 1080, 96f);
        StepFrame();
        var canvas = Home.GetComponentInParent<Canvas>()!;
        // The window grows from 1280 x 720 to 1920 x 1080, and both sides give the same factor:
        // 1920 / 1280 = 1.5.
        Assert.Equal(1.5f, canvas.ScaleFactor, 0.001f);
        Assert.Equal(new Vector2(1920f, 1080f), ((RectTransform)Home.content!.Transform).GetScreenRect().Size);
    }
}
