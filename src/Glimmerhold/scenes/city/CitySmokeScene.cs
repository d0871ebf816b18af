using Glimmerhold.Engine;
using Glimmerhold.Game.Level;

namespace Glimmerhold.Scenes;

/// <summary>
/// A developer view of the player's city without the level flow: the town grown ring by ring around its keep, the
/// ballista on the keep shooting at a raider wave marching on it. Loaded with --scene CitySmoke.
/// </summary>
public static class CitySmokeScene
{
    public const string Name = "CitySmoke";

    public static void Register() => SceneRegistry.Register(Name, Build);

    private static void Build(Scene scene)
    {
        BattleTemplates.Register();
        CityTemplates.Register();
        Battlefield.Build();
        var levelObject = new SceneObject(nameof(LevelManager));
        var levelManager = levelObject.AddComponent<LevelManager>();
        BattleSceneRig.Build(levelManager);
        BattleScreens.Build();
        levelObject.AddComponent<CitySmokeDirector>();
    }
}
