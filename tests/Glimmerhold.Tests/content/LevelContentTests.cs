/*
 * Checks the shipped level list and the level assets against the rules that stage play relies on.
 * Most tests register the scenes first, then read the levels through Worlds(), which returns the
 * list held by the persistent scene settings, or load them from the resource folders. The order of
 * that list matters, because the climb test compares each world with the one before it by means of
 * Floor(). The last test goes the other way: it builds a faulty level by hand and follows it
 * through StageContentRules.Problems and ApplyTo to show that it is dropped and logged.
 */
using Glimmerhold.Engine;
using Glimmerhold.Game.Battle;
using Glimmerhold.Game.Level;
using Glimmerhold.Game.Shell;
using Glimmerhold.Scenes;
using Glimmerhold.Testing;

namespace Glimmerhold.Tests.Content;

/// <summary>The worlds the game ships: what each holds, how they climb, and the rules their stages lean on.</summary>
public sealed class LevelContentTests : EngineTestContext
{
    /// <summary>
    /// Keep this in ascending enum order: the first test compares it, element by element, with the
    /// worlds' themes after sorting. It also supplies the theory cases through Themes(), so a theme
    /// added here gets its units and cities checked as well.
    /// </summary>
    private static readonly Theme[] PlayedThemes = { Theme.Glass, Theme.Twilight, Theme.Sand, Theme.Water };

    [Fact]
    public void EveryWorldHoldsOrdinaryBossAndBonusStagesAndTogetherTheyShowEveryThemeAndBoss()
    {
        GameScenes.RegisterAll();
        var worlds = Worlds();

        Assert.True(worlds.Count >= 3, "fewer than three worlds");
        foreach (var world in worlds)
        {
            var stages = world.stagesSettings!;
            Assert.False(world.locked, world.id + " can never be opened");
            // The exact type is compared here, so a stage of a type derived from
            // DefaultStageSettings does not count as an ordinary one, whereas the two checks below
            // accept derived types.
            Assert.Contains(stages, s => s.GetType() == typeof(DefaultStageSettings));
            Assert.Contains(stages, s => s is BossStageSettings);
            Assert.Contains(stages, s => s is BonusStageSettings);
            Assert.All(stages.OfType<BonusStageSettings>(), bonus =>
            {
                // The condition applies to bonus stages at any position, so one without
                // forceRestore fails even if its world is otherwise complete.
                Assert.True(bonus.forceRestore, world.id + ": a bonus stage after another stage is built only when restored");
                Assert.True(bonus.enemyAssets is { Count: > 0 }, world.id + ": a bonus city without guards");
            });
        }

        // Distinct lets several worlds share a theme. The comparison works both ways: a played
        // theme without a world fails, and so does a world with a theme outside the list.
        Assert.Equal(PlayedThemes, worlds.Select(w => w.theme).Distinct().Order());
        var bosses = worlds.SelectMany(w => w.stagesSettings!.OfType<BossStageSettings>()).Select(b => b.boss!.AssetId).ToHashSet();
        // Both sides are sorted, so only membership counts. A boss template that no world uses
        // fails just as a world's boss without a template does.
        Assert.Equal(BossTemplates.UnitTemplates.Keys.Order(), bosses.Order());
    }

    [Fact]
    public void TheFirstWorldsWavesAreCappedAndEveryLaterWorldAsksForAStrongerArmy()
    {
        var worlds = Worlds();

        Assert.All(worlds[0].stagesSettings!.OfType<DefaultStageSettings>(), stage => Assert.True(stage.maxQn > 0f, "an uncapped wave in the first world"));
        for (var i = 1; i < worlds.Count; i++)
        {
            // The floor must rise strictly while the city level may stay level: floors of 2, 3 and
            // 3 fail at the third world, but start levels of 1, 1 and 2 pass. Floor() takes a Max
            // over the DefaultStageSettings stages, so a world without any throws instead of
            // reporting a floor of 0.
            var (before, after) = (Floor(worlds[i - 1]), Floor(worlds[i]));
            Assert.True(after > before, worlds[i].id + " asks no more of the army than " + worlds[i - 1].id + ": " + after + " <= " + before);
            Assert.True(worlds[i].cityStartLevel >= worlds[i - 1].cityStartLevel, worlds[i].id + " starts with a smaller city");
        }
    }

    [Fact]
    public void EveryWorldHasItsEndlessRunOfEnemiesWithStrength()
    {
        GameScenes.RegisterAll();
        foreach (var world in Worlds())
        {
            // The endless waves are sized on the kind's default template, whatever the theme.
            Assert.IsType<DefaultStageSettings>(world.endlessStageSettings);
            Assert.True(world.endlessEnemyUnits.Count >= StageContentRules.EndlessKinds, world.id);
            Assert.All(world.endlessEnemyUnits, unit => Assert.True(unit.template!.GetComponent<TeamEntity>()!.GetQuality(1f, 1f) > 0f, world.id + ": endless " + unit.AssetId + " has no strength"));
        }
    }

    [Theory]
    [MemberData(nameof(Themes))]
    public void EveryUnitKindSpawnsInEveryThemeAndEveryCityFitsItsBuilder(Theme theme)
    {
        GameScenes.RegisterAll();
        foreach (var unit in Resources.LoadAll<UnitAsset>(BattleTemplates.UnitsFolder))
        {
            // The conditional access folds two faults into one failure: no template for the theme,
            // and a template that lacks a TeamEntity.
            Assert.True(unit.GetTemplate(theme)?.GetComponent<TeamEntity>() is not null, unit.AssetId + " has no template for " + theme);
        }

        foreach (var level in Resources.LoadAll<LevelAsset>("Levels").Where(l => l.theme == theme))
        {
            var player = level.cityTemplate!.GetComponent<CityBuilder>()!;
            Assert.InRange(level.cityStartLevel, 1, player.maxLevel);
            foreach (var bonus in level.stagesSettings!.OfType<BonusStageSettings>())
            {
                // The enemy city template is read only inside this loop, so a level without bonus
                // stages may leave it unset.
                Assert.InRange(bonus.enemyCityLevel, 1, level.enemyCityTemplate!.GetComponent<CityBuilder>()!.maxLevel);
            }
        }
    }

    [Fact]
    public void ALevelThatOpensWithABonusStageIsRefusedAndLeftOutOfTheLevelList()
    {
        GameScenes.RegisterAll();
        var settings = Resources.Load<PersistentSceneSettings>(PersistentSceneSettings.ResourcePathName)!;
        var sound = settings.levelAssets[0];
        // The bonus stage in first place is the only fault wanted. The enemy lists are therefore
        // filled from a sound level, and the ordinary stage gets a group count of 1; otherwise
        // further problems would join the list and the exact comparison below would fail.
        var broken = new LevelAsset { id = "raid_first", stagesSettings = new List<StageSettings> { new BonusStageSettings(), new DefaultStageSettings { preferredGroupCount = 1 } } };
        broken.enemyUnits.AddRange(sound.enemyUnits);
        broken.endlessEnemyUnits.AddRange(sound.endlessEnemyUnits);

        Assert.Equal(new[] { StageContentRules.FirstBonusStage }, StageContentRules.Problems(broken));
        // The level that lent its enemies must itself be free of problems, or the comparison with
        // the broken one would prove nothing.
        Assert.Empty(StageContentRules.Problems(sound));

        var holder = new SceneObject("Game Manager");
        holder.SetActive(false);
        var manager = holder.AddComponent<GameManager>();
        var listed = new PersistentSceneSettings { levelAssets = new List<LevelAsset> { sound, broken } };
        listed.ApplyTo(manager);

        // The sound level stands first and the broken one second, so this shows that a refused
        // level is skipped without taking its neighbour along.
        Assert.Equal(new[] { sound }, manager.levelAssets);
        Assert.True(Logs.Contains("Level [raid_first] is left out of the level list: it has " + StageContentRules.FirstBonusStage + "."));
    }

    public static TheoryData<Theme> Themes() => new(PlayedThemes);

    // The strongest wave floor a world sets: what a new player's army must be able to meet there.
    private static float Floor(LevelAsset world) => world.stagesSettings!.OfType<DefaultStageSettings>().Max(s => MathF.Max(s.minQn, s.absoluteDifficulty ? s.absoluteDifficultyValue : 0f));

    /// <summary>
    /// Hands out the list in its authored order, which makes worlds[0] the first world in the tests
    /// above.
    /// </summary>
    private static List<LevelAsset> Worlds() => Resources.Load<PersistentSceneSettings>(PersistentSceneSettings.ResourcePathName)!.levelAssets;
}
