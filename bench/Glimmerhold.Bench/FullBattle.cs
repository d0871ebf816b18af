using Glimmerhold.Engine;
using Glimmerhold.Scenes;

namespace Glimmerhold.Bench;

/// <summary>
/// The full developer battle set up headless in a fresh runtime, as the window would show it: the hub, the
/// battlefield, the level manager and its rig, and the director sending the enemy waves.
/// </summary>
public sealed class FullBattle : IDisposable
{
    public const float FrameTime = 1f / 60f;

    private readonly string _dataFolder;

    public FullBattle(int enemies)
    {
        Application.ResetState();
        _dataFolder = Path.Combine(Path.GetTempPath(), "glimmerhold-bench", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_dataFolder);
        Application.PersistentDataPath = _dataFolder;
        EngineRandom.InitState(12345);
        Resources.Unload();
        TemplateRegistry.Clear();
        Runtime = new Runtime();
        Director = FullBattleScene.Build(enemies);
    }

    public Runtime Runtime { get; }

    public FullBattleDirector Director { get; }

    public void Step() => Runtime.Step(FrameTime);

    public void Dispose()
    {
        Runtime.Dispose();
        Directory.Delete(_dataFolder, true);
    }
}
