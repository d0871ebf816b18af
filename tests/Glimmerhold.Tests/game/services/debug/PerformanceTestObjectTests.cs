/*
 * Checks an object that creates a load for performance tests: it keeps as many children as
 * childCount asks for and bobs with the engine's clock. Its settings are plain fields, so the
 * tests change them and step a frame before looking.
 */
using Glimmerhold.Engine;
using Glimmerhold.Game.Services;
using Glimmerhold.Testing;

namespace Glimmerhold.Tests.Game.Services.Debug;

public sealed class PerformanceTestObjectTests : EngineTestContext
{
    [Fact]
    public void TheChildCountFollowsItsSettingWithinTheFrameAndChildrenFollowTheEnableSwitch()
    {
        var template = new SceneObject("Crate");
        template.SetActive(false);
        var load = new SceneObject("Load").AddComponent<PerformanceTestObject>();
        load.childToAdd = template;
        load.childCount = 10;
        StepFrame();
        Assert.Equal(10, load.Transform.ChildCount);
        var kept = load.Transform.GetChild(3).SceneObject;

        load.childCount = 4;
        StepFrame();
        Assert.Equal(4, load.Transform.ChildCount);
        // Finding the same instance at index 3 proves that shrinking from 10 to 4 keeps the first
        // children instead of building new ones.
        Assert.Same(kept, load.Transform.GetChild(3).SceneObject);

        load.enableChildren = false;
        StepFrame();
        Assert.False(load.Transform.GetChild(0).SceneObject.ActiveSelf);
    }

    [Fact]
    public void TheObjectBobsWithTheEngineTime()
    {
        var load = new SceneObject("Load").AddComponent<PerformanceTestObject>();

        StepSeconds(1f);

        Assert.Equal(MathF.Sin(EngineTime.Time), load.Transform.Position.Y, 3);
    }
}
