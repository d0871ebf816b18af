/*
 * Checks when trigger contacts start and end, who is told of them, and how a Rigidbody falls,
 * bounces, flies and stays held. The constructor builds a solid target and a switched-off trigger
 * volume overlapping it; xUnit makes a new instance for each test, so no contact lines carry over.
 * Tests change one thing, step the simulation so the change is noticed, and then compare the logs.
 * The body tests place their objects away from the target and read positions and velocities
 * instead.
 */
using System.Numerics;
using Glimmerhold.Testing;

namespace Glimmerhold.Engine.Tests.Physics;

public sealed class TriggerTests : EngineTestContext
{
    private readonly SceneObject _target;
    private readonly ContactLog _targetLog;
    private readonly SceneObject _volume;
    private readonly ContactLog _volumeLog;

    public TriggerTests()
    {
        _target = new SceneObject("target");
        _target.AddComponent<CapsuleCollider>();
        _targetLog = _target.AddComponent<ContactLog>();

        // An attack volume switched off until its hit window, as units build them.
        _volume = new SceneObject("volume");
        // Close enough to the target at the origin to overlap it as soon as the volume is switched
        // on.
        _volume.Transform.Position = new Vector3(0.8f, 1f, 0f);
        _volume.AddComponent<BoxCollider>().IsTrigger = true;
        _volumeLog = _volume.AddComponent<ContactLog>();
        _volume.SetActive(false);
    }

    [Fact]
    public void TriggerSwitchedOnOverAColliderEntersOnceAndExitsWhenSwitchedOff()
    {
        StepFrames(3);
        Assert.Empty(_targetLog.Lines);

        _volume.SetActive(true);
        // Spans several steps, so a contact told again on each of them would show up as extra
        // lines.
        StepSeconds(0.2f);
        Assert.Equal(new[] { "enter volume" }, _targetLog.Lines);
        Assert.Equal(new[] { "enter target" }, _volumeLog.Lines);

        _volume.SetActive(false);
        StepSeconds(0.1f);
        Assert.Equal(new[] { "enter volume", "exit volume" }, _targetLog.Lines);
    }

    [Fact]
    public void ContactEndsWhenEitherSideMovesAwayIsDisabledOrDestroyed()
    {
        _volume.SetActive(true);
        StepSeconds(0.1f);

        // Each change gets its own steps. Moving away and back with none in between would leave no
        // exit to see.
        _volume.Transform.Position = new Vector3(10f, 0f, 0f);
        StepSeconds(0.1f);
        _volume.Transform.Position = new Vector3(0.8f, 1f, 0f);
        StepSeconds(0.1f);
        _target.GetComponent<CapsuleCollider>()!.Enabled = false;
        StepSeconds(0.1f);
        _target.GetComponent<CapsuleCollider>()!.Enabled = true;
        StepSeconds(0.1f);
        // The volume outlives the target, so its log can still take the third exit. The three
        // pairs come from moving, disabling and destroying, in that order.
        EngineObject.Destroy(_target);
        StepSeconds(0.1f);

        Assert.Equal(new[] { "enter target", "exit target", "enter target", "exit target", "enter target", "exit target" }, _volumeLog.Lines);
    }

    [Fact]
    public void MakingAColliderATriggerOverAnotherEnters()
    {
        // Left at the origin, inside the target. Two solid colliders that overlap send no trigger
        // lines.
        var plain = new SceneObject("plain");
        var sphere = plain.AddComponent<SphereCollider>();
        StepSeconds(0.1f);
        Assert.Empty(_targetLog.Lines);

        sphere.IsTrigger = true;
        StepSeconds(0.1f);
        // Nothing moves or is disabled; losing the trigger flag alone must end the contact.
        sphere.IsTrigger = false;
        StepSeconds(0.1f);

        Assert.Equal(new[] { "enter plain", "exit plain" }, _targetLog.Lines);
    }

    [Fact]
    public void ShapesOfOneBodyDoNotTouchEachOther()
    {
        var unit = new SceneObject("unit");
        unit.AddComponent<Rigidbody>().IsKinematic = true;
        unit.AddComponent<SphereCollider>();
        // The parent carries the Rigidbody, so this trigger and the parent's solid sphere belong
        // to the same body although they sit on different objects.
        var hitVolume = new SceneObject("hit volume", unit.Transform);
        hitVolume.AddComponent<SphereCollider>().IsTrigger = true;
        var log = hitVolume.AddComponent<ContactLog>();
        // Takes both shapes away from the target at the origin, as the child follows its parent.
        // Any line in the log would then be a contact within the body.
        unit.Transform.Position = new Vector3(20f, 0f, 0f);

        StepSeconds(0.1f);

        Assert.Empty(log.Lines);
    }

    [Fact]
    public void ContactsAreToldToTheBodysObjectToo()
    {
        var projectile = new SceneObject("projectile");
        projectile.Transform.Position = new Vector3(0f, 1f, 0f);
        projectile.AddComponent<Rigidbody>().IsKinematic = true;
        // The log is on the object with the Rigidbody while the trigger sits on its child, so the
        // line must be passed up from the tip.
        var log = projectile.AddComponent<ContactLog>();
        var tip = new SceneObject("tip", projectile.Transform);
        tip.AddComponent<SphereCollider>().IsTrigger = true;

        StepSeconds(0.1f);

        Assert.Equal(new[] { "enter target" }, log.Lines);
    }

    [Fact]
    public void RigidBodyFallsAndBouncesOnTheGround()
    {
        var ball = new SceneObject("ball");
        // No ground object is made. The ball comes to rest with its centre at 0.5, its own radius,
        // so the ground it meets lies at height 0.
        ball.Transform.Position = new Vector3(0f, 5f, 20f);
        ball.AddComponent<SphereCollider>().Radius = 0.5f;
        var body = ball.AddComponent<Rigidbody>();
        body.Bounciness = 0.6f;

        var lowest = float.MaxValue;
        var bounced = false;
        var previousY = ball.Transform.Position.Y;
        // 300 frames of 0.02 make 6 seconds, enough for the bounces to die out before the checks
        // for rest.
        for (var frame = 0; frame < 300; frame++)
        {
            StepFrame(0.02f);
            var y = ball.Transform.Position.Y;
            lowest = MathF.Min(lowest, y);
            // Counts as a bounce once the ball rises after having been below 0.6, that is, within
            // 0.1 of touching the ground.
            bounced |= y > previousY && lowest < 0.6f;
            previousY = y;
        }

        Assert.True(bounced);
        // Allows only rounding error below the resting height, in any frame and not just the last.
        Assert.True(lowest >= 0.5f - 1e-4f, $"the ball sank to {lowest}");
        Assert.Equal(0.5f, ball.Transform.Position.Y, 3);
        Assert.True(body.IsGrounded);
        Assert.True(body.Velocity.Length() < 0.01f);
    }

    [Fact]
    public void KinematicBodyIsNotMovedByGravity()
    {
        var obj = new SceneObject("held");
        obj.Transform.Position = new Vector3(0f, 3f, 0f);
        var body = obj.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        // The velocity shows that a kinematic body is not carried by its own velocity either.
        body.Velocity = new Vector3(1f, 0f, 0f);

        StepSeconds(1f);

        Assert.Equal(new Vector3(0f, 3f, 0f), obj.Transform.Position);
    }

    [Fact]
    public void BodyFlyingFreelyFollowsItsVelocityAndDrag()
    {
        var obj = new SceneObject("coin");
        obj.Transform.Position = new Vector3(0f, 50f, 0f);
        var body = obj.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Velocity = new Vector3(2f, 0f, 0f);

        // 50 frames of 0.02 make one second, so a speed of 2 gives 2 units along x.
        StepFrames(50, 0.02f);

        Assert.Equal(2f, obj.Transform.Position.X, 3);
        body.Drag = 1f;
        StepFrames(50, 0.02f);
        // Exponential decay at rate 1 for a second would leave 2 / e, about 0.74, a little under
        // this limit.
        Assert.True(body.Velocity.X < 0.8f);
    }

    private sealed class ContactLog : Behaviour, ITriggerEnterHandler, ITriggerExitHandler
    {
        public List<string> Lines { get; } = new();

        public void OnTriggerEnter(Collider other) => Lines.Add("enter " + other.Name);

        public void OnTriggerExit(Collider other) => Lines.Add("exit " + other.Name);
    }
}
