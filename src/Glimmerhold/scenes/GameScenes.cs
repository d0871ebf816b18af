namespace Glimmerhold.Scenes;

/// <summary>Registers every scene builder of the game; the host calls it once at start.</summary>
public static class GameScenes
{
    public static void RegisterAll()
    {
        PersistentScene.Register();
        LevelScenes.Register();
        BattleSmokeScene.Register();
        CitySmokeScene.Register();
        BossSmokeScene.Register();
        ThemeSmokeScene.Register();
        BattleTemplates.Register();
        BossTemplates.Register();
        BattleTemplates.BindUnitAssets();
        CityTemplates.Register();
    }
}
