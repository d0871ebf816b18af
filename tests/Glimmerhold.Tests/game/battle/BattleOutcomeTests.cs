/*
 * Plays whole battles between spawned armies and checks how they end. Each test places its blocks
 * and waves, selects a group, and hands over to Fight, which steps the simulation and returns the
 * survivors of both sides once one is wiped out or time runs out.
 */
using System.Numerics;
using Glimmerhold.Engine;
using Glimmerhold.Scenes;

namespace Glimmerhold.Tests.Game.Battle;

public sealed class BattleOutcomeTests : BattleTestContext
{
    [Theory]
    [InlineData(10, true)]
    [InlineData(40, false)]
    public void TwentyFightersBeatTenRaidersAndLoseToForty(int raiders, bool playerWins)
    {
        BattleArmy.SpawnBlock(BattleTemplates.Get(BattleTemplates.Fighter), Middle, 20, new Vector3(0f, 0f, 5f), 10, -1.3f);
        Level.SetActiveGroup(Middle);
        BattleArmy.SpawnWave(Level, BattleTemplates.Get(BattleTemplates.EnemyMelee), raiders, new Vector3(0f, 0f, 16f), 10, new Vector3(0f, 0f, 5f));

        var (player, enemy) = Fight(90f);

        // The two checks together demand a clear result. A timeout with both sides alive fails in
        // either case, and so does a battle that leaves nobody standing.
        Assert.Equal(playerWins, player > 0);
        Assert.Equal(playerWins, enemy == 0);
    }

    [Fact]
    public void AFullArmyAgainstTwoHundredEnemiesEndsWithinAMinuteWithoutAnError()
    {
        var groups = Level.playerUnitGroups;
        BattleArmy.SpawnBlock(BattleTemplates.Get(BattleTemplates.Tank), groups[0], 20, new Vector3(0f, 0f, 8f), 10, -1.3f);
        BattleArmy.SpawnBlock(BattleTemplates.Get(BattleTemplates.Fighter), groups[1], 20, new Vector3(0f, 0f, 5f), 10, -1.3f);
        BattleArmy.SpawnBlock(BattleTemplates.Get(BattleTemplates.Ranged), groups[2], 20, new Vector3(0f, 0f, 1.5f), 10, -1.3f);
        Level.SetActiveGroup(groups[1]);
        BattleArmy.SpawnWave(Level, BattleTemplates.Get(BattleTemplates.EnemyMelee), 160, new Vector3(0f, 0f, 17f), 20, new Vector3(0f, 0f, 6f));
        BattleArmy.SpawnWave(Level, BattleTemplates.Get(BattleTemplates.EnemyRanged), 40, new Vector3(0f, 0f, 26f), 20, new Vector3(0f, 0f, 10f));

        // Coarser frames keep a minute of a 260-unit battle quick; physics still runs its fixed steps.
        var (player, enemy) = Fight(60f, 0.05f);

        // Who wins does not matter here, only that at least one side is gone within the 60
        // seconds.
        Assert.True(player == 0 || enemy == 0, $"player {player}, enemy {enemy}");
        // The message carries just the first three error lines, so a fault repeated every frame
        // does not flood the report.
        Assert.True(!Logs.Lines.Any(line => line.Level == LogLevel.Error), string.Join("\n", Logs.Lines.Where(l => l.Level == LogLevel.Error).Take(3)));
    }

    /// <summary>
    /// Counts survivors every half second of simulated time, so 60 seconds allow 120 checks. The
    /// result can therefore come up to half a second after the last death, and both counts can be
    /// zero if the sides fall within the same half second.
    /// </summary>
    private (int Player, int Enemy) Fight(float seconds, float frameTime = FrameTime)
    {
        for (var t = 0f; t < seconds; t += 0.5f)
        {
            StepSeconds(0.5f, frameTime);
            var player = BattleArmy.CountAlive(Level, Level.playerTeam);
            var enemy = BattleArmy.CountAlive(Level, Level.enemyTeam);
            if (player == 0 || enemy == 0)
            {
                return (player, enemy);
            }
        }

        // Reached only on a timeout, when both sides still had units at the last check.
        return (BattleArmy.CountAlive(Level, Level.playerTeam), BattleArmy.CountAlive(Level, Level.enemyTeam));
    }
}
