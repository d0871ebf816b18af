/*
 * Pins the order of a component's hooks over two frames by having a behaviour write each call into
 * its own list, which is then compared as a whole.
 */
using Glimmerhold.Engine;
using Glimmerhold.Testing;

namespace Glimmerhold.Engine.Tests.Frames;

public sealed class FrameOrderTests : EngineTestContext
{
    [Fact]
    public void HooksRunInFrameOrder()
    {
        var probe = new SceneObject("probe").AddComponent<JournalBehaviour>();
        var journal = probe.Journal;
        // Separates the hooks that run inside AddComponent from those that wait for a frame.
        journal.Add("added");

        StepFrame(0.02f);
        StepFrame(0.02f);

        // The first-frame hook comes once, ahead of physics; each 0.02 s frame holds one physics
        // step.
        Assert.Equal(
            new[] { "created", "enabled", "added", "first", "physics", "frame", "late", "physics", "frame", "late" },
            journal);
    }

    private sealed class JournalBehaviour : Behaviour
    {
        /// <summary>
        /// Filled by a field initializer, so the list exists before HandleCreated runs.
        /// </summary>
        public List<string> Journal = new();

        protected internal override void HandleCreated() => Journal.Add("created");

        protected internal override void HandleEnabled() => Journal.Add("enabled");

        protected internal override void HandleFirstFrame() => Journal.Add("first");

        protected internal override void HandlePhysicsStep() => Journal.Add("physics");

        protected internal override void HandleFrame() => Journal.Add("frame");

        protected internal override void HandleLateFrame() => Journal.Add("late");
    }
}
