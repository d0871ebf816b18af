/*
 * Plays one continuous session by tapping buttons, from the consent screen through a won level,
 * the free gift, the first upgrade and a second level that is abandoned, and checks when the gear
 * tab unlocks. Each tap relies on the screen left by the step before it, so the order cannot be
 * changed. The helpers advance simulated time up to a limit and then assert, so a stuck screen
 * fails the test instead of hanging it.
 */
using Glimmerhold.Components.Ui;
using Glimmerhold.Engine;
using Glimmerhold.Game.Level;
using Glimmerhold.Game.Progression;
using Glimmerhold.Game.Services;
using Glimmerhold.Game.Shell;
using Glimmerhold.Game.Ui;
using Glimmerhold.Scenes;
using Glimmerhold.Tests.Scenes;
using StoreScreen = Glimmerhold.Game.Progression.Store;

namespace Glimmerhold.Tests.Game.Ui;

/// <summary>When a new player, pressing only what the screens offer, can first open the gear tab.</summary>
public sealed class GearTabTests : HomeScreenTestContext
{
    private Button GearTabButton => (Button)Tabs.connections[(int)MainMenuTab.Equipment].buttons[0];

    [Fact]
    public void ANewPlayerOpensTheGearTabAtTheFirstHomeComingAfterTheGiftUpgradeAndFirstLevel()
    {
        SceneManager.LoadScene(PersistentScene.Name);
        StepSeconds(3f);
        Tap(GDPRManager.Instance!.buttonEntryOk!);
        WinTheRunningLevel();

        // First home: the free gift, then the first troop upgrade, each where the hand points.
        Assert.True(GearTabButton.Locked);
        Tap((Button)Tabs.connections[(int)MainMenuTab.Store].buttons[0]);
        StepSeconds(1f);
        Tap(SceneManager.FindAll<StoreScreen>(includeInactive: true).Single().freeCoinsButton!);
        StepSeconds(1f);
        Assert.True(Record.shopTutorialCompleted);
        Assert.True(UpgradeTutorial.Instance!.isShowingTutorial);
        Tap(Home.troopUpgradeButton!);
        StepSeconds(1f);
        Tap(UpgradeTutorial.Instance.upgradeButton!);
        StepSeconds(1f);
        Assert.True(Record.upgradeTutorialCompleted);

        // The forced first play: only level selection opens until a level has been played.
        Assert.True(GearTabButton.Locked);
        // The locked tab is tapped anyway, and a second passes before the check, so a delayed tab
        // change would be noticed too.
        Tap(GearTabButton);
        StepSeconds(1f);
        Assert.NotEqual((int)MainMenuTab.Equipment, Tabs.activeIndex);
        Tap(Home.playButton!);
        StepSeconds(1f);
        Tap(Levels.playButton!);
        StepUntil(() => LevelManager.Instance.IsAlive(), 5f);
        // The second level is left without a win, which shows that having played it is enough to
        // free the tabs.
        QuitTheRunningLevel();

        Assert.False(GearTabButton.Locked);
        Assert.Equal(-1, Tabs.ForcedIndex);
        Tap(GearTabButton);
        StepSeconds(1f);
        Assert.Equal((int)MainMenuTab.Equipment, Tabs.activeIndex);
        Assert.Empty(Logs.Errors);
    }

    private void WinTheRunningLevel()
    {
        var manager = LevelManager.Instance!;
        // The stage count comes from the running level's own asset, so the loop follows changes to
        // that level.
        var stages = manager.asset!.stagesSettings!.Count;
        for (var stage = 1; stage <= stages; stage++)
        {
            StepUntilPlay(manager);
            // Raising the event ends the stage without a fight. The manager must be in Play each
            // time, and the frames stepped afterwards keep the next wait from reading its state in
            // the same frame as the event.
            GlqEventManager.OnStageCompleted(this);
            StepFrames(3);
        }

        StepSeconds(8f);
        var win = LevelUi.Instance!.winView!;
        StepUntil(() => win.homeButton!.SceneObject.ActiveInHierarchy, 10f);
        Tap(win.homeButton!);
        StepUntil(() => Manager.state == GameManagerState.Home, 10f);
        StepSeconds(1f);
    }

    // The pause screen's quit, as a player who gives up the first fight does.
    private void QuitTheRunningLevel()
    {
        StepUntilPlay(LevelManager.Instance!);
        Tap(LevelUi.Instance!.playView!.pauseButton!);
        Tap(SceneManager.FindFirst<PauseView>()!.quitButton!);
        StepUntil(() => Manager.state == GameManagerState.Home, 10f);
        StepSeconds(1f);
    }

    /// <summary>
    /// Advances in steps of 0.02 seconds, so a limit of 5 allows about 250 frames. The condition is
    /// evaluated once more at the end, which turns a timeout into a failure.
    /// </summary>
    private void StepUntil(Func<bool> done, float seconds)
    {
        for (var t = 0f; t < seconds && !done(); t += 0.02f)
        {
            StepFrame(0.02f);
        }

        Assert.True(done());
    }

    private void StepUntilPlay(LevelManager manager)
    {
        // Prompts are answered before every frame, so one that opens during the wait does not stay
        // unanswered. After 900 frames without reaching Play the assertion below fails.
        for (var frame = 0; frame < 900 && manager.ManagerState != LevelManagerState.Play; frame++)
        {
            BattlePrompts.Answer();
            StepFrame();
        }

        Assert.Equal(LevelManagerState.Play, manager.ManagerState);
    }
}
