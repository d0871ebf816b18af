using Glimmerhold.Engine;

namespace Glimmerhold.Testing;

/// <summary>
/// A fresh engine for one test: a new runtime, a temporary data folder, a seeded random, a manual local
/// clock and a log capture. Derive a test class from it (xunit makes one instance per test) and dispose it.
/// </summary>
public abstract class EngineTestContext : IDisposable
{
    public const float FrameTime = 1f / 60f;

    protected EngineTestContext()
    {
        Application.ResetState();
        DataFolder = Path.Combine(Path.GetTempPath(), "glimmerhold-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataFolder);
        Application.PersistentDataPath = DataFolder;
        EngineRandom.InitState(12345);
        Clock = new ManualLocalClock(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Local));
        LocalClock.Use(Clock);
        Logs = new LogCapture();
        Resources.Unload();
        TemplateRegistry.Clear();
        Runtime = new Runtime();
    }

    protected Runtime Runtime { get; }

    protected LogCapture Logs { get; }

    protected ManualLocalClock Clock { get; }

    protected string DataFolder { get; }

    /// <summary>Steps one frame of <see cref="FrameTime"/> (or the given time).</summary>
    protected void StepFrame(float frameTime = FrameTime) => Runtime.Step(frameTime);

    protected void StepFrames(int frames, float frameTime = FrameTime) => Runtime.StepFrames(frames, frameTime);

    protected void StepSeconds(float seconds, float frameTime = FrameTime) => Runtime.StepSeconds(seconds, frameTime);

    public virtual void Dispose()
    {
        Runtime.Dispose();
        Logs.Dispose();
        LocalClock.UseSystemClock();
        EngineTime.TimeScale = 1f;
        try
        {
            Directory.Delete(DataFolder, true);
        }
        catch (IOException)
        {
            // A file still open by a failed test must not fail the next one.
        }

        GC.SuppressFinalize(this);
    }
}
