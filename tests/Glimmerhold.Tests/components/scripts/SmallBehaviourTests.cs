using System.Numerics;
using Glimmerhold.Components.Scripts;
using Glimmerhold.Engine;
using Glimmerhold.Testing;

namespace Glimmerhold.Tests.Components.Scripts;

public sealed class SmallBehaviourTests : EngineTestContext
{
    [Fact]
    public void ConstantRotationTurnsAQuarterPerSecondAndStopsWithTime()
    {
        var spinner = new SceneObject("spinner").AddComponent<ConstantRotation>();
        spinner.rotation = new Vector3(0, 90, 0);

        StepSeconds(0.5f, 0.05f);
        Assert.Equal(45f, spinner.Transform.EulerAngles.Y, 2);

        EngineTime.TimeScale = 0f;
        StepSeconds(1f, 0.05f);
        Assert.Equal(45f, spinner.Transform.EulerAngles.Y, 2);
    }

    [Fact]
    public void RotateSeekerTurnsTwentyDegreesPerSecondByDefault()
    {
        var seeker = new SceneObject("seeker").AddComponent<RotateSeeker>();

        StepFrames(20, 0.05f);

        Assert.Equal(20f, seeker.Transform.EulerAngles.Y, 2);
    }

    [Fact]
    public void EventSenderCallsOnlyTheFirstMatchingMapping()
    {
        var sender = new SceneObject("sender").AddComponent<EventSender>();
        var calls = new List<string>();
        sender.eventMappings.Add(Mapping(1, () => calls.Add("first")));
        sender.eventMappings.Add(Mapping(1, () => calls.Add("second")));
        sender.eventMappings.Add(Mapping(2, () => calls.Add("two")));

        sender.Invoke(1);
        sender.Invoke(7);

        Assert.Equal(new[] { "first" }, calls);
    }

    private static EventIdMapping Mapping(int id, Action action)
    {
        var mapping = new EventIdMapping { id = id };
        mapping.targetEvent.AddListener(action);
        return mapping;
    }
}
