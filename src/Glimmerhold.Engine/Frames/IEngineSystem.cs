namespace Glimmerhold.Engine;

/// <summary>
/// An engine service that takes part in the frame (physics, navigation, particles, audio, the UI event system).
/// Each method runs at its place in <see cref="Runtime.Step"/>; the default does nothing.
/// </summary>
public interface IEngineSystem
{
    /// <summary>Lower runs first within each phase.</summary>
    int Order => 0;

    /// <summary>At the start of the frame, before the first-frame hooks (input, UI events).</summary>
    void BeginFrame()
    {
    }

    /// <summary>Once per fixed step, after the behaviours' physics-step hooks.</summary>
    void PhysicsStep(float fixedDeltaTime)
    {
    }

    /// <summary>After the behaviours' frame hooks and routines, before the late-frame hooks.</summary>
    void Frame(float deltaTime)
    {
    }

    /// <summary>After the late-frame hooks, before the end-of-frame work.</summary>
    void LateFrame(float deltaTime)
    {
    }
}
