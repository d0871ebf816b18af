using System.Collections;
using Glimmerhold.Engine;

namespace Glimmerhold.Game.Services;

/// <summary>The one-shot test actions and the horde-mode cycle.</summary>
public sealed partial class DebugManager
{
    public const int MinHordeCount = 15;
    public const int MaxHordeCount = 20;
    public const float MinHordeWait = 1f;
    public const float MaxHordeWait = 2.5f;

    /// <summary>The spawn circle of a wave of <paramref name="count"/> enemies: 90 m, 3 m more for every further 15, at most 140 m.</summary>
    public static float WaveRadius(int count)
    {
        var extraGroups = (int)Math.Ceiling(count / 15.0) - 1;
        return Math.Clamp(90f + (extraGroups * 3f), 90f, 140f);
    }

    /// <summary>One troop of the level's second group settings into the middle group.</summary>
    public void SpawnUnitGroup1() => DebugBattle.SpawnIntoPlayerGroup(settingsIndex: 1, groupIndex: 1);

    /// <summary>One troop of the level's first group settings into the front group.</summary>
    public void SpawnUnitGroup2() => DebugBattle.SpawnIntoPlayerGroup(settingsIndex: 0, groupIndex: 0);

    /// <summary>One troop of the level's third group settings into the back group.</summary>
    public void SpawnUnitGroup3() => DebugBattle.SpawnIntoPlayerGroup(settingsIndex: 2, groupIndex: 2);

    public void AllAttack() => DebugBattle.AllPlayerUnitsAttack();

    /// <summary>
    /// Picks a side and a spawn circle for a wave of <paramref name="count"/> enemies: an angle on the left
    /// (45 to 135 degrees) or the right (225 to 315); the wave itself is left to the stage's own spawning.
    /// </summary>
    public (float Angle, float Radius) SpawnEnemyGroup(int count)
    {
        var left = EngineRandom.Range(0, 2) == 0;
        var angle = left ? EngineRandom.Range(45f, 135f) : EngineRandom.Range(225f, 315f);
        var radius = WaveRadius(count);
        Log.Info("Debug enemy wave of {0} at {1:0} degrees, radius {2:0}.", count, angle, radius);
        return (angle, radius);
    }

    /// <summary>One cycle every 1 to 2.5 s of the battle's debug clock while horde mode stays on.</summary>
    public IEnumerator HordeModeRoutine()
    {
        while (HordeMode)
        {
            var count = EngineRandom.Range(MinHordeCount, MaxHordeCount + 1);
            var angle = EngineRandom.Range(0, 360);
            Log.Info("Horde wave of {0} at {1} degrees, radius {2:0}.", count, angle, WaveRadius(count));
            var clock = LevelClocks.Debug;
            if (clock is null)
            {
                yield break;
            }

            yield return clock.WaitForClockSeconds(EngineRandom.Range(MinHordeWait, MaxHordeWait));
        }
    }
}
