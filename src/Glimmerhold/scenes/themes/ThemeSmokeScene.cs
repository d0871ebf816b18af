/*
 * Registers one scene per theme and, when one is loaded, assembles the battle around a
 * ThemeSmokeDirector, which fills it with troops on its first frame.
 */
using Glimmerhold.Components.Audio;
using Glimmerhold.Engine;
using Glimmerhold.Game.Level;
using Glimmerhold.Game.Shell;

namespace Glimmerhold.Scenes;

/// <summary>
/// Developer views of a battle in each level theme, with the theme's ground, sky, city and unit dress: loaded with
/// --scene ThemeSmoke-Glass, ThemeSmoke-Twilight, ThemeSmoke-Sand or ThemeSmoke-Water.
/// </summary>
public static class ThemeSmokeScene
{
    public const string Prefix = "ThemeSmoke-";

    /// <summary>
    /// The suffix is the enum member's name, so renaming a member renames its scene.
    /// </summary>
    public static string Name(Theme theme) => Prefix + theme;

    public static void Register()
    {
        foreach (var theme in ThemeLooks.Themes)
        {
            // Only registers a callback; each closure keeps its own theme.
            SceneRegistry.Register(Name(theme), scene => Build(theme));
        }
    }

    private static void Build(Theme theme)
    {
        new SceneObject(nameof(GlqEventManager)).AddComponent<GlqEventManager>();
        var audio = new SceneObject(nameof(SoundManager_Old));
        // Kept inactive until the sound collection is assigned, so activation finds it set.
        audio.SetActive(false);
        audio.AddComponent<SoundManager_Old>().soundCollection = Resources.Load<SoundCollection>(PersistentScene.SoundCollectionPath);
        audio.SetActive(true);
        Battlefield.Build(theme);
        var levelObject = new SceneObject(nameof(LevelManager));
        // Inactive until the rig, coin template and director's theme are in place, since
        // activation starts components that read them.
        levelObject.SetActive(false);
        var levelManager = levelObject.AddComponent<LevelManager>();
        BattleSceneRig.Build(levelManager, theme);
        levelManager.coinTemplate = BattleTemplates.Get(BattleTemplates.Coin);
        BattleScreens.Build();
        levelObject.AddComponent<ThemeSmokeDirector>().theme = theme;
        levelObject.SetActive(true);
    }
}
