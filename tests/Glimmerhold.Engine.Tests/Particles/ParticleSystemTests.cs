/*
 * Runs particle systems through simulated time and checks how many particles live and whether the
 * system counts as emitting, playing or stopped. Most tests share one effect: a burst of 20
 * particles that each live a second, inside an emission window of half a second. Because those
 * numbers are fixed, the expected state after a given number of stepped seconds can be worked out
 * by hand. The later tests look at where particles are born and how they move.
 */
using System.Numerics;
using Glimmerhold.Testing;

namespace Glimmerhold.Engine.Tests.Particles;

public sealed class ParticleSystemTests : EngineTestContext
{
    private static ParticleSystem AddBurstEffect(string name, Transform? parent = null, bool playOnAwake = false)
    {
        // Set up inactive, as templates are, so the settings are in place before the system first plays.
        var obj = new SceneObject(name, parent);
        obj.SetActive(false);
        var system = obj.AddComponent<ParticleSystem>();
        // Off by default here, so a test decides itself when time zero falls by calling Play.
        system.PlayOnAwake = playOnAwake;
        system.Looping = false;
        system.Duration = 0.5f;
        // With no steady emission the burst is the only source, which makes the count of exactly
        // 20 meaningful.
        system.EmissionRate = 0f;
        system.StartLifetime = new FloatRange(1f);
        system.Bursts.Add(new ParticleBurst(0f, 20));
        obj.SetActive(true);
        return system;
    }

    [Fact]
    public void BurstPlaysOnceAndTheSystemStopsWhenItsParticlesDie()
    {
        var effect = AddBurstEffect("death");
        Assert.True(effect.IsStopped);

        effect.Play();
        StepFrame();
        Assert.True(effect.IsPlaying);
        Assert.Equal(20, effect.ParticleCount);

        StepSeconds(0.8f);
        // About 0.8 seconds in, the 0.5 second window is over but the particles still have some
        // life left, so the system has stopped emitting and still counts as playing.
        Assert.False(effect.IsEmitting);
        Assert.True(effect.IsPlaying);

        StepSeconds(0.3f);
        // The total is now about 1.1 seconds, past the one second lifetime. With no particles
        // left, the system goes to stopped without a call to Stop.
        Assert.Equal(0, effect.ParticleCount);
        Assert.False(effect.IsPlaying);
        Assert.True(effect.IsStopped);
    }

    [Fact]
    public void LoopingRateEmitsSteadilyUntilStopped()
    {
        var obj = new SceneObject("smoke");
        // Added to an active object and never told to play, so the particles counted below depend
        // on the system starting by itself.
        var smoke = obj.AddComponent<ParticleSystem>();
        smoke.EmissionRate = 20f;
        smoke.StartLifetime = new FloatRange(10f);
        smoke.Duration = 0.25f;

        StepSeconds(1f);
        // 20 per second for one second gives 20, with one either way for frame rounding. The 0.25
        // second duration passes four times in that span, so the count also proves looping, and
        // the ten second lifetime rules out deaths.
        Assert.InRange(smoke.ParticleCount, 19, 21);

        smoke.Stop();
        StepSeconds(1f);
        Assert.InRange(smoke.ParticleCount, 19, 21);
        // A plain Stop ends emission only; the living particles keep the system playing until they
        // die or are cleared.
        Assert.True(smoke.IsPlaying);

        smoke.Stop(behavior: ParticleStopBehavior.StopEmittingAndClear);
        Assert.True(smoke.IsStopped);
    }

    [Fact]
    public void PlayStopAndClearReachTheChildren()
    {
        var parent = AddBurstEffect("burst");
        var child = AddBurstEffect("sparks", parent.Transform);

        parent.Play();
        StepFrame();
        Assert.Equal(20, child.ParticleCount);

        parent.Stop();
        parent.Clear();
        Assert.Equal(0, child.ParticleCount);
        // Stop alone would leave the child playing while its particles lived; with Clear as well,
        // nothing is left to wait for.
        Assert.True(child.IsStopped);
        parent.Play(withChildren: false);
        StepFrame();
        Assert.Equal(20, parent.ParticleCount);
        Assert.Equal(0, child.ParticleCount);
    }

    [Fact]
    public void PlayingWithAnInactiveChildStillEndsInStopped()
    {
        var parent = AddBurstEffect("death");
        var child = AddBurstEffect("spare sparks", parent.Transform);
        // Play also reaches children, so an inactive one must not be left marked as playing, or
        // the effect would never be seen to finish.
        child.SceneObject.SetActive(false);

        parent.Play();
        StepSeconds(1.5f);

        Assert.True(parent.IsStopped);
        Assert.True(child.IsStopped);
        Assert.False(child.IsPlaying);
    }

    [Theory]
    [InlineData(0f, 20)]
    [InlineData(1f, 20)]
    [InlineData(2f, 0)]
    public void SimulationSpeedScalesTheirLives(float speed, int alive)
    {
        var effect = AddBurstEffect("hit");
        effect.SimulationSpeed = speed;
        effect.Play();

        StepSeconds(0.6f);

        // After 0.6 seconds the simulated age is 0, 0.6 or 1.2 seconds for speeds 0, 1 and 2, and
        // just the last exceeds the one second lifetime. The burst falls at time zero, so it fires
        // even at speed 0.
        Assert.Equal(alive, effect.ParticleCount);
    }

    [Fact]
    public void ActivatingTheObjectPlaysAndDeactivatingClears()
    {
        var effect = AddBurstEffect("pooled", playOnAwake: true);
        StepFrame();
        Assert.Equal(20, effect.ParticleCount);

        effect.SceneObject.SetActive(false);
        Assert.True(effect.IsStopped);
        effect.SceneObject.SetActive(true);
        StepFrame();

        // Getting 20 and not 40 shows that the first burst was cleared on deactivation and that a
        // new one played on activation.
        Assert.Equal(20, effect.ParticleCount);
    }

    [Fact]
    public void ConeSendsParticlesForwardAndGravityBendsThemDown()
    {
        var effect = AddBurstEffect("fountain");
        effect.Shape = ParticleShapeType.Cone;
        effect.ShapeAngle = 20f;
        effect.ShapeRadius = 0.1f;
        effect.StartSpeed = new FloatRange(5f);
        // Particles leave along the object's forward axis, and a pitch of -90 turns that axis
        // straight up.
        effect.Transform.Rotation = Rotations.Euler(-90f, 0f, 0f);
        effect.Play();
        StepFrame();

        foreach (var particle in effect.Particles)
        {
            // The dot product of two unit vectors is the cosine of the angle between them, so this
            // means "within 21 degrees of up", one degree more than the cone allows.
            Assert.True(Vector3.Dot(Vector3.Normalize(particle.Velocity), Vector3.UnitY) > MathF.Cos(21f * Rotations.Deg2Rad));
        }

        // Set only after the directions have been checked, so that gravity cannot bend them first.
        effect.GravityModifier = 1f;
        var before = effect.Particles[0].Velocity.Y;
        StepSeconds(0.2f);
        // No particle dies within 0.2 seconds, so index 0 is compared with itself. Losing more
        // than 1 unit of speed in that time takes a downward pull above 5.
        Assert.True(effect.Particles[0].Velocity.Y < before - 1f);
    }

    [Fact]
    public void MeshShapeEmitsInsideTheSourcesShapes()
    {
        var body = new SceneObject("body");
        body.Transform.Position = new Vector3(10f, 1f, 0f);
        var shape = body.AddComponent<ShapeRenderer>();
        shape.Size = new Vector3(1f, 2f, 1f);
        var effect = AddBurstEffect("dissolve");
        effect.Shape = ParticleShapeType.Mesh;
        effect.ShapeSource = body.Transform;
        // Without speed the particles stay where they were born, so their positions show the
        // emission volume itself.
        effect.StartSpeed = new FloatRange(0f);

        effect.Play();
        StepFrame();

        foreach (var particle in effect.Particles)
        {
            // The effect was not moved, so positions around x = 10 can only come from the source.
            // Its box of size (1, 2, 1) around (10, 1, 0) gives the limits used here.
            Assert.InRange(particle.Position.X, 9.5f, 10.5f);
            Assert.InRange(particle.Position.Y, 0f, 2f);
        }
    }

    [Fact]
    public void MeshShapeWithoutRenderersEmitsInsideTheShapeBox()
    {
        var effect = AddBurstEffect("default mesh");
        effect.Transform.Position = new Vector3(-4f, 2f, 0f);
        effect.Shape = ParticleShapeType.Mesh;
        effect.ShapeBoxSize = new Vector3(2f, 0.5f, 2f);
        effect.StartSpeed = new FloatRange(0f);

        effect.Play();
        StepFrame();

        // Checked first, because the loop below would pass without testing anything if no particle
        // had been emitted.
        Assert.Equal(20, effect.ParticleCount);
        foreach (var particle in effect.Particles)
        {
            // With no source to emit from, the box is centred on the effect itself: -4 plus or
            // minus 1 in x, and 2 plus or minus 0.25 in y.
            Assert.InRange(particle.Position.X, -5f, -3f);
            Assert.InRange(particle.Position.Y, 1.75f, 2.25f);
        }
    }
}
