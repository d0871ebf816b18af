using Glimmerhold.Engine;
using Glimmerhold.Game.Level;

namespace Glimmerhold.Scenes;

/// <summary>
/// Developer views of the four bosses, one scene each, against a small player army: loaded with
/// --scene BossSmoke-Crossbow, BossSmoke-Necromancer, BossSmoke-SeaGod or BossSmoke-Tremor.
/// </summary>
public static class BossSmokeScene
{
    public const string Prefix = "BossSmoke-";

    /// <summary>The scene name of each boss template.</summary>
    public static readonly IReadOnlyDictionary<string, string> Scenes = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        [Prefix + "Crossbow"] = BossTemplates.Crossbow,
        [Prefix + "Necromancer"] = BossTemplates.Necromancer,
        [Prefix + "SeaGod"] = BossTemplates.Poseidon,
        [Prefix + "Tremor"] = BossTemplates.Tremor,
    };

    public static void Register()
    {
        foreach (var (name, boss) in Scenes)
        {
            SceneRegistry.Register(name, scene => Build(boss));
        }
    }

    private static void Build(string boss)
    {
        BattleTemplates.Register();
        BossTemplates.Register();
        Battlefield.Build();
        var levelObject = new SceneObject(nameof(LevelManager));
        var levelManager = levelObject.AddComponent<LevelManager>();
        BattleSceneRig.Build(levelManager);
        BattleScreens.Build();
        levelObject.AddComponent<BossSmokeDirector>().bossTemplate = boss;
    }
}
