using Glimmerhold.Engine;
using Glimmerhold.Game.Battle;
using Glimmerhold.Game.Level;

namespace Glimmerhold.Game.Services;

/// <summary>What the service reports read of the running battle: its stage records and their totals.</summary>
public static class BattleReadings
{
    /// <summary>The stage records of the running level; empty outside a battle.</summary>
    public static IReadOnlyList<StageData> StageRecords => LevelClocks.LevelManager?.levelData?.stagesData ?? (IReadOnlyList<StageData>)Array.Empty<StageData>();

    public static int StageCount => StageRecords.Count;

    public static int TotalKills
    {
        get
        {
            var records = StageRecords;
            var kills = 0;
            for (var i = 0; i < records.Count; i++)
            {
                kills += records[i].kills;
            }

            return kills;
        }
    }

    /// <summary>The coins of the newest stage record; 0 before the first stage.</summary>
    public static int LastStageCoins
    {
        get
        {
            var records = StageRecords;
            return records.Count > 0 ? records[^1].coins : 0;
        }
    }

    /// <summary>The summed quality of every live entity of the player's team; 0 outside a battle.</summary>
    public static float PlayerArmyQuality
    {
        get
        {
            var team = LevelClocks.LevelManager?.playerTeam;
            if (team is null)
            {
                return 0f;
            }

            var entities = SceneManager.FindAll<TeamEntity>();
            var quality = 0f;
            for (var i = 0; i < entities.Count; i++)
            {
                var entity = entities[i];
                if (ReferenceEquals(entity.team, team) && entity.state != TeamEntityState.Destroyed)
                {
                    quality += entity.GetQuality();
                }
            }

            return quality;
        }
    }

    /// <summary>The summed quality of the enemy's groups on the field; 0 outside a battle.</summary>
    public static float EnemyArmyQuality
    {
        get
        {
            var manager = LevelClocks.LevelManager;
            if (manager is null)
            {
                return 0f;
            }

            var quality = 0f;
            var groups = manager.unitGroups;
            for (var i = 0; i < groups.Count; i++)
            {
                if (groups[i].IsAlive() && ReferenceEquals(groups[i].team, manager.enemyTeam))
                {
                    quality += groups[i].GetQuality();
                }
            }

            return quality;
        }
    }

    /// <summary>The members of the player's middle group; 0 outside a battle.</summary>
    public static int MiddleGroupUnitCount
    {
        get
        {
            var groups = LevelClocks.LevelManager?.playerUnitGroups;
            return groups is { Count: > 1 } && groups[1].IsAlive() ? groups[1].UnitCount : 0;
        }
    }
}
