using Glimmerhold.Engine;
using Glimmerhold.Game.Battle;

namespace Glimmerhold.Game.Level;

/// <summary>
/// What a level must hold for its stages to be playable to their end. The stages fall back safely where a rule is
/// broken (a single group, capped waves without buffs, the endless kinds there are), and say so in the log.
/// </summary>
public static class StageContentRules
{
    public const int EndlessKinds = 3;
    public const int FirstTutorialCompletingStage = 2;
    public const string FirstBonusStage = "a bonus stage as its first stage, which has no troops of a stage before it to fight with";

    /// <summary>Every broken rule of the level, in words a designer can act on; none for a sound level.</summary>
    public static List<string> Problems(LevelAsset level)
    {
        var problems = new List<string>();
        if (StartsWithBonusStage(level))
        {
            problems.Add(FirstBonusStage);
        }

        var tutorialStages = 0;
        foreach (var stage in level.stagesSettings ?? new List<StageSettings>())
        {
            switch (stage)
            {
                case TutorialStageSettings:
                    tutorialStages += 1;
                    break;
                case BossStageSettings boss when boss.boss is null:
                    problems.Add("a boss stage without a boss");
                    break;
            }

            if (stage is DefaultStageSettings { preferredGroupCount: < 1 } ordinary)
            {
                problems.Add("an ordinary stage asking for " + ordinary.preferredGroupCount + " enemy groups a wave");
            }

            if (stage is BossStageSettings { boss: { } bossUnit })
            {
                CheckStrength(bossUnit, "boss", problems);
            }

            foreach (var enemy in stage.enemyAssets ?? new List<UnitAsset>())
            {
                CheckStrength(enemy, "stage enemy", problems);
            }
        }

        if (tutorialStages > 0 && tutorialStages < FirstTutorialCompletingStage)
        {
            problems.Add("a tutorial of " + tutorialStages + " stage that ends before the tutorial is marked done");
        }

        if (tutorialStages > TutorialStageManager.SubStages)
        {
            problems.Add("a tutorial of " + tutorialStages + " stages; stages after the fifth have no lesson and never end");
        }

        if (level.enemyUnits.Count == 0)
        {
            problems.Add("no enemy unit for the waves");
        }

        if (level.endlessEnemyUnits.Count < EndlessKinds)
        {
            problems.Add("fewer than " + EndlessKinds + " endless enemy units");
        }

        foreach (var enemy in level.enemyUnits)
        {
            CheckStrength(enemy, "enemy", problems);
        }

        foreach (var enemy in level.endlessEnemyUnits)
        {
            CheckStrength(enemy, "endless enemy", problems);
        }

        return problems;
    }

    /// <summary>
    /// A bonus stage fights with the troops the stage before it left: played first it has none, no group of the
    /// player can fall and the stage never ends.
    /// </summary>
    public static bool StartsWithBonusStage(LevelAsset level) => level.stagesSettings is { Count: > 0 } stages && stages[0] is BonusStageSettings;

    /// <summary>Logs each broken rule of the level once.</summary>
    public static void Report(LevelAsset level)
    {
        foreach (var problem in Problems(level))
        {
            Log.Warning("Level [{0}] has {1}.", level.id, problem);
        }
    }

    private static void CheckStrength(UnitAsset unit, string role, List<string> problems)
    {
        var entity = unit.template?.GetComponent<TeamEntity>();
        if (entity is null)
        {
            problems.Add("the " + role + " [" + unit.AssetId + "] without a template");
        }
        else if (entity.GetQuality(1f, 1f) <= 0f)
        {
            problems.Add("the " + role + " [" + unit.AssetId + "] of strength 0");
        }
    }
}
