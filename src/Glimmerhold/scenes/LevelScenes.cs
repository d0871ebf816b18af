/*
 * Registers one shared builder under each level scene's name and builds the scene from the game
 * manager's current level. The battlefield and screens come first, then the level manager is put
 * together on an inactive object and switched on once its fields are set. Only the tutorial scene
 * gets extra content, added last.
 */
using Glimmerhold.Engine;
using Glimmerhold.Game.Battle;
using Glimmerhold.Game.Level;
using Glimmerhold.Game.Shell;

namespace Glimmerhold.Scenes;

/// <summary>
/// The level scenes: each holds the battlefield, its pools, camera rig and formation input, and the level manager with the game
/// manager's working copy of the level.
/// </summary>
public static class LevelScenes
{
    public const string TutorialScene = "Level Tutorial";

    /// <summary>
    /// A name does not choose the level: Build takes that from the game manager and compares the
    /// name only with TutorialScene.
    /// </summary>
    public static readonly string[] Names = { TutorialScene, "Level 1", "Level 2", "Level 3", "Level 4" };

    public static void Register()
    {
        foreach (var name in Names)
        {
            SceneRegistry.Register(name, Build);
        }
    }

    private static void Build(Scene scene)
    {
        var gameManager = GameManager.Instance;
        // With no live game manager or no current level this stays null; the scene is still built,
        // with the Glass theme and no level asset.
        var level = gameManager.IsAlive() ? gameManager.CurrentLevelAsset : null;
        var theme = level?.theme ?? Theme.Glass;
        Battlefield.Build(theme);
        var screens = BattleScreens.Build();
        var levelManagerObject = new SceneObject(nameof(LevelManager));
        // Kept inactive while the component is added and filled, so start-up code that runs on
        // activation finds the asset, teams and templates in place.
        levelManagerObject.SetActive(false);
        var levelManager = levelManagerObject.AddComponent<AssetBasedLevelManager>();
        BattleSceneRig.Build(levelManager, theme);
        levelManager.enemyGroupOverlayTemplate = BattleUiTemplates.GroupMarker(TeamColors.EnemyBody);
        levelManager.coinTemplate = BattleTemplates.Get(BattleTemplates.Coin);
        levelManager.asset = level;
        levelManager.playerTeam = new Team { Name = "Player Team", id = "player", displayName = "Player" };
        levelManager.enemyTeam = new Team { Name = "Enemy Team", id = "enemy", displayName = "Enemy" };
        levelManagerObject.SetActive(true);
        if (scene.Name == TutorialScene)
        {
            TutorialSceneContent.Build(levelManager.asset, screens);
        }

        Log.Info("Level scene '{0}' built for level [{1}].", scene.Name, levelManager.asset?.id ?? "none");
    }
}
