/*
 * Looks for shipped content that nothing in the game uses. Each test collects what the levels,
 * cities or shop refer to, loads all assets of that kind, and passes those left over to
 * AssertNoneLeftOut, which fails with their ids. A reference counts only if it is collected here,
 * so a new way of bringing content into play has to be added to the matching test.
 */
using Glimmerhold.Engine;
using Glimmerhold.Game.Battle;
using Glimmerhold.Game.Level;
using Glimmerhold.Game.Powerups;
using Glimmerhold.Game.Progression;
using Glimmerhold.Game.Shell;
using Glimmerhold.Scenes;
using Glimmerhold.Testing;

namespace Glimmerhold.Tests.Content;

/// <summary>Every unit, building, power-up and product the game ships is met somewhere in play: none is authored for nothing.</summary>
public sealed class ContentUseTests : EngineTestContext
{
    [Fact]
    public void EveryUnitFightsInSomeLevel()
    {
        GameScenes.RegisterAll();
        // Units are matched by AssetId, gathered from the player groups, the level's ordinary and
        // endless enemies, each stage's own enemies and its boss.
        var used = new HashSet<string>(StringComparer.Ordinal);
        foreach (var level in Levels())
        {
            used.UnionWith(level.unitGroupSettings.Select(g => g.unitAsset!.AssetId));
            used.UnionWith(level.enemyUnits.Concat(level.endlessEnemyUnits).Select(u => u.AssetId));
            foreach (var stage in level.stagesSettings!.Append(level.endlessStageSettings!))
            {
                used.UnionWith((stage.enemyAssets ?? new()).Select(u => u.AssetId));
                // The inner pattern matches only a boss that is set, so a boss stage without one
                // adds nothing and does not throw.
                if (stage is BossStageSettings { boss: { } boss })
                {
                    used.Add(boss.AssetId);
                }
            }
        }

        AssertNoneLeftOut("units no level fields", Resources.LoadAll<UnitAsset>(BattleTemplates.UnitsFolder).Select(u => u.AssetId).Where(id => !used.Contains(id)));
    }

    [Fact]
    public void EveryBuildingStandsInSomeCity()
    {
        // Registers the templates before CityTemplates.Get asks for them below.
        CityTemplates.Register();
        // Holds the assets themselves, not their ids, so the test relies on the buildings in the
        // templates being equal to those LoadAll returns.
        var used = new HashSet<BuildingAsset>();
        foreach (var theme in CityBuildingTemplates.Themes)
        {
            // A building counts as used when either side's city has it, in any one theme.
            foreach (var city in new[] { CityTemplates.PlayerCity(theme), CityTemplates.EnemyCity(theme) })
            {
                used.UnionWith(CityTemplates.Get(city).GetComponent<CityBuilder>()!.buildingAssets);
            }
        }

        AssertNoneLeftOut("buildings no city raises", Resources.LoadAll<BuildingAsset>(CityBuildingTemplates.BuildingsFolder).Where(b => !used.Contains(b)).Select(b => b.id));
    }

    [Fact]
    public void EveryPowerUpIsOfferedBySomeLevel()
    {
        // Power-ups may come from the level's four lists or from a stage's PowerUps and
        // ExtraPowerUps, the endless stage included.
        var offered = new HashSet<string>(StringComparer.Ordinal);
        foreach (var level in Levels())
        {
            offered.UnionWith(level.powerUps.Concat(level.rvPowerUps).Concat(level.endlessPowerUps).Concat(level.endlessRvPowerUps).Select(p => p.Id));
            foreach (var stage in level.stagesSettings!.Append(level.endlessStageSettings!))
            {
                offered.UnionWith(stage.PowerUps.Concat(stage.ExtraPowerUps).Select(p => p.Id));
            }
        }

        AssertNoneLeftOut("power-ups no level offers", Resources.LoadAll<PowerUpSelectionAsset>(string.Empty).Select(p => p.Id).Where(id => !offered.Contains(id)));
    }

    [Fact]
    public void EveryProductIsSoldInTheStoreOrAnOfferOrInsideAPackThatIs()
    {
        var settings = Resources.Load<PersistentSceneSettings>(PersistentSceneSettings.ResourcePathName)!;
        var store = Resources.Load<StoreScreenContent>(StoreScreenContent.ResourcePathName)!;

        // The packs the offer pop-ups and the ad buttons put before the player, and the entitlements the ad rules read.
        var offered = new ProductAsset?[]
        {
            settings.welcomePack, settings.startPack_1_1, settings.startPack_1_2, settings.startPack2, settings.startPack3, settings.lvlWinPack,
            settings.noAdsPack, settings.noItsProduct, settings.noRvsProduct,
        };
        // Doubles as the record of what has been visited, which keeps the walk below from opening
        // a product twice.
        var sold = new HashSet<string>(StringComparer.Ordinal);
        // Starts the walk with everything offered directly. The empty ProductAsset sequence fixes
        // the element type, so lists of a derived type can be joined to it. OfType drops offers
        // that are not set.
        var open = new Queue<ProductAsset>(Enumerable.Empty<ProductAsset>().Concat(store.packStream1).Concat(store.packStream2).Concat(store.packStream3).Concat(store.packStream4)
            .Concat(store.items).Concat(store.coinPacks).Concat(offered.OfType<ProductAsset>()));
        while (open.TryDequeue(out var product))
        {
            // Add returns false for an id already seen, so the walk ends even if packs contain one
            // another. If pack A holds B and pack C, taking A queues both, and taking C then
            // queues its contents, so nested packs count at any depth.
            if (sold.Add(product.Id) && product is VirtualProductBundleAsset bundle)
            {
                bundle.productAssets.ForEach(open.Enqueue);
            }
        }

        AssertNoneLeftOut("products nothing sells", Resources.LoadAll<ProductAsset>(string.Empty).Select(p => p.Id).Where(id => !sold.Contains(id)));
    }

    /// <summary>
    /// Fails with all the ids at once. The list is built first so that the query runs once for both
    /// the count and the message.
    /// </summary>
    private static void AssertNoneLeftOut(string what, IEnumerable<string> leftOut)
    {
        var ids = leftOut.ToList();
        Assert.True(ids.Count == 0, what + ": " + string.Join(", ", ids));
    }

    private static List<LevelAsset> Levels() => Resources.LoadAll<LevelAsset>("Levels");
}
