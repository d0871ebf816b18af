using Glimmerhold.Components.Audio;
using Glimmerhold.Engine;
using Glimmerhold.Game.Level;
using Glimmerhold.Game.Shell;

namespace Glimmerhold.Scenes;

/// <summary>
/// The full-size developer battle in its own scene: the event hub, the sound manager and the game manager (holding the
/// player record, at rest) that the persistent scene would hold, the battlefield, the level manager with its rig, the
/// battle's canvas (the overlay layer with every unit's health bar, and the HUD), and the
/// <see cref="FullBattleDirector"/> that raises the player's city and army and sends the enemy waves. Loaded with
/// --scene FullBattle; the enemy count is the one it was registered with.
/// </summary>
public static class FullBattleScene
{
    public const string Name = "FullBattle";
    public const int DefaultEnemies = 200;

    private static int _enemies = DefaultEnemies;

    public static void Register(int enemies = DefaultEnemies)
    {
        _enemies = Math.Max(FullBattleDirector.Waves, enemies);
        SceneRegistry.Register(Name, Build);
    }

    /// <summary>Builds the battle into the scene being loaded and returns its director.</summary>
    public static FullBattleDirector Build(int enemies)
    {
        BattleTemplates.Register();
        CityTemplates.Register();
        new SceneObject(nameof(GlqEventManager)).AddComponent<GlqEventManager>();
        var audio = new SceneObject(nameof(SoundManager_Old));
        audio.SetActive(false);
        audio.AddComponent<SoundManager_Old>().soundCollection = Resources.Load<SoundCollection>(PersistentScene.SoundCollectionPath);
        audio.SetActive(true);
        BuildRestingGameManager();
        Battlefield.Build();
        var levelObject = new SceneObject(nameof(LevelManager));
        var levelManager = levelObject.AddComponent<LevelManager>();
        BattleSceneRig.Build(levelManager);
        BattleScreens.Build();
        var director = levelObject.AddComponent<FullBattleDirector>();
        director.Enemies = enemies;
        return director;
    }

    private static void Build(Scene scene) => Build(_enemies);

    /// <summary>
    /// The game manager the battle's units read the player record through, set up but switched off so that it runs
    /// none of its own flow: without one, every such read would search the scenes for it again.
    /// </summary>
    private static void BuildRestingGameManager()
    {
        var managerObject = new SceneObject(nameof(GameManager));
        managerObject.SetActive(false);
        var manager = managerObject.AddComponent<GameManager>();
        manager.config = Resources.Load<GameConfig>("GameConfig");
        managerObject.SetActive(true);
        manager.Enabled = false;
    }
}
