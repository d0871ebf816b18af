using Glimmerhold.Engine;
using Glimmerhold.Scenes;

namespace Glimmerhold.Desktop;

/// <summary>
/// Starts the game under the check screen: the game clears every other scene when it reaches home, so the
/// probe that mounts the tab is made inside the game's own Persistent scene.
/// </summary>
public sealed class ProgressionSmokeLauncher : Behaviour
{
    public ProgressionSmokeKind kind;

    protected override void HandleFirstFrame()
    {
        ProgressionSmokeScreens.WritePlayerRecord(kind);
        ProgressionSmokeScreens.LoadGame();
        SceneManager.SetActiveScene(PersistentScene.Name);
        var probe = new SceneObject("Progression smoke probe").AddComponent<ProgressionSmokeProbe>();
        probe.kind = kind;
    }
}
