/*
 * Tests the upgrade guide from falling due at home to its completion, whether the player follows
 * it or gains a level in another way. Build places the troop upgrade view in a page of the tab
 * fixture, connects the tutorial to it and collects the hub's events. The game must be started
 * first, because the coins in its record decide whether the guide begins during Build's last
 * frames.
 */
using Glimmerhold.Components.Ui;
using Glimmerhold.Engine;
using Glimmerhold.Game.Progression;
using Glimmerhold.Game.Shell;

namespace Glimmerhold.Tests.Game.Progression;

public sealed class UpgradeTutorialTests : ProgressionTestContext
{
    /// <summary>
    /// Used both for the page that holds the upgrade view and for the tab the guide forces, which
    /// have to agree.
    /// </summary>
    private const int UpgradeTab = 0;

    private readonly List<FtueFlowEventArgs> _steps = new();
    private HomeTabsFixture? _home;
    private UpgradeTutorial? _tutorial;
    private int _completions;

    [Fact]
    public void TheGuideLeadsToTheTabAndTheStartCountUpgradeAndEndsWithTheFirstLevel()
    {
        StartGame(r =>
        {
            r.coins = 1000;
            r.playerXp = 150f;
        });
        Build();

        // The home routine found the guide due and is running it.
        Assert.True(_tutorial!.isShowingTutorial);
        Assert.False(_tutorial.ShouldShow);
        Assert.Same(_tutorial.menuButton, _tutorial.HandTarget);
        Assert.Equal(("upgrade", false), (_steps.Single().stepName, _steps.Single().completeFlag));
        Assert.All(_home!.Buttons, b => Assert.False(b.Locked));
        // The other tabs are not locked, but the forced index keeps them from opening, so the
        // active index stays at -1.
        Click(_home.Buttons[2]);
        Assert.Equal(-1, _home.Tabs.activeIndex);
        Assert.Equal(UpgradeTab, _home.Tabs.ForcedIndex);
        Assert.False(_tutorial.messageShown);

        Click(_home.Buttons[UpgradeTab]);
        StepFrames(2);
        var view = _tutorial.upgradeView!;
        Assert.Same(view.startCount, _tutorial.HandTarget);
        Assert.True(_tutorial.messageShown);
        Assert.True(view.strength!.Locked && view.attackSpeed!.Locked && view.maxHealth!.Locked);
        // Strength costs 200 and the player has 1000 coins, so it is the lock and not the price
        // that stops this purchase.
        Click(view.strength);
        Assert.Equal(0, Record.playerUpgrades.Total);

        // Gives the closing event a duration that can be checked: it has to fall between 3 and 4.
        StepSeconds(3f);
        Click(view.startCount!);
        StepFrames(2);

        Assert.Equal(1, Record.playerUpgrades.startUnitCount);
        Assert.Null(_tutorial.HandTarget);
        Assert.False(_tutorial.isShowingTutorial);
        Assert.True(Record.upgradeTutorialCompleted);
        Assert.Equal(1, _completions);
        // The new level is stored before the purchase's experience: the guide lifts 150 to 210, then 450 coins add 112.5.
        Assert.Equal(322.5f, Record.playerXp);
        var closing = _steps[^1];
        Assert.True(closing.completeFlag);
        Assert.InRange(closing.duration, 3, 4);
        Assert.False(view.strength.Locked);
        Assert.NotEqual(UpgradeTab, _home.Tabs.ForcedIndex);
        Assert.False(_tutorial.ShouldShow);
    }

    /// <summary>
    /// Experience is lifted to 210 but never lowered, so 150 becomes 210 and 300 stays. Nothing is
    /// added for a purchase, since the level is written straight to the record.
    /// </summary>
    [Theory]
    [InlineData(150f, 210f)]
    [InlineData(300f, 300f)]
    public void ALevelBoughtOutsideTheGuideCompletesItWithTheExperienceForLevelTwo(float xp, float expected)
    {
        StartGame(r =>
        {
            r.coins = 100;
            r.playerXp = xp;
        });
        Build();
        Assert.False(_tutorial!.isShowingTutorial);
        // Starting the game may have saved already, so only the difference is compared. The second
        // level written below must cause neither another save nor another completion.
        var saves = Logs.Count("Saving...");

        Record.PlayerUpgrades = new PlayerUpgrades { cityMaxHealth = 1 };
        Record.PlayerUpgrades = new PlayerUpgrades { cityMaxHealth = 2 };

        Assert.True(Record.upgradeTutorialCompleted);
        Assert.Equal(expected, Record.playerXp);
        Assert.Equal(1, _completions);
        Assert.Equal(saves + 1, Logs.Count("Saving..."));
        Assert.False(_tutorial!.ShouldShow);
    }

    [Fact]
    public void NothingAffordableMeansNoGuide()
    {
        // The cheapest first level, strength, costs 200, so 100 coins buy nothing.
        StartGame(r => r.coins = 100);
        Build();
        Assert.False(_tutorial!.ShouldShow);
    }

    private void Build()
    {
        var screen = MakeScreen();
        _home = new HomeTabsFixture(screen);
        var view = UpgradesScreenBuilder.BuildTroop(_home.Pages[UpgradeTab]);
        var owner = new SceneObject("UpgradeTutorial");
        // Inactive until every reference is assigned, so the tutorial doesn't wake up half
        // connected.
        owner.SetActive(false);
        _tutorial = owner.AddComponent<UpgradeTutorial>();
        _tutorial.homeView = _home.Home;
        _tutorial.menuButton = _home.Buttons[UpgradeTab];
        _tutorial.upgradeButton = view.startCount;
        _tutorial.upgradeView = view;
        _tutorial.forcedIndex = UpgradeTab;
        owner.SetActive(true);
        // The fixture has already activated the home view, so the tutorial has to be handed over
        // before the frames below, in which the guide starts.
        _home.Home.upgradeTutorial = _tutorial;
        // Copies the values, so the recorded steps stay as they were even if the sender changes
        // its arguments later. Subscribing before the frames are stepped catches the first step
        // too.
        Hub.onFtueChanged += (_, e) => _steps.Add(new FtueFlowEventArgs { stepName = e.stepName, completeFlag = e.completeFlag, duration = e.duration });
        Hub.onUpgradeTutorialCompleted += _ => _completions++;
        StepFrames(2);
    }
}
