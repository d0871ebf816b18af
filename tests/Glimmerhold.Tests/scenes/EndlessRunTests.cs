/*
 * Starts each world's endless run from a home screen whose record already lists that world as
 * completed. Frames are stepped, with the prompts answered, until the level reaches Play; a few
 * more seconds then give the stage manager time to spawn, and its groups and the log show whether
 * a wave arrived.
 */
using Glimmerhold.Engine;
using Glimmerhold.Game.Level;
using Glimmerhold.Tests.Game.Ui;

namespace Glimmerhold.Tests.Scenes;

/// <summary>Every world, once completed, opens its endless run: its own stage settings and enemies, and a first wave on the field.</summary>
public sealed class EndlessRunTests : HomeScreenTestContext
{
    public static TheoryData<string> Worlds() => new() { "level_1", "level_2", "level_3", "level_4" };

    [Theory]
    [MemberData(nameof(Worlds))]
    public void ACompletedWorldStartsItsEndlessRunWithAWaveOfItsEndlessEnemies(string levelId)
    {
        StartAtHome(record => record.CompletedLevels.Add(levelId));

        Manager.LoadLevel(Manager.GetLevelAsset(levelId)!, true);
        StepSeconds(2f);
        var level = LevelManager.Instance!;
        // The bound keeps a level that never reaches Play from hanging the run; the state
        // assertion below then reports it.
        for (var frame = 0; frame < 900 && level.ManagerState != LevelManagerState.Play; frame++)
        {
            BattlePrompts.Answer();
            StepFrame();
        }

        StepSeconds(3f);
        Assert.Equal(LevelManagerState.Play, level.ManagerState);
        Assert.IsType<EndlessStageManager>(level.stageManager);
        Assert.Contains(level.stageManager!.activeEnemyGroups, group => group.units.Count > 0);
        Assert.Contains(Logs.Lines, l => l.Text.StartsWith("Spawned Wave QN", StringComparison.Ordinal));
        Assert.DoesNotContain(Logs.Lines, l => l.Level >= LogLevel.Warning);
    }
}
