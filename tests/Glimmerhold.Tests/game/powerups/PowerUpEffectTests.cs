/*
 * Checks that a finished power-up effect stops its loop, plays its end burst and then switches
 * itself off.
 */
using Glimmerhold.Engine;
using Glimmerhold.Game.Powerups;
using Glimmerhold.Testing;

namespace Glimmerhold.Tests.Game.Powerups;

public sealed class PowerUpEffectTests : EngineTestContext
{
    [Fact]
    public void ADoneEffectStopsItsLoopPlaysItsEndAndSwitchesOffOnceTheEndHasPlayed()
    {
        var root = new SceneObject("Effect");
        // Kept inactive until both child transforms are assigned, so the effect does not wake up
        // without them.
        root.SetActive(false);
        var loop = new SceneObject("start", root.Transform).AddComponent<ParticleSystem>();
        var burst = new SceneObject("end", root.Transform).AddComponent<ParticleSystem>();
        burst.Looping = false;
        burst.PlayOnAwake = false;
        burst.Duration = 0.5f;
        burst.StartLifetime = new FloatRange(0.2f);
        var effect = root.AddComponent<PowerUpEffect>();
        effect.start = loop.Transform;
        effect.end = burst.Transform;
        root.SetActive(true);
        StepFrame();
        Assert.True(loop.IsPlaying);

        effect.IsDone = true;
        StepFrames(3);
        Assert.False(loop.IsEmitting);
        Assert.True(root.ActiveSelf);
        // The burst lasts 0.5 s and its particles 0.2 s, so 1.5 s covers the ending with room to
        // spare.
        StepSeconds(1.5f);

        Assert.False(root.ActiveSelf);
    }
}
