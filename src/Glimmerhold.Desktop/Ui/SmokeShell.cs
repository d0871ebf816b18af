using Glimmerhold.Engine;
using Glimmerhold.Game.Shell;

namespace Glimmerhold.Desktop;

/// <summary>
/// What a check screen needs of the shell: the event hub, and a game manager for the texts, the player record and
/// purchases, its start-up (which would leave for home) kept off.
/// </summary>
internal static class SmokeShell
{
    public static void Build()
    {
        new SceneObject(nameof(GlqEventManager)).AddComponent<GlqEventManager>();
        var managerObject = new SceneObject(nameof(GameManager));
        managerObject.SetActive(false);
        var manager = managerObject.AddComponent<GameManager>();
        manager.config = Resources.Load<GameConfig>("GameConfig");
        managerObject.SetActive(true);
        manager.Enabled = false;
    }
}
