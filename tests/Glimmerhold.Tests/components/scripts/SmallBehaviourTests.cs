/*
 * Exercises several small scene components: two rotators, an event dispatcher, a canvas scale
 * correction, a particle watcher and a link opener. Each test builds its own objects, advances the
 * engine by frames or calls the component directly, and checks the visible result. Time scale,
 * screen size and the URL event are reached through static members, so they are not tied to the
 * objects a test creates.
 */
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

        // Half a second at 90 degrees per second gives 45 degrees; the short step spreads the turn
        // over several frames.
        StepSeconds(0.5f, 0.05f);
        Assert.Equal(45f, spinner.Transform.EulerAngles.Y, 2);

        EngineTime.TimeScale = 0f;
        // With the time scale at zero a further second of frames must add nothing to the 45
        // degrees.
        StepSeconds(1f, 0.05f);
        Assert.Equal(45f, spinner.Transform.EulerAngles.Y, 2);
    }

    [Fact]
    public void RotateSeekerTurnsTwentyDegreesPerSecondByDefault()
    {
        var seeker = new SceneObject("seeker").AddComponent<RotateSeeker>();

        // Twenty frames of 0.05 s make one second, hence 20 degrees.
        StepFrames(20, 0.05f);

        Assert.Equal(20f, seeker.Transform.EulerAngles.Y, 2);
    }

    [Fact]
    public void EventSenderCallsOnlyTheFirstMatchingMapping()
    {
        var sender = new SceneObject("sender").AddComponent<EventSender>();
        var calls = new List<string>();
        // Two mappings share id 1 and the first added wins. Id 7 matches none and passes without
        // an exception.
        sender.eventMappings.Add(Mapping(1, () => calls.Add("first")));
        sender.eventMappings.Add(Mapping(1, () => calls.Add("second")));
        sender.eventMappings.Add(Mapping(2, () => calls.Add("two")));

        sender.Invoke(1);
        sender.Invoke(7);

        Assert.Equal(new[] { "first" }, calls);
    }

    /// <summary>
    /// The first screen is twice the 1080 x 1920 reference both ways, so the scale is 2 for any
    /// match value. The second is twice as high but equally wide, and match 0 counts the width
    /// alone, giving 1.
    /// </summary>
    [Theory]
    [InlineData(2160, 3840, 0.5f, 2f)]
    [InlineData(1080, 3840, 0f, 1f)]
    public void CanvasScaleFixScalesWithTheScreen(int width, int height, float match, float expected)
    {
        Input.SetScreen(width, height, 96f);
        var holder = UiObjects.Create("canvas");
        // The object stays inactive while its components are added and set up, so activating it
        // below starts them with their final values.
        holder.SetActive(false);
        var canvas = holder.AddComponent<Canvas>();
        var scaler = holder.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1080, 1920);
        scaler.MatchWidthOrHeight = match;
        holder.AddComponent<CanvasScaleFix>();

        holder.SetActive(true);

        Assert.Equal(expected, canvas.ScaleFactor, 4);
    }

    [Fact]
    public void AnEmptyParticleListDeactivatesAtOnceAndAPlayingSystemKeepsItActive()
    {
        var empty = new SceneObject("empty").AddComponent<DisableWhenParticlesDone>();
        var busy = new SceneObject("busy");
        var watcher = busy.AddComponent<DisableWhenParticlesDone>();
        var particles = busy.AddComponent<ParticleSystem>();
        particles.Play();
        watcher.particleSystems.Add(particles);

        StepFrame();

        Assert.False(empty.SceneObject.ActiveSelf);
        Assert.True(busy.ActiveSelf);
    }

    [Fact]
    public void UrlLinkOpensTheTrimmedAddressOnClick()
    {
        var opened = new List<string>();
        Application.UrlOpenRequested += opened.Add;
        var link = UiObjects.Create("link").AddComponent<UrlLink>();
        link.url = "  https://example.org/help  ";
        // The test adds no trigger itself; the one fetched next has to come with the link, which
        // gets a frame to set itself up.
        StepFrame();

        var trigger = link.GetComponent<Glimmerhold.Components.Ui.PointerEventTrigger>()!;
        var click = new PointerEventData(null) { PointerId = -1 };
        trigger.HandlePointerEnter(click);
        trigger.HandlePointerClick(click);
        // The event is static and would keep calling this list after the test. Removal works
        // because delegates for the same method and target compare equal.
        Application.UrlOpenRequested -= opened.Add;

        Assert.Equal(new[] { "https://example.org/help" }, opened);
    }

    private static EventIdMapping Mapping(int id, Action action)
    {
        // The listener is added to a mapping that was just constructed, so EventIdMapping must
        // create its own targetEvent.
        var mapping = new EventIdMapping { id = id };
        mapping.targetEvent.AddListener(action);
        return mapping;
    }
}
