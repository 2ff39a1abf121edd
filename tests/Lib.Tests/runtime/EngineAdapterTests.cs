using System;
using System.IO;
using OrbCore;
using Velmo.Engine;
using Xunit;
using Assert = Xunit.Assert;

namespace Velmo.Lib.Tests.Runtime;

[Collection(CoreServicesCollection.Name)]
public sealed class EngineAdapterTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose()
    {
        Ticker.Instance = null!;
        MainThread.Instance = null!;
        CrashReporter.Instance = null!;
        Logger.Instance = null!;
        _host.Dispose();
    }

    [Fact]
    public void QueuedActionsRunAtTheEndOfTheNextFrame()
    {
        MainThread.Instance = new EngineMainThread();
        Assert.Same(MainThread.Instance, EngineMainThread.Instance);
        Assert.False(EngineMainThread.IsDestroyed);
        FramePhase? ranIn = null;

        var producer = new System.Threading.Thread(() => MainThread.Enqueue(() => ranIn = _host.Engine.CurrentPhase));
        producer.Start();
        producer.Join();
        Assert.Null(ranIn);
        _host.Step();

        Assert.Equal(FramePhase.EndOfFrame, ranIn);
    }

    [Fact]
    public void FailingActionDoesNotStopLaterFrames()
    {
        var logger = new RecordingLogger();
        Logger.Instance = logger;
        MainThread.Instance = new EngineMainThread();
        var ran = 0;
        MainThread.Enqueue(() => throw new InvalidOperationException("first"));
        _host.Step();
        MainThread.Enqueue(() => ran++);
        _host.Step();

        Assert.Equal(1, ran);
        Assert.Contains("first", Assert.Single(logger.Lines), StringComparison.Ordinal);
    }

    [Fact]
    public void TickerTicksEveryFrameUntilReplaced()
    {
        var first = new EngineTicker();
        var firstTicks = 0;
        first.EventTickerTick += () => firstTicks++;
        Ticker.Instance = first;
        _host.Step(3);

        var second = new EngineTicker();
        var secondTicks = 0;
        second.EventTickerTick += () => secondTicks++;
        Ticker.Instance = second;
        _host.Step(2);

        Assert.Equal(3, firstTicks);
        Assert.Equal(2, secondTicks);
    }

    [Fact]
    public void EngineLoggerWritesEachLevelToTheEngineLog()
    {
        var log = new EngineLog();
        var entries = new System.Collections.Generic.List<EngineLogEntry>();
        log.Written += entries.Add;
        var logger = new EngineLogger(log);
        var raised = 0;
        logger.EventLogError += _ => raised++;

        logger.LogMsg("a");
        logger.LogWarningMsg("b");
        logger.LogErrorMsg("c");

        Assert.Equal(new[] { EngineLogLevel.Info, EngineLogLevel.Warning, EngineLogLevel.Error }, entries.ConvertAll(e => e.Level));
        Assert.Equal(0, raised);
    }

    [Fact]
    public void ExceptionReportedByTheEngineWritesTheCrashFile()
    {
        var dir = Directory.CreateTempSubdirectory("velmo-crash-engine-").FullName;
        try
        {
            EngineCrashReporter.ResetShutdownForTests();
            EngineCrashReporter.Paths = new AppPaths(dir, dir);
            Logger.Instance = new RecordingLogger();
            CrashReporter.Instance = new EngineCrashReporter();

            _host.Engine.ReportException(new InvalidOperationException("lost task"));

            var file = Assert.Single(Directory.GetFiles(dir, "crash_report_*.txt"));
            Assert.StartsWith("1\n\nInvalidOperationException: lost task\n", File.ReadAllText(file), StringComparison.Ordinal);
        }
        finally
        {
            CrashReporter.Instance = null!;
            EngineCrashReporter.Paths = null;
            EngineCrashReporter.ResetShutdownForTests();
            Directory.Delete(dir, true);
        }
    }
}
