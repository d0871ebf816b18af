namespace Glimmerhold.Scenes;

/// <summary>Registers every scene builder of the game and the templates their objects are copied from.</summary>
public static class GameScenes
{
    /// <summary>Registers the scenes, then the templates.</summary>
    public static void RegisterAll()
    {
        RegisterScenes();
        RegisterTemplates();
    }

    /// <summary>Registers only the scene builders; the persistent scene builds without the templates.</summary>
    public static void RegisterScenes()
    {
        PersistentScene.Register();
        LevelScenes.Register();
        BattleSmokeScene.Register();
        CitySmokeScene.Register();
        BossSmokeScene.Register();
        ThemeSmokeScene.Register();
    }

    /// <summary>
    /// Builds the templates the battle scenes copy and binds them to the unit, building and level assets, which
    /// must come before a level's working copy is made.
    /// </summary>
    public static void RegisterTemplates()
    {
        BattleTemplates.Register();
        BossTemplates.Register();
        BattleTemplates.BindUnitAssets();
        CityTemplates.Register();
    }
}
