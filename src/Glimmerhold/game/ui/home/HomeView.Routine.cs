/*
 * Holds the sequence played at each arrival at home, written as one routine so that tutorials,
 * offers, notices, world unlocks and the level-up screen follow one another instead of
 * overlapping. Each step is yielded to and must end before the next condition is tested. A store
 * or upgrade tutorial cuts the sequence short and hands over to ForcedFirstPlay, which restricts
 * the tabs; a later full pass lifts that restriction. Progress is kept in the shared save record,
 * which the steps both read and change.
 */
using System.Collections;
using Glimmerhold.Components.Ui;
using Glimmerhold.Engine;
using Glimmerhold.Game.Progression;
using Glimmerhold.Game.Shell;

namespace Glimmerhold.Game.Ui;

/// <summary>The one pass that runs at every arrival at home, and the presentation of a newly unlocked world.</summary>
public sealed partial class HomeView
{
    public const float WorldUnlockScrollSeconds = 1f;
    public const int EndlessNoticeLevels = 2;

    public IEnumerator OnHomeRoutine()
    {
        var record = GameManager.SaveData;
        UpdateCoinsText();
        UpdateLeftTabButtons();
        UpdateXpBar(this, record.playerXp);
        var didShowTutorial = false;
        // Set by the store and upgrade tutorials but not by the equipment one, after which the
        // pass goes on and merely leaves the current tab open.
        var forcePlay = false;

        if (storeTutorial is { ShouldShow: true })
        {
            didShowTutorial = forcePlay = true;
            yield return storeTutorial.ShowTutorial();
        }

        if (upgradeTutorial is { ShouldShow: true })
        {
            didShowTutorial = forcePlay = true;
            yield return upgradeTutorial.ShowTutorial();
        }

        if (equipmentTutorial is { ShouldShow: true })
        {
            didShowTutorial = true;
            yield return equipmentTutorial.ShowTutorial();
        }

        // Offers, notices, world unlocks and the level-up screen are all skipped on this pass;
        // their conditions are tested again at the next arrival.
        if (forcePlay)
        {
            yield return ForcedFirstPlay();
            yield break;
        }

        if (tabControl.IsAlive())
        {
            // Undoes the forced tab and the button locks that ForcedFirstPlay may have left from
            // an earlier arrival.
            tabControl.ClearForcedTab();
            LockTabButtons(-1);
            if (!didShowTutorial)
            {
                tabControl.SetTab(LevelSelectionTab);
            }
        }

        var manager = GameManager.Instance;
        if (GameManager.ShouldShowLvlWinPlacement() && manager.IsAlive())
        {
            // With 5 completed levels the counter becomes 4. Counter and time are saved before the
            // pop-up opens, so leaving the game while it is open does not lose them.
            record.lvlWinPlacementCounter = record.CompletedLevels.Count - 1;
            record.lastPlacementShownTime = LocalClock.Ticks;
            GameManager.Save();
            yield return ShowOffer(manager.lvlWinPack);
        }

        // Tested only after the level-win offer has closed, when the record already carries that
        // offer's time.
        if (GameManager.ShouldShowPostDeathPlacement() && manager.IsAlive())
        {
            record.gameOverPlacementCounter += 1;
            record.lastPlacementShownTime = LocalClock.Ticks;
            GameManager.Save();
            yield return ShowOffer(manager.PostDeathPack);
        }

        if (record.CompletedLevels.Count >= EndlessNoticeLevels && !record.endlessInfoShown)
        {
            // Not saved here: the next save keeps it.
            record.endlessInfoShown = true;
            if (InfoView.Instance is { } info && info.IsAlive())
            {
                yield return info.ShowView(endlessUnlockedTitleKey, endlessUnlockedTextKey, true);
            }
        }

        if (manager.IsAlive())
        {
            var levels = manager.levelAssets;
            // Starts at 1 because each level is judged by the one before it. With levels A, B, C
            // and only A completed, B is presented if it has not been shown yet, while C waits for
            // B to be completed.
            for (var i = 1; i < levels.Count; i++)
            {
                var level = levels[i];
                var previous = levels[i - 1];
                if (!record.CompletedLevels.Contains(level.id) && record.CompletedLevels.Contains(previous.id) && !record.ShownLevelUnlocks.Contains(level.id))
                {
                    yield return ShowUnlockedWorld(i);
                }
            }
        }

        // Compares levels, not raw experience, so a gain within the same level shows nothing.
        if (GameManager.GetPlayerLevelByXp(record.playerXp) > GameManager.GetPlayerLevelByXp(record.lastPlayerXp) && levelUpView.IsAlive())
        {
            yield return levelUpView.ShowView();
        }

        UpdateEquipmentButton();
    }

    /// <summary>
    /// Holds the tab control locked on level selection while the list scrolls, then releases it.
    /// The id is recorded only after the scroll, so a presentation cut off midway is due again. An
    /// index past the end of the level list records nothing.
    /// </summary>
    public IEnumerator ShowUnlockedWorld(int index)
    {
        if (tabControl.IsAlive())
        {
            tabControl.SetTab(LevelSelectionTab);
            tabControl.locked = true;
        }

        if (worldsScrollView.IsAlive())
        {
            yield return worldsScrollView.ScrollToRoutine(index, WorldUnlockScrollSeconds);
        }

        var manager = GameManager.Instance;
        if (manager.IsAlive() && index < manager.levelAssets.Count)
        {
            GameManager.SaveData.ShownLevelUnlocks.Add(manager.levelAssets[index].id);
        }

        if (tabControl.IsAlive())
        {
            tabControl.locked = false;
        }
    }

    /// <summary>After the store or upgrade tutorial only level selection can be opened, and the hand leads the player to play.</summary>
    private IEnumerator ForcedFirstPlay()
    {
        // This check also covers LockTabButtons, which uses tabControl without testing it for
        // null.
        if (!tabControl.IsAlive())
        {
            yield break;
        }

        tabControl.SetForcedTab(LevelSelectionTab);
        var hand = HighlightOverlayController.Instance;
        var home = Instance;
        if (hand.IsAlive() && home.IsAlive() && home.playButton.IsAlive())
        {
            hand.Highlight(home.playButton, true, false);
        }

        LockTabButtons(LevelSelectionTab);
        if (worldsScrollView.IsAlive())
        {
            var worlds = worldsScrollView;
            // The hand stays on the home play button until the world list is really on screen;
            // only then does it move to the level's own play button.
            yield return new WaitUntil(() => worlds.SceneObject.ActiveInHierarchy);
        }

        if (hand.IsAlive() && levelSelectionView.IsAlive() && levelSelectionView.playButton.IsAlive())
        {
            hand.Highlight(levelSelectionView.playButton, true, false);
        }
    }

    /// <summary>Locks every tab button except the open one's; -1 unlocks them all.</summary>
    private void LockTabButtons(int openIndex)
    {
        var connections = tabControl!.connections;
        for (var i = 0; i < connections.Count; i++)
        {
            var buttons = connections[i].buttons;
            for (var b = 0; b < buttons.Count; b++)
            {
                if (buttons[b] is Button button && button.IsAlive())
                {
                    // With openIndex 2, the buttons of connections 0 and 1 are locked and those of
                    // 2 are free.
                    button.Locked = openIndex >= 0 && i != openIndex;
                }
            }
        }
    }

    private IEnumerator ShowOffer(IapProductAsset? pack)
    {
        // Ending quietly lets the home routine carry on; the caller has by then already recorded
        // the offer as shown.
        if (placementView is null)
        {
            Log.Warning("There is no offer pop-up to show the pack [{0}] with.", pack?.id ?? "none");
            yield break;
        }

        yield return placementView.ShowView(pack, false);
    }
}
