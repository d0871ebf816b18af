/*
 * Checks that authored levels satisfy StageContentRules, and that the rules notice levels which
 * cannot be finished. The first test runs them over the shipped levels and adds checks on cities,
 * unit groups and the tutorial. The second starts from the small valid level built by
 * SoundLevel(), applies one change from BrokenLevels() and expects a matching problem. The
 * templates must be registered before SoundLevel() is called, since its raider takes one of them.
 */
using Glimmerhold.Engine;
using Glimmerhold.Game.Battle;
using Glimmerhold.Game.Level;
using Glimmerhold.Scenes;
using Glimmerhold.Testing;

namespace Glimmerhold.Tests.Content;

public sealed class StageContentTests : EngineTestContext
{
    [Fact]
    public void EveryAuthoredLevelCanBePlayedToItsEnd()
    {
        GameScenes.RegisterAll();
        var levels = Resources.LoadAll<LevelAsset>("Levels");

        Assert.NotEmpty(levels);
        foreach (var level in levels)
        {
            Assert.Empty(StageContentRules.Problems(level));
            Assert.NotNull(level.cityTemplate);
            Assert.Equal(3, level.unitGroupSettings.Count);
            // Covers both a group without a unit and a unit without a template.
            Assert.All(level.unitGroupSettings, g => Assert.NotNull(g.unitAsset?.template));
            // The condition does not depend on the stage, so a level with no bonus stage passes
            // even without an enemy city, and one bonus stage is enough to require it.
            Assert.True(level.stagesSettings!.OfType<BonusStageSettings>().All(_ => level.enemyCityTemplate is not null), level.id + ": a bonus stage needs an enemy city");
        }

        var tutorial = levels.Single(l => l.id == "level_tutorial");
        // The tutorial needs exactly one stage per sub-stage, so a change to SubStages has to be
        // followed in the level asset.
        Assert.Equal(TutorialStageManager.SubStages, tutorial.stagesSettings!.Count(s => s is TutorialStageSettings));
    }

    /// <summary>
    /// Each entry pairs a fragment of the expected message with the change that should cause it.
    /// The changes run inside the test on a level built for that case, so one case cannot spoil
    /// another, and Weakling() is not created until its own case runs.
    /// </summary>
    public static TheoryData<string, Action<LevelAsset>> BrokenLevels() => new()
    {
        { "of strength 0", level => level.enemyUnits[0] = Weakling() },
        { "enemy groups a wave", level => ((DefaultStageSettings)level.stagesSettings![0]).preferredGroupCount = 0 },
        { "endless enemy units", level => level.endlessEnemyUnits.RemoveAt(0) },
        { "before the tutorial is marked done", level => level.stagesSettings = new List<StageSettings> { new TutorialStageSettings() } },
        { "never end", level => level.stagesSettings = Enumerable.Range(0, 6).Select(_ => (StageSettings)new TutorialStageSettings()).ToList() },
        { "a boss stage without a boss", level => level.stagesSettings!.Add(new BossStageSettings { preferredGroupCount = 1 }) },
    };

    [Theory]
    [MemberData(nameof(BrokenLevels))]
    public void ALevelThatCannotBePlayedToItsEndIsRefused(string problem, Action<LevelAsset> breakIt)
    {
        BattleTemplates.Register();
        var level = SoundLevel();
        // The level must start free of problems, or the one found below might have been there
        // before the change.
        Assert.Empty(StageContentRules.Problems(level));

        breakIt(level);

        // Only a fragment is looked for, so the change may bring other problems with it.
        Assert.Contains(StageContentRules.Problems(level), p => p.Contains(problem, StringComparison.Ordinal));
    }

    private static LevelAsset SoundLevel()
    {
        // One raider fills all three endless places. Three entries are enough for the rules, and
        // taking one away leaves two, which the endless case expects to be refused.
        var raider = new UnitAsset { Name = "raider", id = "raider", template = BattleTemplates.Get(BattleTemplates.EnemyMelee) };
        return new LevelAsset
        {
            id = "sound",
            stagesSettings = new List<StageSettings> { new DefaultStageSettings { preferredGroupCount = 2 } },
            enemyUnits = new List<UnitAsset> { raider },
            endlessEnemyUnits = new List<UnitAsset> { raider, raider, raider },
        };
    }

    // A kind that never strikes: no number of them carries a wave's strength.
    private static UnitAsset Weakling()
    {
        // The unit has 50 health and a damage controller, yet a level holding it is expected to be
        // reported as of strength 0, so health alone must not count as strength.
        var template = SceneObject.CreateTemplate("Weakling");
        var enemy = template.AddComponent<SimpleEnemyUnit>();
        template.AddComponent<HealthController>().maxHealth = 50f;
        template.AddComponent<DamageController>();
        enemy.attackWaitTime = 0f;
        return new UnitAsset { Name = "weakling", id = "weakling", template = template };
    }
}
