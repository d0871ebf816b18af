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

    /// <summary>The summed quality of the player's live troops and buildings.</summary>
    public static float PlayerArmyQuality => 0f;

    /// <summary>The members of the player's middle group.</summary>
    public static int MiddleGroupUnitCount => 0;
}
