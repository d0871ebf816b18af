/*
 * Forwards each call to the scene system of whichever runtime is current at that moment, looked up
 * afresh through Scenes and not stored, so callers need no reference to a runtime. No scene state
 * lives here: counts, indexes and searches read the same list that loads and unloads change.
 * SceneCount and GetSceneAt therefore include scenes still loading, and an index taken earlier can
 * point elsewhere once a scene is removed.
 */
namespace Glimmerhold.Engine;

/// <summary>Shortcuts to the current runtime's <see cref="SceneSystem"/>.</summary>
public static class SceneManager
{
    private static SceneSystem Scenes => Runtime.Current.Scenes;

    public static Scene? ActiveScene => Scenes.ActiveScene;

    public static int SceneCount => Scenes.All.Count;

    public static Scene GetSceneAt(int index) => Scenes.All[index];

    public static Scene? GetSceneByName(string name) => Scenes.GetSceneByName(name);

    public static bool SetActiveScene(Scene scene) => Scenes.SetActiveScene(scene);

    public static bool SetActiveScene(string name) => Scenes.SetActiveScene(name);

    public static SceneOperation? LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single) => Scenes.LoadAsync(name, mode);

    public static Scene? LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single) => Scenes.Load(name, mode);

    public static SceneOperation? UnloadSceneAsync(Scene? scene) => Scenes.UnloadAsync(scene);

    public static SceneOperation? UnloadSceneAsync(string name) => Scenes.UnloadAsync(name);

    public static T? FindFirst<T>(bool includeInactive = false) where T : class => Scenes.FindFirst<T>(includeInactive);

    public static List<T> FindAll<T>(bool includeInactive = false) where T : class => Scenes.FindAll<T>(includeInactive);

    public static SceneObject? FindObject(string name) => Scenes.FindObject(name);
}
