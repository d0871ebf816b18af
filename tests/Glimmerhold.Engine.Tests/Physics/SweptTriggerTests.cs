/*
 * Checks that a moving trigger meets the colliders it passes between two physics steps, and that
 * contacts begin and end in the right order. AddTarget stands capsules along the x axis and
 * AddProjectile sends a trigger sphere past them, moved either by a Rigidbody or by StepMover.
 * Tests advance in frames of Step seconds and read the ContactLog between them, so the expected
 * lines depend on where each step ends.
 */
using System.Numerics;
using Glimmerhold.Testing;

namespace Glimmerhold.Engine.Tests.Physics;

public sealed class SweptTriggerTests : EngineTestContext
{
    /// <summary>
    /// AddProjectile divides by this to turn a move per step into a velocity, so frames must have
    /// the same length for both ways of flying to cover the same ground.
    /// </summary>
    private const float Step = 0.02f;

    private static SceneObject AddTarget(string name, float x)
    {
        var target = new SceneObject(name);
        target.Transform.Position = new Vector3(x, 0f, 0f);
        var body = target.AddComponent<CapsuleCollider>();
        // Raises the capsule's middle to y 1, the height at which projectiles fly.
        body.Center = new Vector3(0f, 1f, 0f);
        return target;
    }

    private static (SceneObject Obj, ContactLog Log) AddProjectile(float x, Vector3 stepMove, bool flownByBody)
    {
        var projectile = new SceneObject("spear");
        projectile.Transform.Position = new Vector3(x, 1f, 0f);
        projectile.AddComponent<SphereCollider>().IsTrigger = true;
        if (flownByBody)
        {
            var body = projectile.AddComponent<Rigidbody>();
            body.UseGravity = false;
            // A move of 5 in a step of 0.02 becomes 250 units per second.
            body.Velocity = stepMove / Step;
        }
        else
        {
            projectile.AddComponent<StepMover>().Move = stepMove;
        }

        return (projectile, projectile.AddComponent<ContactLog>());
    }

    // The spear's shape is first taken at -2.5, then the steps end at 2.5 and 7.5: it never rests within reach (1) of
    // the capsule at 0.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void FastTriggerPassingAColliderWithinOneStepEntersAndExitsAfter(bool flownByBody)
    {
        var target = AddTarget("target", 0f);
        var targetLog = target.AddComponent<ContactLog>();
        var spear = AddProjectile(-7.5f, new Vector3(5f, 0f, 0f), flownByBody);

        StepFrame(Step);
        Assert.Empty(spear.Log.Lines);
        // This step goes from -2.5 to 2.5, straight across the target. The enter is told now, but
        // the exit must wait for a later step.
        StepFrame(Step);
        Assert.Equal(new[] { "enter target" }, spear.Log.Lines);
        Assert.Equal(new[] { "enter spear" }, targetLog.Lines);
        StepFrames(2, Step);

        Assert.Equal(new[] { "enter target", "exit target" }, spear.Log.Lines);
        Assert.Equal(new[] { "enter spear", "exit spear" }, targetLog.Lines);
    }

    [Fact]
    public void PiercingTriggerMeetsEveryColliderOnItsWayInOrderOfContact()
    {
        // Made out of path order, so the order told can only come from the time of contact.
        AddTarget("third", -1.5f);
        AddTarget("first", 1.5f);
        AddTarget("fourth", -4f);
        AddTarget("second", 0f);
        // The move to z 3 puts this capsule out of reach of the path, so its name must not appear
        // in the log.
        AddTarget("off the path", 0f).Transform.Position = new Vector3(0f, 0f, 3f);
        var spear = AddProjectile(8f, new Vector3(-5f, 0f, 0f), false);

        // Steps end at 3, -2 (past first, second and third), -7 (past fourth), -12.
        StepFrames(2, Step);
        Assert.Equal(new[] { "enter first", "enter second", "enter third" }, spear.Log.Lines);
        // The third step meets fourth and ends the contacts with the other three; the contact with
        // fourth ends in the last step.
        StepFrames(2, Step);

        // Exits of one step come after its enters, in the order the colliders were made.
        Assert.Equal(
            new[] { "enter first", "enter second", "enter third", "enter fourth", "exit third", "exit first", "exit second", "exit fourth" },
            spear.Log.Lines);
    }

    [Fact]
    public void TriggerPutFarAwayIsNotSweptAcrossTheField()
    {
        AddTarget("bystander", 0f);
        var spear = AddProjectile(-30f, Vector3.Zero, false);
        StepFrame(Step);

        // The straight line of 60 units passes through the bystander. A jump this long must count
        // as being placed anew, unlike the moves of 5 that are swept.
        spear.Obj.Transform.Position = new Vector3(30f, 1f, 0f);
        StepFrames(3, Step);

        Assert.Empty(spear.Log.Lines);
    }

    [Fact]
    public void StandingContactsLastWhileNothingMovesAndEndWhenOneSideLeaves()
    {
        AddTarget("target", 0f);
        var volume = AddProjectile(0.5f, Vector3.Zero, false);
        // The contact stands for about 25 steps and must stay a single one, told once.
        StepSeconds(0.5f, Step);
        Assert.Equal(1, Engine.Physics.World.TriggerContactCount);

        volume.Obj.Transform.Position = new Vector3(0.5f, 1f, 4f);
        StepFrame(Step);

        Assert.Equal(new[] { "enter target", "exit target" }, volume.Log.Lines);
        Assert.Equal(0, Engine.Physics.World.TriggerContactCount);
    }

    private sealed class StepMover : Behaviour
    {
        /// <summary>
        /// A distance per physics step, not a speed.
        /// </summary>
        public Vector3 Move;

        /// <summary>
        /// Moves the transform directly, so the sweep is also tested without a Rigidbody to supply
        /// a velocity.
        /// </summary>
        protected internal override void HandlePhysicsStep() => Transform.Position += Move;
    }

    private sealed class ContactLog : Behaviour, ITriggerEnterHandler, ITriggerExitHandler
    {
        public List<string> Lines { get; } = new();

        public void OnTriggerEnter(Collider other) => Lines.Add("enter " + other.Name);

        public void OnTriggerExit(Collider other) => Lines.Add("exit " + other.Name);
    }
}
