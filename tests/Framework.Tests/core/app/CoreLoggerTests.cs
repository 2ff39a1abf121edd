/*
 * Checks the core logger's line format, how it hands lines to its handlers, and how the engine log
 * handler writes them out. The logger adds the frame and verbose prefixes and passes the result to
 * each handler, while exceptions and keys go through unformatted. EngineLogHandler then maps the
 * log type to an engine level and may add a timestamp. Tests use their own EngineLog or a
 * recording handler, so nothing depends on the shared log.
 */
using System;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Velmo.Engine;
using Xunit;

namespace Velmo.Framework.Tests.core.app;

public class CoreLoggerTests
{
    /// <summary>
    /// The results fit a prefix joined to the message by a space, with "] [" then closed to "][".
    /// So "[42] [Svc]" becomes "[42][Svc]", "a] [b" is closed up inside the message too, and with
    /// no prefix the leading space stays.
    /// </summary>
    [Theory]
    [InlineData(true, false, "[Svc]: hello", "[42][Svc]: hello")]
    [InlineData(true, true, "[Svc]: hello", "[42][V][Svc]: hello")]
    [InlineData(false, false, "[Svc]: hello", " [Svc]: hello")]
    [InlineData(false, true, "[Svc]: hello", "[V][Svc]: hello")]
    [InlineData(false, true, "plain", "[V] plain")]
    [InlineData(true, false, "a] [b", "[42] a][b")]
    [InlineData(false, false, "plain", " plain")]
    public void LineFormat(bool onMainThread, bool verbose, string message, string expected)
    {
        var (logger, handler) = RecordingLogHandler.NewLogger();
        logger.SetFrameSource(() => 42);
        // A thread that is never started serves as the main thread in the false cases, so the
        // calling thread cannot match it and the frame number is left out.
        logger.SetMainThread(onMainThread ? Thread.CurrentThread : new Thread(() => { }));

        if (verbose) logger.LogVerbose(message, CoreLogType.Warning);
        else logger.Log(message, CoreLogType.Warning);

        var line = verbose ? Assert.Single(handler.VerboseLines) : Assert.Single(handler.Lines);
        Assert.Equal(expected, line.Message);
        Assert.Equal(CoreLogType.Warning, line.Type);
    }

    [Fact]
    public void LinesFromAnotherThreadHaveNoFramePrefix()
    {
        var (logger, handler) = RecordingLogHandler.NewLogger();
        logger.SetFrameSource(() => 7);
        logger.SetMainThread(Thread.CurrentThread);

        // A thread of its own: a pool thread could be the very thread marked as main.
        var other = new Thread(() => logger.Log("[Svc]: off"));
        other.Start();
        // Waits for the line to be recorded before it is read, and keeps the handler's list from
        // being used by two threads at once.
        other.Join();

        Assert.Equal(" [Svc]: off", Assert.Single(handler.Lines).Message);
    }

    [Fact]
    public void FailingHandlerDoesNotStopTheOthers()
    {
        // The failure log belongs to this test, so the warnings counted are just those raised by
        // the broken handler.
        var logger = new CoreLogger { FailureLog = new EngineLog { Fallback = null } };
        var warnings = 0;
        logger.FailureLog.Written += e => warnings += e.Level == EngineLogLevel.Warning ? 1 : 0;
        var after = new RecordingLogHandler();
        // Added ahead of the recording handler: if its exception escaped, the second handler would
        // get nothing.
        logger.AddLogHandler(new ThrowingHandler());
        logger.AddLogHandler(after);

        logger.Log("line");
        logger.LogVerbose("verbose");
        logger.LogException(new InvalidOperationException("x"));
        logger.LogKey("k", "v");

        Assert.Single(after.Lines);
        Assert.Single(after.VerboseLines);
        Assert.Single(after.Exceptions);
        Assert.Single(after.Keys);
        // One warning for each of the four calls, so a failing handler is reported every time and
        // stays registered.
        Assert.Equal(4, warnings);
    }

    [Fact]
    public void ExceptionsAndKeysPassUnformattedAndRemovedHandlersGetNothing()
    {
        var (logger, handler) = RecordingLogHandler.NewLogger();
        logger.LogKey("last_scene_load_status", "Main loading");
        logger.RemoveLogHandler(handler);
        logger.Log("after");

        Assert.Equal(("last_scene_load_status", "Main loading"), Assert.Single(handler.Keys));
        Assert.Empty(handler.Lines);
    }

    /// <summary>
    /// The handler and the fault log can both meet the same exception. Whichever comes first writes
    /// it and the other skips it, recognising the exception object and not its text.
    /// </summary>
    [Fact]
    public void ConsoleHandlerAndFaultLogWriteEachExceptionOnce()
    {
        var log = new EngineLog { Fallback = null };
        var entries = new System.Collections.Generic.List<EngineLogEntry>();
        log.Written += e =>
        {
            lock (entries) entries.Add(e);
        };
        var handler = new EngineLogHandler(log, new ManualClock(DateTime.UnixEpoch), false);
        using var faults = FaultLog.Open(log, null);
        var first = new InvalidOperationException("handler first");
        var second = new InvalidOperationException("fault log first");

        handler.LogException(first);
        faults.Write(FaultLog.TaskRoute, first);
        faults.Write(FaultLog.TaskRoute, second);
        handler.LogException(second);
        // A new object with the same message as the first is written again, which gives three
        // entries from five writes.
        handler.LogException(new InvalidOperationException("handler first"));

        // Copies the entries under the lock the writer uses, and keeps just those mentioning "
        // first", so unrelated lines in the log do not disturb the comparison.
        EngineLogEntry[] Mine()
        {
            lock (entries) return System.Linq.Enumerable.ToArray(System.Linq.Enumerable.Where(entries, e => e.Message.Contains(" first", StringComparison.Ordinal)));
        }
        Assert.Equal(
            [
                new EngineLogEntry(EngineLogLevel.Error, "Core", first.ToString()),
                new EngineLogEntry(EngineLogLevel.Error, FaultLog.Category, FaultLog.TaskRoute + ": " + second),
                new EngineLogEntry(EngineLogLevel.Error, "Core", "System.InvalidOperationException: handler first"),
            ],
            Mine());
    }

    /// <summary>
    /// The clock is fixed at 5 March 2025, so "03/05/2025" shows month before day. The stamp joins
    /// directly to a line that starts with a bracket, while the key line has a space, and a handler
    /// created with false adds no stamp.
    /// </summary>
    [Fact]
    public void ConsoleHandlerWritesByLevelWithTimestamp()
    {
        var log = new EngineLog { Fallback = null };
        var entries = new System.Collections.Generic.List<EngineLogEntry>();
        log.Written += entries.Add;
        var clock = new ManualClock(new DateTime(2025, 3, 5, 7, 8, 9, DateTimeKind.Utc));
        var handler = new EngineLogHandler(log, clock, true);

        handler.Log("[1][Svc]: e", CoreLogType.Error);
        handler.LogVerbose("[1][V][Svc]: w", CoreLogType.Warning);
        handler.Log("[1][Svc]: i", CoreLogType.Log);
        handler.LogKey("k", "v");
        new EngineLogHandler(log, clock, false).Log("bare", CoreLogType.Log);

        Assert.Equal(
            [
                new EngineLogEntry(EngineLogLevel.Error, "Core", "[03/05/2025 07:08:09][1][Svc]: e"),
                new EngineLogEntry(EngineLogLevel.Warning, "Core", "[03/05/2025 07:08:09][1][V][Svc]: w"),
                new EngineLogEntry(EngineLogLevel.Info, "Core", "[03/05/2025 07:08:09][1][Svc]: i"),
                new EngineLogEntry(EngineLogLevel.Info, "Core", "[03/05/2025 07:08:09] Set key [k] to [v]"),
                new EngineLogEntry(EngineLogLevel.Info, "Core", "bare"),
            ],
            entries);
    }

    /// <summary>
    /// Throws from each handler method, so that the logger's protection is exercised on all four
    /// routes.
    /// </summary>
    private sealed class ThrowingHandler : ICoreLogHandler
    {
        public void Log(string message, CoreLogType logType) => throw new InvalidOperationException("broken");
        public void LogVerbose(string message, CoreLogType logType) => throw new InvalidOperationException("broken");
        public void LogException(Exception exception) => throw new InvalidOperationException("broken");
        public void LogKey(string key, string value) => throw new InvalidOperationException("broken");
    }
}
