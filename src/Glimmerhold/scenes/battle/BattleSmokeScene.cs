using Glimmerhold.Engine;
using Glimmerhold.Game.Level;

namespace Glimmerhold.Scenes;

/// <summary>
/// A developer view of a battle without the level flow: the player's three groups (shields in front, swords in the
/// middle, bows and staffs behind) against two enemy waves; a stroke drawn with the mouse moves the sword group.
/// Loaded with --scene BattleSmoke.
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
        BattleSceneRig.Build(levelManager);
        levelObject.AddComponent<BattleSmokeDirector>();
    }
}
