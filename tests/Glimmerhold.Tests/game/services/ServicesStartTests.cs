/*
 * Covers how the service components come into being and how they behave together on a first start.
 * ServiceObjects.EnsureAll adds the components that are missing and keeps those already there,
 * whether a test or a scene made them. The last test runs the path from an unanswered consent
 * dialogue to running services.
 */
using System.Numerics;
using Glimmerhold.Engine;
using Glimmerhold.Game.Services;
using Glimmerhold.Game.Shell;

namespace Glimmerhold.Tests.Game.Services;

public sealed class ServicesStartTests : ServicesTestContext
{
    [Fact]
    public void EachServiceComponentIsMadeOnceAndAnExistingOneIsKept()
    {
        var existing = Add<MaxSdkController>();

        ServiceObjects.EnsureAll();
        // The second call must find everything the first one made and add nothing.
        ServiceObjects.EnsureAll();

        Assert.Same(existing, SceneManager.FindAll<MaxSdkController>().Single());
        Assert.Single(SceneManager.FindAll<CustomMaxABTest>());
        Assert.Single(SceneManager.FindAll<AdjustManager>());
        Assert.Single(SceneManager.FindAll<DeltaDnaManager>());
        Assert.Single(SceneManager.FindAll<FacebookManager>());
        Assert.Single(SceneManager.FindAll<FirebaseManager>());
    }

    [Fact]
    public void ASceneThatBuildsItsOwnControllerGetsNoSecondOne()
    {
        SceneRegistry.Register("Services Scene", static scene =>
        {
            new SceneObject(nameof(MaxSdkController)).AddComponent<MaxSdkController>();
            new SceneObject(nameof(AdjustManager)).AddComponent<AdjustManager>();
            // Runs after the scene has made two of the components itself, so only the remaining
            // ones are left to add.
            ServiceObjects.EnsureAll(scene);
        });

        SceneManager.LoadScene("Services Scene", LoadSceneMode.Additive);
        StepFrames(2);

        Assert.Single(SceneManager.FindAll<MaxSdkController>());
        Assert.Single(SceneManager.FindAll<AdjustManager>());
        Assert.Single(SceneManager.FindAll<FacebookManager>());
        // One line proves that no second controller got as far as initializing, which a count of
        // components alone would not show.
        Assert.Equal(1, Logs.Count("Initializing Max SDK."));
    }

    [Fact]
    public void AFirstStartAsksForConsentAndAcceptingSwitchesEveryServiceOn()
    {
        CreateGameManager();
        // The dialogue is built before the services, so it is already there when the ads service
        // starts and triggers the question.
        var consent = ServiceScreens.Build(Canvas());
        ServiceObjects.EnsureAll();
        StepFrames(3);

        Assert.Equal(GDPRConsentState.Entry, consent.State);
        Assert.False(Analytics.IsStarted);
        Assert.Null(DebugManager.Instance);

        consent.buttonEntryOk!.OnClick(new PointerEventData(null));
        StepFrame();

        Assert.Equal(GDPRConsentState.Ok, Record.gdprConsentState);
        Assert.True(Analytics.IsStarted);
        Assert.True(Ads.HasUserConsent);
        Assert.True(Attribution.IsEnabled);
        // Sent after the answer, to show that events really reach analytics and not just that it
        // reports itself as started.
        GlqEventManager.OnStoreGiftCollected(this, 500);
        Assert.Equal("free_coins", Analytics.SentEvents[^1].Name);
    }

    private static RectTransform Canvas()
    {
        var root = UiObjects.Create("Canvas");
        root.AddComponent<Canvas>();
        // The cast needs an object that was created with a RectTransform, which is why UiObjects
        // makes it.
        var rect = (RectTransform)root.Transform;
        rect.SizeDelta = new Vector2(1280f, 720f);
        return rect;
    }
}
