using Glimmerhold.Engine;
using Glimmerhold.Game.Level;
using Glimmerhold.Game.Progression;
using Glimmerhold.Game.Services;
using Glimmerhold.Game.Shell;
using Glimmerhold.Game.Ui;
using Glimmerhold.Scenes;
using Glimmerhold.Tests.Game.Ui;
using StoreScreen = Glimmerhold.Game.Progression.Store;

namespace Glimmerhold.Tests.Scenes;

/// <summary>
/// A new player's whole path through the game, played by code from an empty data folder to a second start, along
/// the path the window playthrough takes; the fights are ended by their stage events, and the first level is also
/// won that way, which the window's own check leaves out.
/// </summary>
public sealed class PlaythroughTests : HomeScreenTestContext
{
    [Fact]
    public void ANewPlayerPlaysThroughAndTheNextStartResumesAtHomeWithTheProgress()
    {
        SceneManager.LoadScene(PersistentScene.Name);
        StepSeconds(3f);
        Assert.Equal("level_tutorial", LevelManager.Instance!.asset!.id);
        Tap(GDPRManager.Instance!.buttonEntryOk!);
        StepFrames(2);
        Assert.Equal(GDPRConsentState.Ok, Record.gdprConsentState);

        WinTheRunningLevel();
        Assert.True(Record.tutorialCompleted);

        MainMenu.Instance!.ShowTab(MainMenuTab.Store);
        StepSeconds(0.5f);
        Assert.Equal((int)MainMenuTab.Store, Tabs.activeIndex);
        var store = SceneManager.FindAll<StoreScreen>().Single();
        Tap(store.freeCoinsButton!);
        StepFrame();
        var withGift = Record.coins;
        Assert.True(withGift > 0);

        // The welcome pack through the platform store, then a chest of equipment with its coins.
        Buy(store, "pack_welcome");
        Assert.True(Record.coins > withGift);
        Buy(store, "offer_rare_chest");
        Assert.Equal(3, Record.UnlockedEquipment.Count);

        MainMenu.Instance.ShowTab(MainMenuTab.TroopUpgrades);
        StepSeconds(0.5f);
        Assert.True(Manager.Upgrade_UnitStartCount());
        var startTroops = Record.playerUpgrades!.startUnitCount;
        TakeTheLevelUpReward();

        // The first piece of the gear tab, equipped from its info box.
        MainMenu.Instance.ShowTab(MainMenuTab.Equipment);
        StepSeconds(0.5f);
        var gear = SceneManager.FindAll<EquipmentView>().Single();
        var card = gear.equipablesParent!.GetChild(0).SceneObject.GetComponent<EquipmentButton>()!;
        Tap(card);
        StepFrame();
        Tap(gear.equipButton!);
        StepSeconds(0.2f);
        var piece = card.Asset!.Id;
        Assert.Contains(piece, Record.ActiveEquipment);

        Manager.LoadLevel(Manager.GetLevelAsset("level_1")!, false);
        StepSeconds(2f);
        LoseTheRunningLevel();
        Assert.DoesNotContain("level_1", Record.CompletedLevels);

        Manager.LoadLevel(Manager.GetLevelAsset("level_1")!, false);
        StepSeconds(2f);
        WinTheRunningLevel();
        Assert.Contains("level_1", Record.CompletedLevels);

        var settings = OpenSettings();
        Tap(settings.languageButton!);
        StepFrame();
        Assert.Equal("中文", settings.languageText!.Value);
        Tap(settings.languageButton!);
        StepFrame();
        Assert.Equal("English", settings.languageText.Value);
        var coins = Record.coins;
        Assert.Empty(Logs.Errors);

        Runtime.NotifyQuit();
        Runtime.Dispose();
        using var next = new Runtime();
        SceneManager.LoadScene(PersistentScene.Name);
        next.StepSeconds(3f);
        var record = GameManager.SaveData;
        Assert.Equal(GameManagerState.Home, GameManager.Instance!.state);
        Assert.Equal(coins, record.coins);
        Assert.Contains("level_1", record.CompletedLevels);
        Assert.Equal(startTroops, record.playerUpgrades!.startUnitCount);
        Assert.Contains(piece, record.ActiveEquipment);
        var kept = Logs.Texts.Single(t => t.StartsWith("Player record kept at quit: ", StringComparison.Ordinal));
        Assert.Equal(kept["Player record kept at quit: ".Length..], Logs.Texts.Last(t => t.StartsWith("Player record read: ", StringComparison.Ordinal))["Player record read: ".Length..]);
    }

    // Each stage is won as the fight would win it; the win screen runs its bar and coins, then goes home.
    private void WinTheRunningLevel()
    {
        var manager = LevelManager.Instance!;
        var stages = manager.asset!.stagesSettings!.Count;
        for (var stage = 1; stage <= stages; stage++)
        {
            StepUntilPlay(manager);
            Assert.Equal(stage, manager.currentStage);
            GlqEventManager.OnStageCompleted(this);
            StepFrames(3);
        }

        StepSeconds(8f);
        PressHome(LevelUi.Instance!.winView!);
    }

    // The city falls, the revive is refused and the game-over screen goes home.
    private void LoseTheRunningLevel()
    {
        StepUntilPlay(LevelManager.Instance!);
        GlqEventManager.OnStageFailed(this);
        StepSeconds(1f);
        if (LevelUi.Instance!.reviveView is { noThanksButton: { } refuse } && refuse.SceneObject.ActiveInHierarchy)
        {
            Tap(refuse);
        }

        StepSeconds(8f);
        PressHome(LevelUi.Instance!.gameOverView!);
    }

    private void Buy(StoreScreen store, string id)
    {
        var button = SceneManager.FindAll<GlqProductButton>().First(b => b.ProductAsset?.Id == id);
        Tap(button);
        StepFrame();
        Tap(store.purchaseButton!);
        StepFrames(3);
    }

    // Buying an upgrade earns experience; the level-up pop-up it brings is taken doubled, as the welcome pack's
    // no-ads right gives it without a video.
    private void TakeTheLevelUpReward()
    {
        var view = SceneManager.FindAll<LevelUpView>().Single();
        StepSeconds(LevelUpView.BarSeconds + LevelUpView.ButtonsDelay + 0.5f);
        Assert.True(view.content!.ActiveInHierarchy);
        var coins = Record.coins;
        Tap(view.claimGoldButton!);
        StepSeconds(0.5f);
        Assert.Equal(coins + (2 * view.goldReward), Record.coins);
        Assert.False(view.content.ActiveInHierarchy);
    }

    private void PressHome(BattleEndView view)
    {
        for (var frame = 0; frame < 600 && !view.homeButton!.SceneObject.ActiveInHierarchy; frame++)
        {
            StepFrame();
        }

        Assert.True(view.homeButton!.SceneObject.ActiveInHierarchy);
        Tap(view.homeButton);
        for (var frame = 0; frame < 600 && Manager.state != GameManagerState.Home; frame++)
        {
            // A lost level may offer a starter pack on the way home; the player closes it.
            if (PlacementView.Instance is { IsOpen: true } offer)
            {
                foreach (var close in new[] { offer.closeButton, offer.noThanksButton })
                {
                    if (close is not null && close.SceneObject.ActiveInHierarchy)
                    {
                        Tap(close);
                    }
                }
            }

            StepFrame();
        }

        Assert.Equal(GameManagerState.Home, Manager.state);
    }

    private void StepUntilPlay(LevelManager manager)
    {
        for (var frame = 0; frame < 900 && manager.ManagerState != LevelManagerState.Play; frame++)
        {
            BattlePrompts.Answer();
            StepFrame();
        }

        Assert.Equal(LevelManagerState.Play, manager.ManagerState);
    }
}
