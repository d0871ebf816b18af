using System.Collections;
using Glimmerhold.Components;
using Glimmerhold.Engine;
using Glimmerhold.Game.Progression;
using Glimmerhold.Game.Shell;
using Glimmerhold.Game.Ui;

namespace Glimmerhold.Game.Level;

/// <summary>The level's win and its game over, with their screens, interstitial and offers.</summary>
public partial class AssetBasedLevelManager
{
    protected override IEnumerator OnWin()
    {
        RemoveLevelSaveData();
        yield return null;
        var record = GlqSaveData;
        if (asset is not null && !record.CompletedLevels.Contains(asset.id))
        {
            record.CompletedLevels.Add(asset.id);
        }

        // The completion and the last stage's coins are saved before the win screen, so closing the game
        // there loses nothing and does not resume a level that is already won.
        record.activeLevelId = string.Empty;
        GameManager.Save(record);
        yield return base.OnWin();
    }

    protected override IEnumerator OnGameOver()
    {
        var record = GlqSaveData;
        record.activeLevelId = string.Empty;
        record.StatsBoost = new PlayerUpgrades();
        RemoveLevelSaveData();
        levelStats.deaths += 1;
        GameManager.Save(record);
        yield return ShowGameOverInterstitialOrReview(ShouldShowInterstitial());
        Announce();
        var manager = GameManager.Instance;
        if (asset is not null && manager.IsAlive() && manager.tutorial is not null && asset.Equals(manager.tutorial))
        {
            PlaySound(LevelWinSound);
            yield return ShowWinView(false);
            Quit();
            yield break;
        }

        PlaySound(string.IsNullOrEmpty(asset?.loseSound) ? DefaultLoseSound : asset!.loseSound);
        yield return ShowGameOverView(true);
        if (manager.IsAlive())
        {
            yield return ShowStartPackOffer(manager, record);
        }

        Quit();
        yield return null;
    }

    /// <summary>At most one start-pack offer: pack 2 after the second level, else pack 3 after the third.</summary>
    private IEnumerator ShowStartPackOffer(GameManager manager, GlimmerholdSaveData record)
    {
        ProductAsset? offer = null;
        if (GameManager.ShouldShowStartPack2Placement2() && IsLevelAt(manager, 1))
        {
            record.placement2StartPack2ShownCounter += 1;
            offer = manager.startPack2;
        }
        else if (GameManager.ShouldShowStartPack3Placement2() && IsLevelAt(manager, 2))
        {
            record.placement2StartPack3ShownCounter += 1;
            offer = manager.startPack3;
        }

        var view = PlacementView.Instance;
        if (offer is not null && view.IsAlive())
        {
            yield return view.ShowView(offer, false);
        }
    }

    private bool IsLevelAt(GameManager manager, int index) =>
        asset is not null && index < manager.levelAssets.Count && manager.levelAssets[index] is { } level && level.id == asset.id;
}
