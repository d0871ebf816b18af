using System.Numerics;
using Glimmerhold.Engine;
using Glimmerhold.Game.Level;

namespace Glimmerhold.Scenes;

/// <summary>
/// A developer view of a battle without the level flow: the player's three groups (shields in front, swords in the
/// middle, bows and staffs behind) against two enemy waves. Loaded with --scene BattleSmoke.
/// </summary>
public static class BattleSmokeScene
{
    public const string Name = "BattleSmoke";

    public static void Register() => SceneRegistry.Register(Name, Build);

    private static void Build(Scene scene)
    {
        BattleTemplates.Register();
        Battlefield.Build();
        var levelObject = new SceneObject(nameof(LevelManager));
        var levelManager = levelObject.AddComponent<LevelManager>();
        levelManager.Initialize();
        BattleSceneRig.Build(levelManager);
        BattleArmy.PrepareLevel(levelManager);
        var groups = levelManager.playerUnitGroups;
        BattleArmy.SpawnBlock(BattleTemplates.Get(BattleTemplates.Tank), groups[0], 8, new Vector3(0f, 0f, 8f), 8, -RankStep);
        BattleArmy.SpawnBlock(BattleTemplates.Get(BattleTemplates.Fighter), groups[1], 16, new Vector3(0f, 0f, 5.5f), 8, -RankStep);
        BattleArmy.SpawnBlock(BattleTemplates.Get(BattleTemplates.Ranged), groups[2], 10, new Vector3(-3.5f, 0f, 1.5f), 5, -RankStep);
        BattleArmy.SpawnBlock(BattleTemplates.Get(BattleTemplates.Sorcerer), groups[2], 6, new Vector3(4f, 0f, 1.5f), 3, -RankStep);
        levelManager.SetActiveGroup(groups[1]);
        BattleArmy.SpawnWave(levelManager, BattleTemplates.Get(BattleTemplates.EnemyMelee), 24, new Vector3(0f, 0f, 18f), 8, new Vector3(0f, 0f, 6f));
        BattleArmy.SpawnWave(levelManager, BattleTemplates.Get(BattleTemplates.EnemyRanged), 10, new Vector3(0f, 0f, 23f), 10, new Vector3(0f, 0f, 10f));
        Log.Info("Battle smoke scene built with {0} player and {1} enemy units.", BattleArmy.CountAlive(levelManager, levelManager.playerTeam), BattleArmy.CountAlive(levelManager, levelManager.enemyTeam));
    }

    private const float RankStep = 1.3f;
}
