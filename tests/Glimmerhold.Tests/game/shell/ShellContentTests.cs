/*
 * Checks the shipped content against what the rules expect of it, loading real assets through
 * Resources instead of building them in code. One test looks at the persistent scene settings, one
 * at the level assets and their registered scenes, and one at the localised texts. The text test
 * first proves that both languages hold the same keys, then gathers the keys used by the
 * configuration, levels, stages and products and looks them up.
 */
using Glimmerhold.Engine;
using Glimmerhold.Game.Level;
using Glimmerhold.Game.Progression;
using Glimmerhold.Game.Shell;
using Glimmerhold.Scenes;
using Glimmerhold.Testing;

namespace Glimmerhold.Tests.Game.Shell;

public sealed class ShellContentTests : EngineTestContext
{
    [Fact]
    public void SceneSettingsNameEveryPackLevelAndProductTheRulesUse()
    {
        var settings = Resources.Load<PersistentSceneSettings>(PersistentSceneSettings.ResourcePathName)!;

        Assert.NotNull(settings.config);
        Assert.NotNull(settings.tutorial);
        Assert.True(settings.levelAssets.Count >= 2);
        // The count above accepts null entries, so a list entry that points to no asset is caught
        // here.
        Assert.DoesNotContain(null, settings.levelAssets);
        foreach (var pack in new[] { settings.startPack1, settings.startPack2, settings.startPack3, settings.keldranPack, settings.earlyAdopterPack, settings.noAdsPack, settings.welcomePack, settings.lvlWinPack, settings.startPack_1_1, settings.startPack_1_2 })
        {
            Assert.NotNull(pack);
            Assert.NotEmpty(pack.Id);
            Assert.NotEmpty(pack.googlePlayId);
            Assert.NotEmpty(pack.productAssets);
            Assert.DoesNotContain(null, pack.productAssets);
        }

        Assert.Equal(ProductType.NonConsumable, settings.noItsProduct!.ProductType);
        Assert.Equal(ProductType.NonConsumable, settings.noRvsProduct!.ProductType);
        Assert.True(settings.maxValues.unitAttackSpeed > 0);
        Assert.Empty(Logs.Errors);
        // Loading has to pass without warnings as well as without errors.
        Assert.DoesNotContain(Logs.Lines, l => l.Level == LogLevel.Warning);
    }

    [Fact]
    public void LevelsHaveUniqueIdsAndRegisteredScenes()
    {
        // The scene registry is filled in code, so this has to run before any level's scene name
        // is looked up.
        GameScenes.RegisterAll();
        var levels = Resources.LoadAll<LevelAsset>("Levels");
        // Distinct drops repeated ids, so two levels sharing an id make the second count smaller.
        Assert.Equal(levels.Count, levels.Select(l => l.id).Distinct().Count());
        foreach (var level in levels)
        {
            Assert.True(SceneRegistry.Contains(level.scene), level.scene);
            Assert.NotEmpty(level.stagesSettings!);
        }
    }

    [Fact]
    public void EveryKeyTheContentUsesHasBothLanguages()
    {
        var config = Resources.Load<GameConfig>("GameConfig")!;
        // Setup runs on an instance, and the loaded asset stays the source of the keys read below.
        var working = EngineObject.Instantiate(config);
        working.Setup();
        var english = working.GetLocalizedTextDict("English");
        var chinese = working.GetLocalizedTextDict("ChineseSimplified");
        Assert.Equal(english.Keys.OrderBy(k => k), chinese.Keys.OrderBy(k => k));
        Assert.All(english, pair => Assert.NotEmpty(pair.Value));
        Assert.All(chinese, pair => Assert.NotEmpty(pair.Value));

        var used = new List<string> { config.localizedGoldTextKey, config.localizedLevelTextKey, "530", "531", "532", "533" };
        foreach (var level in Resources.LoadAll<LevelAsset>("Levels"))
        {
            used.Add(level.labelKey);
            // The locked text is optional, so an empty key is skipped; the label key above it is
            // not filtered and must exist.
            used.AddRange(new[] { level.lockedTextKey }.Where(k => !string.IsNullOrEmpty(k)));
            foreach (var stage in level.stagesSettings!)
            {
                if (!string.IsNullOrEmpty(stage.countDownTextKey))
                {
                    used.Add(stage.countDownTextKey);
                }

                if (stage is TutorialStageSettings tutorial)
                {
                    // These five keys are added unfiltered, so a tutorial stage has to name all of
                    // them.
                    used.AddRange(new[] { tutorial.tapToMoveTextKey!, tutorial.drawFormationTextKey!, tutorial.perfectTextKey!, tutorial.choosePowerUpTextKey!, tutorial.defendCityTextKey! });
                }
            }
        }

        foreach (var product in Resources.LoadAll<ProductAsset>("Products"))
        {
            used.Add(product.labelKey);
        }

        // Looking in the English keys is enough, because the two key sets were shown to be equal
        // above.
        Assert.All(used, key => Assert.Contains(key, english.Keys));
        // These static lookups are handed no configuration; they depend on the Setup call made
        // earlier.
        Assert.Equal("High", QualityManager.GetQualityName(QualityLevel.High));
        Assert.Equal("Coins", GameConfig.GoldText);
    }
}
