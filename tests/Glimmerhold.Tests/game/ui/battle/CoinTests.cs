/*
 * Checks how coins and linked particles obey the level's play clock. A test builds its object,
 * steps frames of 0.02 s, changes timeScale on Level.PlayTimeWrapper part-way and then compares
 * positions or simulation speeds. Coins come from NewCoin and fly to Coin.FlightEnd once
 * SetAttractByCity is called; without that call they fall freely. The constructor hooks _picked to
 * the static Coin.pickedUp event, so the flight tests can count pick-ups.
 */
using System.Numerics;
using Glimmerhold.Engine;
using Glimmerhold.Game.Battle;
using Glimmerhold.Game.Ui;
using Glimmerhold.Tests.Game.Battle;

namespace Glimmerhold.Tests.Game.Ui.Battle;

public sealed class CoinTests : BattleTestContext
{
    private const float Step = 0.02f;

    private readonly List<Coin> _picked = new();

    public CoinTests() => Coin.pickedUp.AddListener(_picked.Add);

    [Fact]
    public void AFlightOfNoDurationArrivesAtOnceAndIsPickedUpOnce()
    {
        // Both bounds of the duration are 0, so the flight has no length to divide by and must
        // finish in one frame.
        var coin = NewCoin(new Vector3(5f, 0.2f, 3f), 0f, 0f);
        coin.SetAttractByCity();
        StepFrame(Step);
        Assert.Equal(Coin.FlightEnd, coin.Transform.Position);
        // Arrival and pick-up are separate steps: after the first frame the coin is at its goal,
        // but the event has not been raised yet.
        Assert.Empty(_picked);

        // Three frames leave room for a second pick-up, so the single entry shows that the event
        // is not repeated.
        StepFrames(3, Step);
        Assert.Single(_picked);
        Assert.False(coin.SceneObject.ActiveSelf);
    }

    [Fact]
    public void ALinearOneSecondFlightIsHalfwayAtHalfASecondAndWaitsWhileThePlayClockIsStopped()
    {
        var start = new Vector3(8f, 0.2f, -4f);
        // Equal bounds fix the duration at exactly 1 s, and the linear curve set next makes
        // progress equal elapsed time: 0.5 s gives a Lerp factor of 0.5.
        var coin = NewCoin(start, 1f, 1f);
        coin.speedCurve = Curve.Linear(0f, 0f, 1f, 1f);
        coin.SetAttractByCity();
        StepSeconds(0.5f, Step);
        AssertNear(Vector3.Lerp(start, Coin.FlightEnd, 0.5f), coin.Transform.Position);

        Level.PlayTimeWrapper!.timeScale = 0f;
        // The stop lasts as long as the whole flight, so a coin running on frame time would have
        // arrived by now.
        StepSeconds(1f, Step);
        AssertNear(Vector3.Lerp(start, Coin.FlightEnd, 0.5f), coin.Transform.Position);

        Level.PlayTimeWrapper.timeScale = 1f;
        StepSeconds(0.5f, Step);
        AssertNear(Coin.FlightEnd, coin.Transform.Position);
        Assert.Empty(_picked);
        StepFrames(2, Step);
        Assert.Single(_picked);
    }

    // At half speed a falling coin covers in 2 s what it covers in 1 s at full speed; its mass never changes.
    [Fact]
    public void AFreeCoinFallsAtThePlayClocksPaceWithoutCompounding()
    {
        var full = NewCoin(new Vector3(-5f, 30f, 0f), 0f, 2f);
        StepSeconds(1f, Step);
        var fullDrop = 30f - full.Transform.Position.Y;

        full.SceneObject.SetActive(false);
        var half = NewCoin(new Vector3(5f, 30f, 0f), 0f, 2f);
        Level.PlayTimeWrapper!.timeScale = 0.5f;
        StepSeconds(2f, Step);
        // The slow fall takes 100 frames against 50, so the drops are compared rounded to one
        // decimal.
        Assert.Equal(fullDrop, 30f - half.Transform.Position.Y, 1);
        Assert.Equal(1f, half.rb!.Mass);

        Level.PlayTimeWrapper.timeScale = 0f;
        var held = half.Transform.Position;
        StepSeconds(1f, Step);
        Assert.Equal(held, half.Transform.Position);
        Level.PlayTimeWrapper.timeScale = 1f;
        // Moving again after the stop shows that the coin was held, not put to rest for good.
        StepSeconds(0.1f, Step);
        Assert.True(half.Transform.Position.Y < held.Y);
    }

    [Fact]
    public void LinkedParticlesRunAtThePlayClocksScale()
    {
        var effect = new SceneObject("Sparks").AddComponent<ParticleSystem>();
        var link = new SceneObject("Link").AddComponent<ParticleTimeWrapperConnector>();
        link.particleSystems.Add(effect);
        StepFrame();
        Assert.Equal(1f, effect.SimulationSpeed);

        Level.PlayTimeWrapper!.timeScale = 0f;
        // No frame is stepped after the change, so the speed has to be pushed by the clock's event
        // rather than polled.
        Assert.Equal(0f, effect.SimulationSpeed);
        Level.PlayTimeWrapper.timeScale = 1f;
        Assert.Equal(1f, effect.SimulationSpeed);
    }

    [Fact]
    public void ALinkKeepsListeningWhileDisabledAndLetsGoOfTheClockWhenDestroyed()
    {
        var effect = new SceneObject("Sparks").AddComponent<ParticleSystem>();
        var link = new SceneObject("Link").AddComponent<ParticleTimeWrapperConnector>();
        link.particleSystems.Add(effect);
        var clock = Level.PlayTimeWrapper!;
        // Counted before the first frame; the extra listener afterwards shows that the link
        // subscribes during that frame, not when it is added.
        var listeners = clock.timeScaleChanged.ListenerCount;
        StepFrame();
        Assert.Equal(listeners + 1, clock.timeScaleChanged.ListenerCount);

        link.Enabled = false;
        clock.timeScale = 0.5f;
        Assert.Equal(0.5f, effect.SimulationSpeed);

        EngineObject.Destroy(link.SceneObject);
        StepFrame();
        Assert.Equal(listeners, clock.timeScaleChanged.ListenerCount);
        clock.timeScale = 1f;
        // The effect keeps the last speed it got before the link was destroyed.
        Assert.Equal(0.5f, effect.SimulationSpeed);
    }

    private static Coin NewCoin(Vector3 position, float durationMin, float durationMax)
    {
        var owner = new SceneObject("Coin");
        // The object stays inactive while it is put together, so the coin first becomes active
        // with its position, body and durations in place.
        owner.SetActive(false);
        owner.Transform.Position = position;
        owner.AddComponent<Rigidbody>();
        var coin = owner.AddComponent<Coin>();
        (coin.durationMin, coin.durationMax) = (durationMin, durationMax);
        owner.SetActive(true);
        return coin;
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 0.05f, $"{actual} is not near {expected}");
}
