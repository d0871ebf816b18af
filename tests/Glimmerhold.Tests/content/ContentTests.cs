/*
 * Loads the shipped data assets and checks them against the rules the game's data must keep. One
 * theory loads every JSON file by path and fails on any warning or error logged; the facts then
 * check products, levels, and the scene settings with configuration and sounds. The facts share
 * helpers that gather the known sound names and English text keys into sets, against which names
 * in the assets are looked up. Most messages start with the resource path of the asset, so a
 * failure leads to the file to mend.
 */
using Glimmerhold.Components.Audio;
using Glimmerhold.Engine;
using Glimmerhold.Game.Level;
using Glimmerhold.Game.Progression;
using Glimmerhold.Game.Shell;
using Glimmerhold.Scenes;
using Glimmerhold.Testing;

namespace Glimmerhold.Tests.Content;

/// <summary>Every data asset the game ships is loaded and checked here, so a broken asset fails the build, not the player.</summary>
public sealed class ContentTests : EngineTestContext
{
    /// <summary>
    /// Bounds activeStartGroup to 0 to 2, and is the length a level's unitGroupSettings must have
    /// when it is not empty.
    /// </summary>
    private const int PlayerGroupCount = 3;

    // Sounds the game plays by name from code, besides those the assets name.
    private static readonly string[] SoundsPlayedByCode = { "Upgrade 1", "Purchase 1", "Lose 1" };

    /// <summary>
    /// Lists the assets as Resources.Load takes them: relative to the root, with forward slashes
    /// and no extension. ContentReadingTests draws its cases from here too. The ordinal sort keeps
    /// the order of cases the same whatever order the file system gives.
    /// </summary>
    public static TheoryData<string> DataAssetPaths()
    {
        var data = new TheoryData<string>();
        var root = Resources.RootFolder;
        foreach (var file in Directory.EnumerateFiles(root, "*.json", SearchOption.AllDirectories).OrderBy(f => f, StringComparer.Ordinal))
        {
            var relative = Path.GetRelativePath(root, file).Replace('\\', '/');
            // Cuts the five characters of the extension, so "Levels/Example.json" becomes
            // "Levels/Example".
            data.Add(relative[..^".json".Length]);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(DataAssetPaths))]
    public void EveryDataAssetLoadsAndEveryReferenceResolves(string path)
    {
        Assert.NotNull(Resources.Load<DataAsset>(path));
        // Read after the load, since loading is what logs the complaints. They are gathered into
        // one list so that a failure shows all of them, not just the first.
        var complaints = Logs.Lines.Where(line => line.Level is LogLevel.Warning or LogLevel.Error).Select(line => line.Text).ToList();
        Assert.True(complaints.Count == 0, string.Join(Environment.NewLine, complaints));
    }

    [Fact]
    public void ProductsHaveUniqueIdsAndSaneValues()
    {
        var products = Resources.LoadAll<ProductAsset>(string.Empty);
        Assert.NotEmpty(products);
        AssertUnique(products.Select(p => p.Id), "product id");
        // Store ids are compared among IapProductAsset alone, apart from the product ids above.
        AssertUnique(products.OfType<IapProductAsset>().Select(p => p.googlePlayId), "store product id");
        var keys = EnglishKeys();

        foreach (var product in products)
        {
            var where = product.ResourcePath;
            Assert.False(string.IsNullOrWhiteSpace(product.Id), where + ": no id");
            Assert.True(product.softPrice >= 0, where + ": negative price");
            AssertKey(keys, product.labelKey, where);
            // A description is optional, but one that is given must be a known key. The label
            // above has no such way out.
            if (product.descriptionKey.Length > 0)
            {
                AssertKey(keys, product.descriptionKey, where);
            }

            switch (product)
            {
                case VirtualProductBundleAsset bundle:
                    Assert.NotEmpty(bundle.productAssets);
                    // Has to come before the uniqueness check, which reads the Id of each entry
                    // and would throw on a null one.
                    Assert.DoesNotContain(null, bundle.productAssets);
                    AssertUnique(bundle.productAssets.Select(p => p.Id), where + " content");
                    if (bundle is IapProductAsset iap)
                    {
                        Assert.False(string.IsNullOrWhiteSpace(iap.googlePlayId), where + ": no store product id");
                    }

                    break;
                case VirtualProductAssetBase single:
                    AssertProduct(single, where);
                    break;
                // A new kind of product asset that fits neither case above fails here until it is
                // given checks of its own.
                default:
                    Assert.Fail(where + ": a product asset of an unknown kind");
                    break;
            }
        }
    }

    [Fact]
    public void LevelsHaveUniqueIdsPlayableStagesAndKnownScenesSoundsAndTexts()
    {
        // Fills the registry that SceneRegistry.Contains is asked about below.
        GameScenes.RegisterAll();
        var settings = SceneSettings();
        var levels = Resources.LoadAll<LevelAsset>(string.Empty);
        var sounds = SoundNames();
        var keys = EnglishKeys();
        AssertUnique(levels.Select(l => l.id), "level id");

        foreach (var level in levels)
        {
            var where = level.ResourcePath;
            Assert.False(string.IsNullOrWhiteSpace(level.id), where + ": no id");
            Assert.True(SceneRegistry.Contains(level.scene), where + ": unknown scene " + level.scene);
            Assert.True(Enum.IsDefined(level.theme), where + ": unknown theme");
            Assert.InRange(level.activeStartGroup, 0, PlayerGroupCount - 1);
            // With three player groups, a count of 0 or 3 passes, while 1, 2 or 4 fails.
            Assert.True(level.unitGroupSettings.Count is 0 or PlayerGroupCount, where + ": one group settings entry per player group");
            Assert.True(level.cityStartLevel >= 0, where + ": negative city level");
            Assert.True(level.endlessDifficultyMultiplier > 0f, where + ": endless waves of no size");
            // An empty name is allowed and means no lookup; any other must be the name of a sound
            // in some collection.
            Assert.True(level.backgroundSound.Length == 0 || sounds.Contains(level.backgroundSound), where + ": unknown music " + level.backgroundSound);
            Assert.True(level.loseSound.Length == 0 || sounds.Contains(level.loseSound), where + ": unknown sound " + level.loseSound);
            AssertKey(keys, level.labelKey, where);
            if (level.lockedTextKey.Length > 0)
            {
                AssertKey(keys, level.lockedTextKey, where);
            }

            Assert.NotNull(level.stagesSettings);
            Assert.NotEmpty(level.stagesSettings);
            Assert.NotNull(level.endlessStageSettings);
            // The endless stage is held apart from the ordinary list, so it is appended here to go
            // through the same checks. The null checks above must come first.
            foreach (var stage in level.stagesSettings.Append(level.endlessStageSettings))
            {
                AssertStage(stage, keys, where);
            }
        }

        // From here on the levels are matched with the settings. The tutorial must be among the
        // loaded levels but not in levelAssets, and every other loaded level must be listed there.
        // With ten level files, for example, nine are listed and the tenth is the tutorial; a new
        // level file that is not listed fails the last line.
        Assert.Contains(settings.tutorial!, levels);
        Assert.All(settings.tutorial!.stagesSettings!, stage => Assert.Equal(StageType.Tutorial, stage.stageType));
        Assert.DoesNotContain(settings.tutorial, settings.levelAssets);
        AssertUnique(settings.levelAssets.Select(l => l.id), "level list entry");
        Assert.All(levels.Where(l => !l.Equals(settings.tutorial)), level => Assert.Contains(level, settings.levelAssets));
    }

    [Fact]
    public void SceneSettingsConfigurationAndSoundsAreInRange()
    {
        var settings = SceneSettings();
        var sounds = SoundNames();
        Assert.True(settings.requestReviewPauseTime > 0);
        Assert.True(settings.splashSeconds >= 0f);
        Assert.True(sounds.Contains(settings.backgroundSound), "unknown home music " + settings.backgroundSound);
        Assert.All(SoundsPlayedByCode, name => Assert.Contains(name, sounds));
        // Goes through the public fields by reflection, so a newly added upgrade is checked
        // without a change here. The cast unboxes to int, so a public field of another type, such
        // as float, would throw.
        foreach (var field in typeof(PlayerUpgrades).GetFields())
        {
            Assert.True((int)field.GetValue(settings.maxValues)! >= 0, "negative maximum of " + field.Name);
        }

        Assert.Equal(ProductType.NonConsumable, settings.noItsProduct!.ProductType);
        Assert.Equal(ProductType.NonConsumable, settings.noRvsProduct!.ProductType);

        var config = settings.config!;
        // Sorting makes the order in the file irrelevant, while a missing or repeated rarity still
        // breaks the equality.
        Assert.Equal(Enum.GetValues<Rarity>(), config.rarityColors.Select(r => r.rarity).Order());
        // The starts must rise strictly from at least 1: 10, 20, 30 passes, but 10, 20, 20 fails.
        Assert.True(1 <= config.silverUserLevelStart && config.silverUserLevelStart < config.goldUserLevelStart && config.goldUserLevelStart < config.platinumUserLevelStart);

        foreach (var sound in Resources.LoadAll<SoundCollection>(string.Empty).SelectMany(c => c.music.Concat(c.fx)))
        {
            Assert.True(sound.audioClip is not null, "sound without a clip: " + sound.name);
            Assert.InRange(sound.volume, 0f, 1f);
            Assert.True(sound.pitch > 0f, "sound without pitch: " + sound.name);
        }

        // Names must be unique across all collections, music and effects together. SoundNames
        // returns a set, which would hide a repeated name, so the list is built again here.
        AssertUnique(Resources.LoadAll<SoundCollection>(string.Empty).SelectMany(c => c.music.Concat(c.fx)).Select(s => s.name), "sound name");
    }

    /// <summary>
    /// Checks a single product by the kind of its VirtualProduct. A kind without a case below gets
    /// only the duration check.
    /// </summary>
    private static void AssertProduct(VirtualProductAssetBase asset, string where)
    {
        var product = asset.VirtualProduct;
        var duration = product.duration;
        Assert.True(duration.days >= 0 && duration.hours >= 0 && duration.minutes >= 0, where + ": negative duration");
        switch (product)
        {
            case VirtualCoinProduct coins:
                Assert.True(coins.coins > 0, where + ": no coins");
                // The multiplier is read from the asset, not from the product, so an asset that
                // yields coins must be a VirtualCoinProductAsset or the cast throws.
                Assert.True(((VirtualCoinProductAsset)asset).lvlMultiplier >= 0f, where + ": negative level multiplier");
                break;
            case VirtualPlayerBuffProduct buff:
                Assert.True(buff.buffs.coinMultiplier >= 0f && buff.buffs.xpMultiplier >= 0f, where + ": negative multiplier");
                // A total of 0 minutes passes only for a non-consumable product; a consumable buff
                // needs a duration above zero.
                Assert.True(duration.totalMinutes > 0 || product.isNonConsumable, where + ": a consumable buff that never lasts");
                break;
        }
    }

    /// <summary>
    /// Checks what all stages share, then what belongs to the stage's own type. The type name is
    /// added to the path in the messages because one level holds several stages.
    /// </summary>
    private static void AssertStage(StageSettings stage, IReadOnlySet<string> keys, string where)
    {
        where += " " + stage.GetType().Name;
        Assert.True(Enum.IsDefined(stage.extraPowerUpCostMode), where + ": unknown cost mode");
        Assert.True(stage.fixedCost >= 0, where + ": negative fixed cost");
        Assert.DoesNotContain(null, stage.PowerUps);
        Assert.DoesNotContain(null, stage.ExtraPowerUps);
        Assert.DoesNotContain(null, stage.Rewards);
        Assert.DoesNotContain(null, stage.ExtraRewards);
        // A null enemy list counts as an empty one, but a null entry inside a list fails.
        Assert.DoesNotContain(null, stage.enemyAssets ?? new());
        if (!string.IsNullOrEmpty(stage.countDownTextKey))
        {
            AssertKey(keys, stage.countDownTextKey, where);
        }

        // A stage that matches no case here has passed with the shared checks alone.
        switch (stage)
        {
            case DefaultStageSettings ordinary:
                Assert.True(1 <= ordinary.minWaveCount && ordinary.minWaveCount <= ordinary.maxWaveCount, where + ": wave counts out of order");
                Assert.True(ordinary.enemyCountMultiplier > 0f, where + ": no enemies");
                Assert.True(ordinary.preferredGroupCount >= 0 && ordinary.relativeDifficultyValue >= 0f && ordinary.absoluteDifficultyValue >= 0f, where + ": negative difficulty");
                // A maxQn of 0 lifts the order check: minQn 2 with maxQn 0 passes, while minQn 2
                // with maxQn 1 fails.
                Assert.True(ordinary.minQn <= ordinary.maxQn || ordinary.maxQn == 0f, where + ": quality range out of order");
                break;
            case BonusStageSettings bonus:
                Assert.True(bonus.enemyCityLevel >= 1, where + ": enemy city below level 1");
                Assert.True(bonus.enemyStartCount >= 0f && bonus.enemySpawnRate >= 0f, where + ": negative enemy numbers");
                Assert.DoesNotContain(null, bonus.equipableDrops);
                Assert.DoesNotContain(null, bonus.rvEquipableDrops);
                break;
            case TutorialStageSettings tutorial:
                // All five tutorial texts are required, unlike the countdown text above, which may
                // be left empty.
                foreach (var key in new[] { tutorial.tapToMoveTextKey, tutorial.drawFormationTextKey, tutorial.perfectTextKey, tutorial.choosePowerUpTextKey, tutorial.defendCityTextKey })
                {
                    AssertKey(keys, key, where);
                }

                break;
        }
    }

    /// <summary>
    /// A null or empty key fails as well, so callers with an optional key test for that before
    /// calling.
    /// </summary>
    private static void AssertKey(IReadOnlySet<string> keys, string? key, string where) =>
        Assert.True(!string.IsNullOrEmpty(key) && keys.Contains(key), where + ": text key '" + key + "' is not in the localisation table");

    /// <summary>
    /// Compares by exact case, so "a" and "A" are different values. Each repeated value is named
    /// once: a, b, a, a reports just a.
    /// </summary>
    private static void AssertUnique(IEnumerable<string> values, string what)
    {
        var duplicates = values.GroupBy(v => v, StringComparer.Ordinal).Where(g => g.Count() > 1).Select(g => g.Key).ToList();
        Assert.True(duplicates.Count == 0, "duplicate " + what + ": " + string.Join(", ", duplicates));
    }

    private static PersistentSceneSettings SceneSettings() => Resources.Load<PersistentSceneSettings>(PersistentSceneSettings.ResourcePathName)!;

    private static HashSet<string> SoundNames() =>
        Resources.LoadAll<SoundCollection>(string.Empty).SelectMany(c => c.music.Concat(c.fx)).Select(s => s.name).ToHashSet(StringComparer.Ordinal);

    /// <summary>
    /// Setup is called before the dictionary is asked for, and on the instantiated config rather
    /// than the loaded asset. Only keys are returned, so a key whose text is blank still counts as
    /// known.
    /// </summary>
    private static HashSet<string> EnglishKeys()
    {
        var config = EngineObject.Instantiate(Resources.Load<GameConfig>("GameConfig")!);
        config.Setup();
        return config.GetLocalizedTextDict(SystemLanguages.English).Keys.ToHashSet(StringComparer.Ordinal);
    }
}
