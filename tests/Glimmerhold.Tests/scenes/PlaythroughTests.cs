using Glimmerhold.Engine;
using Glimmerhold.Game.Level;
using Glimmerhold.Game.Progression;
using Glimmerhold.Game.Services;
using Glimmerhold.Game.Shell;
using Glimmerhold.Game.Ui;
using Glimmerhold.Scenes;
using Glimmerhold.Tests.Game.Ui;

namespace Glimmerhold.Tests.Scenes;

/// <summary>A new player's whole path through the game, played by code from an empty data folder to a second start.</summary>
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

        Manager.DrawGift();
        Assert.True(Manager.Upgrade_UnitStartCount());
        var startTroops = Record.playerUpgrades!.startUnitCount;
        Home.tabControl!.SetTab((int)MainMenuTab.Store);
        StepSeconds(0.5f);
        Assert.Equal((int)MainMenuTab.Store, Tabs.activeIndex);

        Manager.LoadLevel(Manager.GetLevelAsset("level_1")!, false);
        StepSeconds(2f);
        WinTheRunningLevel();
        Assert.Contains("level_1", Record.CompletedLevels);

        Manager.LoadLevel(Manager.GetLevelAsset("level_2")!, false);
        StepSeconds(2f);
        LoseTheRunningLevel();
        Assert.DoesNotContain("level_2", Record.CompletedLevels);

        var item = EquipmentManager.Instance!.equipmentAssets.First(e => e.id == "militia_helmet");
        Record.UnlockedEquipment.Add(item.id);
        EquipmentManager.Instance!.SetEquipment(item, true, true);
        StepFrame();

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
        Assert.Contains(item.id, record.ActiveEquipment);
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
