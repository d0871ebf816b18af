using Glimmerhold.Testing;

namespace Glimmerhold.Engine.Tests.Diagnostics;

public sealed class LogTests : EngineTestContext
{
    [Fact]
    public void NumberedPlaceholdersAreFilledInvariantly()
    {
        var culture = Thread.CurrentThread.CurrentCulture;
        Thread.CurrentThread.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
        try
        {
            Log.Info("Level State: {0}", "Playing");
            Log.Warning("Selected stage manager of type [{0}] at {1}", "BossStageManager", 1.5f);
            Log.Error("{1} before {0}", "second", "first");
        }
        finally
        {
            Thread.CurrentThread.CurrentCulture = culture;
        }

        Assert.Equal(
            new[]
            {
                new LogLine(LogLevel.Info, "Level State: Playing"),
                new LogLine(LogLevel.Warning, "Selected stage manager of type [BossStageManager] at 1.5"),
                new LogLine(LogLevel.Error, "first before second"),
            },
            Logs.Lines);
    }

    [Fact]
    public void AMessageWithoutArgumentsIsKeptAsWrittenAndABadFormatDoesNotThrow()
    {
        Log.Info("Braces {stay} as written");
        Log.Info("Missing {1}", "only one");

        Assert.Equal(new[] { "Braces {stay} as written", "Missing {1} [only one]" }, Logs.Texts);
    }

    [Fact]
    public void AnExceptionIsLoggedAsAnErrorWithItsContextAndStack()
    {
        try
        {
            throw new InvalidOperationException("broken");
        }
        catch (InvalidOperationException exception)
        {
            Log.Exception(exception, "While saving");
        }

        var line = Assert.Single(Logs.Errors);
        Assert.StartsWith("While saving: System.InvalidOperationException: broken", line.Text);
        Assert.Contains(nameof(AnExceptionIsLoggedAsAnErrorWithItsContextAndStack), line.Text);
    }

    [Fact]
    public void ACaptureStopsListeningWhenDisposed()
    {
        var capture = new LogCapture();
        Log.Info("seen");
        capture.Dispose();
        Log.Info("unseen");

        Assert.True(capture.Contains("seen"));
        Assert.False(capture.Contains("unseen"));
        Assert.Equal(1, Logs.Count("unseen"));
    }
}
