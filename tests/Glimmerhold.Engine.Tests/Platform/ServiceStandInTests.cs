/*
 * Covers the main-thread queue and the local attribution, analytics and social services, each test
 * working on its own service object. The services are checked through what they keep in memory,
 * what they write to DataFolder and which callbacks they make. Queued work and the social
 * service's initialisation answer wait for StepFrame, while the other answers are checked straight
 * after the call.
 */
using Glimmerhold.Testing;

namespace Glimmerhold.Engine.Tests.Platform;

public sealed class ServiceStandInTests : EngineTestContext
{
    [Fact]
    public void WorkPostedFromAnotherThreadRunsOnTheMainThreadAtTheNextFrameInOrder()
    {
        var queue = MainThreadQueue.For(Runtime);
        var mainThread = Environment.CurrentManagedThreadId;
        var ran = new List<(int Order, int Thread)>();

        var worker = new Thread(() =>
        {
            queue.Post(() => ran.Add((1, Environment.CurrentManagedThreadId)));
            queue.Post(() => ran.Add((2, Environment.CurrentManagedThreadId)));
        });
        worker.Start();
        // Joining ensures that both actions are posted before the list is checked, so an empty
        // list shows that posting alone runs nothing.
        worker.Join();
        Assert.Empty(ran);
        StepFrame();

        Assert.Equal(new[] { (1, mainThread), (2, mainThread) }, ran);
        // A runtime has one queue, so asking again must give the same object.
        Assert.Same(queue, MainThreadQueue.For(Runtime));
    }

    [Fact]
    public void TheAttributionServiceSendsNothingWhileSwitchedOffAndRecordsEverySentEvent()
    {
        var attribution = new LocalAttributionService();

        attribution.TrackEvent("abc123");
        attribution.SetEnabled(false);
        attribution.TrackEvent("def456");
        attribution.SetEnabled(true);
        attribution.TrackEvent(new AttributionEvent("ghi789", 1.99, "EUR", "T-1"));

        Assert.Equal(new[] { "abc123", "ghi789" }, attribution.TrackedTokens);
        var lines = File.ReadAllLines(Path.Combine(DataFolder, LocalAttributionService.FileName));
        // The file has four lines for two sent tokens, so it records more than the sent events.
        // The last line belongs to the event tracked after switching on again.
        Assert.Equal(4, lines.Length);
        Assert.Contains("\"currency\":\"EUR\"", lines[^1]);
    }

    [Fact]
    public void AnsweredVerificationsReachTheirOwnCallbackOnce()
    {
        // With null, no answer is given automatically; each verification waits until
        // AnswerVerification names its transaction.
        var attribution = new LocalAttributionService { AutoVerification = null };
        var answers = new List<string>();
        attribution.VerifyAndroidPurchase("a", "token-a", string.Empty, "T-1", info => answers.Add(info.TransactionId + ":" + info.State));
        attribution.VerifyAndroidPurchase("b", "token-b", string.Empty, "T-2", info => answers.Add(info.TransactionId + ":" + info.State));

        // Answered in reverse order to show that the transaction id picks the callback. The second
        // answer for T-1 finds nothing waiting, returns false and calls nobody.
        Assert.True(attribution.AnswerVerification("T-2", PurchaseVerificationState.Failed));
        Assert.True(attribution.AnswerVerification("T-1", PurchaseVerificationState.Passed));
        Assert.False(attribution.AnswerVerification("T-1", PurchaseVerificationState.Passed));

        Assert.Equal(new[] { "T-2:Failed", "T-1:Passed" }, answers);
    }

    [Fact]
    public void AnalyticsDropsEventsUntilStartedAndAfterStopping()
    {
        var analytics = new LocalAnalyticsService();

        analytics.RecordEvent(new AnalyticsEvent("early"));
        analytics.StartSdk("user-1");
        analytics.RecordEvent(new AnalyticsEvent("level_start").AddParam("level_id", 1101));
        analytics.StopSdk();
        analytics.RecordEvent(new AnalyticsEvent("late"));

        Assert.Equal(new[] { "level_start" }, analytics.SentEvents.Select(e => e.Name));
        // The two dropped events are "early", before the start, and "late", after the stop.
        Assert.Equal(2, analytics.DroppedEvents);
        Assert.Equal(1101, analytics.SentEvents[0]["level_id"]);
    }

    /// <summary>
    /// USD 4.99 becomes 499 cents, half a euro cent rounds up to 1, and yen have no smaller unit,
    /// so 480 stays 480. Prices are passed as double because attribute arguments cannot be decimal.
    /// </summary>
    [Theory]
    [InlineData("USD", 4.99, 499)]
    [InlineData("EUR", 0.005, 1)]
    [InlineData("JPY", 480, 480)]
    public void PricesConvertToTheCurrencysSmallestUnit(string currency, double price, long expected) =>
        Assert.Equal(expected, new LocalAnalyticsService().ConvertCurrency(currency, (decimal)price));

    [Fact]
    public void TheSocialServiceAnswersItsInitialisationAtTheEndOfTheFrame()
    {
        // A failed initialisation still calls its completion once, so callers must look at
        // IsInitialized; an event logged afterwards is not sent.
        var social = new LocalSocialService { InitSucceeds = false };
        var completions = 0;

        social.Init(() => completions++);
        Assert.Equal(0, completions);
        StepFrame();
        social.LogAppEvent("Store Opened", null, new Dictionary<string, object>());

        Assert.Equal(1, completions);
        Assert.False(social.IsInitialized);
        Assert.Empty(social.SentEvents);
    }
}
