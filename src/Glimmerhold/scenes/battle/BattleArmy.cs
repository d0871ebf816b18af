using System.Numerics;
using Glimmerhold.Components;
using Glimmerhold.Components.Pooling;
using Glimmerhold.Engine;
using Glimmerhold.Game.Battle;
using Glimmerhold.Game.Level;

namespace Glimmerhold.Scenes;

/// <summary>
/// Sets a battle up without the level flow: the two teams, the player's three groups, units taken from their pools
/// into groups and ranks, and the clocks and gates opened for play. The developer battle and the battle tests use it.
/// </summary>
public static class BattleArmy
{
    public const float RankSpacing = 1.3f;

    public static void PrepareLevel(LevelManager levelManager)
    {
        levelManager.playerTeam ??= new Team { Name = "Player Team", id = "player", displayName = "Player" };
        levelManager.enemyTeam ??= new Team { Name = "Enemy Team", id = "enemy", displayName = "Enemy" };
        for (var i = levelManager.playerUnitGroups.Count; i < 3; i++)
        {
            var behaviour = new DefaultPlayerUnitGroupBehaviour { rowDistance = 1.5f, distanceToLookupGroup = 3f };
            var group = UnitGroup.New(levelManager.playerTeam, behaviour, string.Empty);
            group.order = i;
            levelManager.playerUnitGroups.Add(group);
            levelManager.unitGroups.Add(group);
        }

        // Set as it stands: without the level flow no state routine is to run.
        LevelManager.levelManagerState = LevelManagerState.Play;
        StageManager.stageManagerState = StageManagerState.Started;
    }

    /// <summary>Takes a unit of the template from its pool, puts it in the group at the position facing away from the origin.</summary>
    public static TeamEntity? Spawn(SceneObject template, UnitGroup group, Vector3 position)
    {
        var pools = PoolManager.Instance;
        var unitObject = pools?.Get(template, false);
        if (unitObject is null)
        {
            return null;
        }

        unitObject.Transform.Position = position;
        var facing = BattleMath.Normalize(new Vector3(position.X, 0f, position.Z));
        if (facing != Vector3.Zero)
        {
            unitObject.Transform.Rotation = Rotations.LookRotation(group.team == LevelManager.Instance?.enemyTeam ? -facing : facing);
        }

        unitObject.SetActive(true);
        var unit = unitObject.GetComponent<TeamEntity>()!;
        group.AddUnit(unit);
        unit.Initialize(true, true);
        unit.positionData = new PositionData(position, unitObject.Transform.Forward);
        return unit;
    }

    /// <summary>Spawns <paramref name="count"/> units in ranks of <paramref name="perRank"/> around <paramref name="center"/>, ranks along x.</summary>
    public static void SpawnBlock(SceneObject template, UnitGroup group, int count, Vector3 center, int perRank, float rankStep)
    {
        for (var i = 0; i < count; i++)
        {
            var column = i % perRank;
            var rank = i / perRank;
            var x = (column - ((perRank - 1) * 0.5f)) * RankSpacing;
            Spawn(template, group, center + new Vector3(x, 0f, rank * rankStep));
        }

        group.SetFormationByUnits();
    }

    /// <summary>An enemy wave marching on a point.</summary>
    public static EnemyUnitGroup SpawnWave(LevelManager levelManager, SceneObject template, int count, Vector3 center, int perRank, Vector3 target)
    {
        var group = EnemyUnitGroup.New(levelManager.enemyTeam, new SimpleEnemyGroupBehaviour(), string.Empty);
        group.blockNextWave = true;

        // The level manager lists an enemy group itself once it starts; listed twice, its units would count twice.
        if (!levelManager.unitGroups.Contains(group))
        {
            levelManager.unitGroups.Add(group);
        }

        SpawnBlock(template, group, count, center, perRank, RankSpacing);
        group.Move(new PositionData(target, BattleMath.Normalize(target - center)));
        return group;
    }

    /// <summary>Live members of the team's groups.</summary>
    public static int CountAlive(LevelManager levelManager, Team? team)
    {
        var count = 0;
        foreach (var group in levelManager.unitGroups)
        {
            if (group.IsAlive() && ReferenceEquals(group.team, team))
            {
                count += group.UnitCount;
            }
        }

        return count;
    }
}
