using Glimmerhold.Engine;
using Glimmerhold.Game.Battle;

namespace Glimmerhold.Game.Level;

/// <summary>The strength of the next wave from the player's army, its size, its buffs and the stage's kill target.</summary>
public partial class DefaultStageManager
{
    public const int MaxWaveEnemies = 60;
    public const float WaveDamageStep = 0.15f;
    public const float WaveHealthStep = 0.05f;

    /// <summary>The wave's strength target: a fixed value, or the player's army quality times the multiplier within its bounds.</summary>
    public static float TargetQuality(DefaultStageSettings stage, float playerQuality)
    {
        if (stage.absoluteDifficulty)
        {
            return stage.absoluteDifficultyValue;
        }

        var target = playerQuality * stage.relativeDifficultyValue;
        if (stage.minQn > 0f)
        {
            target = MathF.Max(target, stage.minQn);
        }

        if (stage.maxQn > 0f)
        {
            target = MathF.Min(target, stage.maxQn);
        }

        return target;
    }

    /// <summary>
    /// Enough enemies to carry the target; past 60 every enemy is made stronger in steps until 60 or fewer do. The
    /// buffs are then divided by the square root of the count multiplier. An enemy without strength gets no buffs
    /// and a capped count, since no number of them would ever carry the target.
    /// </summary>
    public static WaveSize SizeWave(float target, float enemyCountMultiplier, Func<float, float, float> unitQuality)
    {
        var damage = 1f;
        var health = 1f;
        int count;
        if (unitQuality(1f, 1f) <= 0f)
        {
            Log.Warning("The wave's enemy has no strength; the wave is capped at {0} enemies without buffs.", MaxWaveEnemies);
            count = target > 0f ? MaxWaveEnemies : 0;
        }
        else
        {
            while (true)
            {
                var needed = MathF.Ceiling(target / unitQuality(damage, health) * enemyCountMultiplier);
                if (needed <= MaxWaveEnemies)
                {
                    count = (int)needed;
                    break;
                }

                damage += WaveDamageStep;
                health += WaveHealthStep;
            }
        }

        var root = MathF.Sqrt(enemyCountMultiplier);
        if (root > 0f)
        {
            damage /= root;
            health /= root;
        }

        return new WaveSize(count, damage, health);
    }

    /// <summary>Sizes the next wave from the player's army and launches it.</summary>
    public override void SpawnWave()
    {
        var stage = defaultStageSettings ?? new DefaultStageSettings();
        var playerQuality = lm?.GetPlayerArmyQuality() ?? 0f;
        Log.Info("Player Quality: [{0}]", playerQuality);
        targetQn = TargetQuality(stage, playerQuality);
        var template = FirstEnemyTemplate()?.GetComponent<TeamEntity>();
        if (template is null)
        {
            return;
        }

        var size = SizeWave(targetQn, stage.enemyCountMultiplier, (d, h) => template.GetQuality(d, h));
        expectedUnitCount = size.count;
        damageBuff = size.damageBuff;
        healthBuff = size.healthBuff;
        var unitQuality = template.GetQuality(damageBuff, healthBuff);
        Log.Info("Player [{0}] | Enemies [{1}] | QN [{2}] | Str [{3}] | H [{4}]", playerQuality, expectedUnitCount, unitQuality * expectedUnitCount, damageBuff, healthBuff);
        if (requiredKills == 0f)
        {
            requiredKills = expectedUnitCount * EngineRandom.Range(stage.minWaveCount, stage.maxWaveCount + 1);
        }

        var groupCount = stage.preferredGroupCount;
        if (groupCount < 1)
        {
            Log.Warning("A wave needs at least one group; the stage asks for {0}, so one comes.", groupCount);
            groupCount = 1;
        }

        StartRoutine(SpawnWave(targetQn, groupCount));
    }
}
