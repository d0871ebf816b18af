/*
 * Turns each hook override into one Journal line through Record, which joins the object's Name and
 * a short word for the hook. Instances append to the same static list, so lines from several
 * objects stand in the order in which the hooks ran, and tests can assert on that order.
 */
using Glimmerhold.Engine;

namespace Glimmerhold.Engine.Tests.Support;

/// <summary>Writes "object.hook" to the <see cref="Journal"/> for every lifecycle hook it receives.</summary>
public class RecordingBehaviour : Behaviour
{
    public int Frames;

    protected internal override void HandleCreated() => Record("created");

    protected internal override void HandleEnabled() => Record("enabled");

    protected internal override void HandleFirstFrame() => Record("first");

    protected internal override void HandleFrame()
    {
        Frames++;
        Record("frame");
    }

    protected internal override void HandleLateFrame() => Record("late");

    protected internal override void HandlePhysicsStep() => Record("physics");

    protected internal override void HandleDisabled() => Record("disabled");

    protected internal override void HandleDestroyed() => Record("destroyed");

    /// <summary>
    /// The flag picks the word, so gaining and losing focus leave different lines.
    /// </summary>
    protected internal override void HandleApplicationFocus(bool hasFocus) => Record(hasFocus ? "focus" : "blur");

    protected internal override void HandleApplicationPause(bool paused) => Record(paused ? "pause" : "resume");

    protected internal override void HandleApplicationQuit() => Record("quit");

    private void Record(string hook) => Journal.Add(Name + "." + hook);
}
