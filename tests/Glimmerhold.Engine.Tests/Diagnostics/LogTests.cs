/*
 * Checks how Log fills placeholders, what it does with a format it cannot fill, and how it hands
 * lines to listeners. Most tests log and then compare the lines kept by Logs, the capture of the
 * test context. The others attach a listener of their own to Log.LineLogged; that event is static,
 * so they detach it in a finally block to keep it out of later tests.
 */
using Glimmerhold.Testing;

namespace Glimmerhold.Engine.Tests.Diagnostics;

public sealed class LogTests : EngineTestContext
{
    [Fact]
    public void NumberedPlaceholdersAreFilledInvariantly()
    {
        var culture = Thread.CurrentThread.CurrentCulture;
        // German writes 1.5 as "1,5", so the expected "1.5" shows that the thread's culture is
        // ignored.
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
        // Index 1 has no argument, so the format is kept as written and the arguments follow in
        // brackets.
        Log.Info("Missing {1}", "only one");

        Assert.Equal(new[] { "Braces {stay} as written", "Missing {1} [only one]" }, Logs.Texts);
    }

    [Fact]
    public void ManyArgumentsValueTypesAndABadFormatWithTypedArgumentsGiveTheSameTextAsBefore()
    {
        // The null argument becomes empty text, hence the two dashes in a row in "3.5--Warning".
        Log.Info("{0}-{1}-{2}-{3}-{4}", "a", 2, 3.5f, null, LogLevel.Warning);
        Log.Info("Group [{0}] --> Group [{1}]", 2, 1);
        // The width in {1,4} pads 12 with two spaces on the left.
        Log.Warning("{0:0.00} of {1,4}|", 0.5f, 12);
        Log.Error("Bad {0", 7);

        Assert.Equal(new[] { "a-2-3.5--Warning", "Group [2] --> Group [1]", "0.50 of   12|", "Bad {0 [7]" }, Logs.Texts);
    }

    [Fact]
    public void AListenerThatLogsWhileALineIsHandedOutLeavesThatLineWhole()
    {
        var seen = new List<string>();
        void Echo(LogEntry line)
        {
            // The nested line comes back to this listener too; the prefix check ends the recursion
            // there.
            if (line.Text.StartsWith("outer", StringComparison.Ordinal))
            {
                Log.Info("inner {0}", "line that is longer than the outer one");
            }

            // Read only after the nested line was logged: if both shared one buffer, the longer
            // inner text would show up here.
            seen.Add(line.Chars.ToString());
        }

        Log.LineLogged += Echo;
        try
        {
            Log.Info("outer {0}", "x");
        }
        finally
        {
            Log.LineLogged -= Echo;
        }

        // The nested call finishes before the outer line is added, so Echo sees the inner one
        // first, while Logs got the outer line before Echo ran.
        Assert.Equal(new[] { "inner line that is longer than the outer one", "outer x" }, seen);
        Assert.Equal(new[] { "outer x", "inner line that is longer than the outer one" }, Logs.Texts);
    }

    [Fact]
    public void ALineNobodyKeepsAsTextAllocatesNothing()
    {
        // The fixture's capture keeps every line as a string; here only the level is looked at.
        Logs.Dispose();
        var errors = 0;
        void CountErrors(LogEntry line) => errors += line.Level == LogLevel.Error ? 1 : 0;
        Log.LineLogged += CountErrors;
        try
        {
            var unit = "Enemy Raider 12";
            var bar = "Enemy Bar 12";
            // A first burst takes the one-time allocations, so that the measured one shows only
            // the cost per line.
            LogBurst(unit, bar);
            var before = GC.GetAllocatedBytesForCurrentThread();
            LogBurst(unit, bar);
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

            Assert.Equal(0, allocated);
            // Both bursts are counted, the unmeasured one too, with 50 errors each.
            Assert.Equal(2 * 50, errors);
        }
        finally
        {
            Log.LineLogged -= CountErrors;
        }
    }

    [Fact]
    public void AnExceptionIsLoggedAsAnErrorWithItsContextAndStack()
    {
        try
        {
            // Thrown rather than just constructed, because an exception has no stack trace until
            // it is thrown.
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
        // The context's own capture still hears the line, so disposing one capture leaves the
        // others attached.
        Assert.Equal(1, Logs.Count("unseen"));
    }

    /// <summary>
    /// Mixes lines without arguments, with one, two and four strings, and with integers, which
    /// would allocate if they were boxed.
    /// </summary>
    private static void LogBurst(string unit, string bar)
    {
        for (var i = 0; i < 50; i++)
        {
            Log.Info("Setting health ui for [{0}] - ([{1}])", unit, bar);
            Log.Info("Unit group destroyed");
            Log.Warning("{0} {1} {2} {3}", unit, bar, unit, bar);
            Log.Error("Group of [{0}] fell", unit);
            Log.Info("Group [{0}] --> Group [{1}]", i, i + 1);
        }
    }
}
