/*
 * Gives battle tests a ready level and short ways to fill it. The constructor runs for each test,
 * since xUnit creates a new instance every time, and its order matters: templates are registered
 * before anything is spawned, and the level is initialized before the rig is built and the level
 * prepared.
 */
using System.Numerics;
using Glimmerhold.Components;
using Glimmerhold.Engine;
using Glimmerhold.Game.Battle;
using Glimmerhold.Game.Level;
using Glimmerhold.Game.Shell;
using Glimmerhold.Scenes;
using Glimmerhold.Testing;

namespace Glimmerhold.Tests.Game.Battle;

/// <summary>A battlefield with the hub, the level manager and its rig, the player's three groups, in Play with the stage started.</summary>
public abstract class BattleTestContext : EngineTestContext
{
    protected BattleTestContext()
    {
        new SceneObject(nameof(GlqEventManager)).AddComponent<GlqEventManager>();
        BattleTemplates.Register();
        Battlefield.Build();
        Level = new SceneObject(nameof(LevelManager)).AddComponent<LevelManager>();
        Level.Initialize();
        BattleSceneRig.Build(Level);
        BattleArmy.PrepareLevel(Level);
    }

    protected LevelManager Level { get; }

    protected UnitGroup Front => Level.playerUnitGroups[0];

    protected UnitGroup Middle => Level.playerUnitGroups[1];

    protected UnitGroup Back => Level.playerUnitGroups[2];

    /// <summary>
    /// The cast throws if the template yields another entity type than T, so a wrong pairing fails
    /// at the spawn and not later in the test.
    /// </summary>
    protected T Spawn<T>(string template, UnitGroup group, Vector3 position)
        where T : TeamEntity => (T)BattleArmy.Spawn(BattleTemplates.Get(template), group, position)!;

    protected EnemyUnitGroup NewEnemyGroup()
    {
        var group = EnemyUnitGroup.New(Level.enemyTeam, new SimpleEnemyGroupBehaviour(), string.Empty);
        // The new group is also entered in the level's own list of groups.
        Level.unitGroups.Add(group);
        return group;
    }

    protected T SpawnEnemy<T>(string template, EnemyUnitGroup group, Vector3 position)
        where T : TeamEntity => (T)BattleArmy.Spawn(BattleTemplates.Get(template), group, position)!;

    protected static PositionData At(float x, float z) => new(new Vector3(x, 0f, z), Vector3.Zero);
}
