using System.Collections;
using Glimmerhold.Engine;

namespace Glimmerhold.Components.Scenes;

/// <summary>
/// Loads scenes in the background, holds a load just before activation until its owner is ready, activates
/// it and unloads scenes, with an event at each of these points.
/// </summary>
public class SceneManagerController : Behaviour
{
    /// <summary>How far a held-back load gets before it waits for <see cref="ActivateScene"/>.</summary>
    private const float ReadyProgress = 0.9f;

    /// <summary>A held-back load reached 90 %: (scene name, load operation).</summary>
    public event Action<string, SceneOperation>? onSceneReady;

    /// <summary>A held-back load was activated and has finished: (scene name).</summary>
    public event Action<string>? onSceneLoaded;

    /// <summary>An unload has finished: (scene name).</summary>
    public event Action<string>? onSceneUnloaded;

    /// <summary>The latest load operation started for each scene name; entries are never removed.</summary>
    public readonly Dictionary<string, SceneOperation> loadOperations = new(StringComparer.Ordinal);

    /// <summary>The latest unload operation for each scene name.</summary>
    public readonly Dictionary<string, SceneOperation> unloadOperations = new(StringComparer.Ordinal);

    /// <summary>
    /// Starts loading <paramref name="name"/>. With <paramref name="startActive"/> the scene activates by
    /// itself and no event is raised; otherwise activation is held and <see cref="onSceneReady"/> is raised.
    /// </summary>
    public void LoadScene(string name, LoadSceneMode mode, bool startActive)
    {
        if (startActive)
        {
            if (SceneManager.LoadSceneAsync(name, mode) is { } operation)
            {
                loadOperations[name] = operation;
            }

            return;
        }

        StartRoutine(LoadHeldRoutine(name, mode));
    }

    /// <summary>Lets the held load of <paramref name="name"/> activate; raises <see cref="onSceneLoaded"/> when it is done.</summary>
    public void ActivateScene(string name) => StartRoutine(ActivateRoutine(name));

    public void UnloadScene(Scene? scene) => StartRoutine(UnloadRoutine(scene));

    public void UnloadScene(string name) => UnloadScene(SceneManager.GetSceneByName(name));

    public void SetActiveScene(Scene? scene)
    {
        if (scene is null)
        {
            Log.Error("Cannot make a missing scene the active scene.");
            return;
        }

        SceneManager.SetActiveScene(scene);
    }

    public void SetActiveScene(string name) => SetActiveScene(SceneManager.GetSceneByName(name));

    private IEnumerator LoadHeldRoutine(string name, LoadSceneMode mode)
    {
        var operation = SceneManager.LoadSceneAsync(name, mode);
        if (operation is null)
        {
            yield break;
        }

        operation.AllowSceneActivation = false;
        loadOperations[name] = operation;
        while (operation.Progress < ReadyProgress)
        {
            // Unloaded while it was still loading: it will never be ready.
            if (operation.IsDropped)
            {
                yield break;
            }

            yield return null;
        }

        onSceneReady?.Invoke(name, operation);
    }

    private IEnumerator ActivateRoutine(string name)
    {
        if (!loadOperations.TryGetValue(name, out var operation))
        {
            Log.Error("Scene '{0}' cannot be activated: it was never loaded.", name);
            yield break;
        }

        operation.AllowSceneActivation = true;
        while (!operation.IsDone)
        {
            if (operation.IsDropped)
            {
                yield break;
            }

            yield return null;
        }

        onSceneLoaded?.Invoke(name);
    }

    private IEnumerator UnloadRoutine(Scene? scene)
    {
        var operation = SceneManager.UnloadSceneAsync(scene);
        if (scene is null || operation is null)
        {
            yield break;
        }

        unloadOperations[scene.Name] = operation;
        while (!operation.IsDone)
        {
            yield return null;
        }

        onSceneUnloaded?.Invoke(scene.Name);
    }
}
