using Glimmerhold.Components.Audio;
using Glimmerhold.Engine;
using Glimmerhold.Game.Level;
using Glimmerhold.Game.Services;

namespace Glimmerhold.Game.Shell;

/// <summary>Level loading, resume and home, and the level questions the screens and analytics ask.</summary>
public sealed partial class GameManager
{
    public const float HomeMusicFadeSeconds = 3f;

    /// <summary>The first level of the list with this id (exact comparison); null for an empty id. Every lookup skips empty entries of the list.</summary>
    public LevelAsset? GetLevelAsset(string? id)
    {
        if (string.IsNullOrEmpty(id))
        {
            return null;
        }

        foreach (var asset in levelAssets)
        {
            if (asset is not null && string.Equals(asset.id, id, StringComparison.Ordinal))
            {
                return asset;
            }
        }

        return null;
    }

    public void LoadLevel(string id, bool endless)
    {
        var asset = GetLevelAsset(id);
        if (asset is null)
        {
            Log.Error("Could not load level with id [" + id + "]. Level does not exist.");
            return;
        }

        LoadLevel(asset, endless);
    }

    /// <summary>Loads a working copy of the level; its scene is loaded next to the persistent one once no other level scene is left.</summary>
    public void LoadLevel(LevelAsset asset, bool endless)
    {
        currentLevelId = asset.id;
        currentLevelAsset = Instantiate(asset);
        currentLevelAsset.IsEndless = endless;
        if (mainScene is not null)
        {
            sm!.SetActiveScene(mainScene);
        }

        GameManagerState = GameManagerState.LoadingLevel;
        if (ActiveScenes().Count > 0)
        {
            ClearAllScenes();
            return;
        }

        sm!.LoadScene(currentLevelAsset.scene, LoadSceneMode.Additive, false);
    }

    /// <summary>Reloads the level that was being played when the game last stopped; false when there is none.</summary>
    public bool Resume()
    {
        var id = SaveData.activeLevelId;
        if (GetLevelAsset(id) is null)
        {
            return false;
        }

        LoadLevel(id!, false);
        return true;
    }

    public void Home()
    {
        var audio = SoundManager_Old.Instance;
        if (audio.IsAlive())
        {
            audio.PlayMusic(backgroundSound, 1f);
            audio.MasterVolume = 0f;
            audio.FadeMasterVolume(1f, HomeMusicFadeSeconds);
        }

        ClearAllScenes();
        SaveData.activeLevelId = string.Empty;
        GameManagerState = GameManagerState.Home;
    }

    /// <summary>Every loaded scene other than the persistent one (and the engine's start scene).</summary>
    public List<Scene> ActiveScenes()
    {
        var scenes = new List<Scene>();
        for (var i = 0; i < SceneManager.SceneCount; i++)
        {
            var scene = SceneManager.GetSceneAt(i);
            if (scene != mainScene && scene.Name != PersistentSceneName && SceneRegistry.Contains(scene.Name))
            {
                scenes.Add(scene);
            }
        }

        return scenes;
    }

    public void ClearAllScenes()
    {
        foreach (var scene in ActiveScenes())
        {
            sm!.UnloadScene(scene);
        }
    }

    public static bool LevelCompleted(LevelAsset? asset) => asset is not null && LevelCompleted(asset.id);

    public static bool LevelCompleted(string? id) => id is not null && SaveData.CompletedLevels.Contains(id);

    /// <summary>The statistics of a level in one mode, appended zeroed when the level was never played.</summary>
    public static SimpleLevelStats GetLevelStats(string levelId, bool endless)
    {
        var list = endless ? SaveData.EndlessLevelStats : SaveData.SimpleLevelStats;
        foreach (var stats in list)
        {
            if (stats.levelId == levelId)
            {
                return stats;
            }
        }

        var created = new SimpleLevelStats { levelId = levelId };
        list.Add(created);
        return created;
    }

    /// <summary>The world number of the level in play (negative in endless mode, 0 in the tutorial), else the next level to play.</summary>
    public static int GetWorldNumber()
    {
        var levelManager = LevelManager.Instance;
        var manager = Instance;
        if (!levelManager.IsAlive() || !manager.IsAlive())
        {
            return GetNextLevelId();
        }

        Log.Info("Getting world number by current level asset.");
        var asset = levelManager.asset;
        if (asset is not null && manager.tutorial is not null && asset.Equals(manager.tutorial))
        {
            return 0;
        }

        var index = -1;
        var currentId = manager.currentLevelAsset?.id;
        for (var i = 0; i < manager.levelAssets.Count; i++)
        {
            if (manager.levelAssets[i] is { } level && level.id == currentId)
            {
                index = i;
                break;
            }
        }

        return asset is { IsEndless: true } ? -(index + 1) : index + 1;
    }

    /// <summary>The position (from 1) of the first level not completed; 0 when all are.</summary>
    public static int GetNextLevelId()
    {
        Log.Info("Getting next level id.");
        var manager = Instance;
        if (!manager.IsAlive())
        {
            return 0;
        }

        for (var i = 0; i < manager.levelAssets.Count; i++)
        {
            if (manager.levelAssets[i] is null)
            {
                continue;
            }

            var id = manager.levelAssets[i].id;
            Log.Info("Checking if lvl (asset [" + id + "]) is completed.");
            var completed = SaveData.CompletedLevels.Contains(id);
            Log.Info("Lvl (asset [{0}]) completed: {1}", id, completed);
            if (!completed)
            {
                return i + 1;
            }
        }

        return 0;
    }

    /// <summary>Stage records of the level in play, else the furthest stage reached in the first level not completed.</summary>
    public static int GetStageNumber()
    {
        if (LevelManager.Instance.IsAlive())
        {
            return SaveDataAsset.levelSaveData?.stagesData.Count ?? 0;
        }

        var manager = Instance;
        if (!manager.IsAlive())
        {
            return 0;
        }

        foreach (var asset in manager.levelAssets)
        {
            if (asset is null || SaveData.CompletedLevels.Contains(asset.id))
            {
                continue;
            }

            foreach (var stats in SaveData.SimpleLevelStats)
            {
                if (stats.levelId == asset.id)
                {
                    return stats.maxStageReached;
                }
            }

            return 0;
        }

        return 0;
    }

    public static int GetLevelId() => DeltaDnaManager.DdnaLevelId;

    private void OnSceneReady(string sceneName, SceneOperation operation)
    {
        Log.Info("Scene ready");
        if (state == GameManagerState.LoadingLevel && IsRequestedScene(sceneName))
        {
            sm!.ActivateScene(sceneName);
            return;
        }

        // A scene that is no longer wanted (another level was asked for, or the player went home) must not
        // stay loaded behind the game's back: let it finish and unload it.
        operation.AllowSceneActivation = true;
        StartRoutine(UnloadWhenLoaded(operation));
    }

    private void OnSceneLoaded(string sceneName)
    {
        if (state != GameManagerState.LoadingLevel || !IsRequestedScene(sceneName))
        {
            return;
        }

        GameManagerState = GameManagerState.LevelLoaded;
        sm!.SetActiveScene(sceneName);
    }

    private void OnSceneUnloaded(string sceneName)
    {
        if (state == GameManagerState.LoadingLevel && ActiveScenes().Count == 0 && currentLevelAsset is not null)
        {
            LoadLevel(currentLevelAsset, currentLevelAsset.IsEndless);
        }
    }

    private bool IsRequestedScene(string sceneName) => currentLevelAsset is not null && currentLevelAsset.scene == sceneName;

    private System.Collections.IEnumerator UnloadWhenLoaded(SceneOperation operation)
    {
        while (!operation.IsDone)
        {
            // Already unloaded before it finished loading: nothing is left to unload.
            if (operation.IsDropped)
            {
                yield break;
            }

            yield return null;
        }

        sm!.UnloadScene(operation.Scene);
    }
}
