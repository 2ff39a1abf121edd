/*
 * Runs the engine-side versions of the core services (main thread queue, ticker, logger and crash
 * reporter) on a headless engine that each test advances with Step. Work handed over from other
 * threads is queued and takes effect during a later step, so the tests join the producer thread
 * first and step afterwards. The services are static and tied to an engine; Dispose clears them
 * before it ends the host.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using System.IO;
using OrbCore;
using Velmo.Engine;
using Xunit;
using Assert = Xunit.Assert;

namespace Velmo.Lib.Tests.Runtime;

[Collection(CoreServicesCollection.Name)]
public sealed class EngineAdapterTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so every test gets its own engine.
    /// </summary>
    private readonly HeadlessHost _host = new();

    /// <summary>
    /// The services go first, so that they detach while their engine is still running.
    /// </summary>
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
        FramePhase? ranIn = null;

        // Enqueues from a foreign thread and waits for it to end. The action is then surely
        // queued, and the null check shows that enqueueing did not run it.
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
        // The exception must stay inside this step and reach the logger once; the action of the
        // next frame then runs as usual.
        _host.Step();
        MainThread.Enqueue(() => ran++);
        _host.Step();

        Assert.Equal(1, ran);
        Assert.Contains("first", Assert.Single(logger.Lines), StringComparison.Ordinal);
    }

    [Fact]
    public void RoutinesStartAtOnceOnTheMainThreadAndAtEndOfFrameFromOthers()
    {
        using var scenes = new SceneManager(_host.Engine);
        MainThread.Instance = new EngineMainThread();
        Assert.False(EngineMainThread.IsDestroyed);
        var steps = new List<string>();

        // Called on the main thread, the routine runs up to its first yield before the call
        // returns, so "main 1" is there without a step.
        EngineMainThread.CallCoroutine(Routine("main", steps));
        Assert.Equal(new[] { "main 1" }, steps);

        // The enumerator is kept because CancelCoroutine finds the routine by this same object.
        var other = Routine("other", steps);
        var producer = new System.Threading.Thread(() => EngineMainThread.CallCoroutine(other));
        producer.Start();
        producer.Join();
        Assert.Equal(new[] { "main 1" }, steps);

        _host.Step();
        // Contains is used because the main routine has also moved on during this step.
        Assert.Contains("other 1", steps);

        var stopper = new System.Threading.Thread(() => EngineMainThread.CancelCoroutine(other));
        stopper.Start();
        stopper.Join();
        // The cancel came from another thread and is queued too, so it needs this step to take
        // effect. The routine may still advance within it, which is why the count is taken
        // afterwards.
        _host.Step();
        var count = steps.FindAll(s => s.StartsWith("other", StringComparison.Ordinal)).Count;
        _host.Step(3);
        Assert.Equal(count, steps.FindAll(s => s.StartsWith("other", StringComparison.Ordinal)).Count);
        // The behaviour that runs the routines lives in the scene, so its object is destroyed
        // before the scene manager is disposed at the end of the method.
        EngineObject.DestroyImmediate(scenes.FindFirstObjectOfType<EngineMainThreadBehaviour>()!.GameObject);
    }

    /// <summary>
    /// Endless on purpose: a routine that stops adding steps can only have been cancelled.
    /// </summary>
    private static IEnumerator Routine(string name, List<string> steps)
    {
        for (var i = 1; ; i++)
        {
            steps.Add(name + " " + i);
            yield return null;
        }
    }

    [Fact]
    public void StartUpOrderInstallsEveryCoreService()
    {
        var dir = Directory.CreateTempSubdirectory("velmo-startup-").FullName;
        using var scenes = new SceneManager(_host.Engine);
        try
        {
            // Order matters. The paths come before the reporter, which reads its folder when
            // installed, and the logger comes before the reporter, which hooks its events.
            EngineCrashReporter.Paths = new AppPaths(dir, dir);
            Logger.Instance = new EngineLogger(new EngineLog());
            MainThread.Instance = new EngineMainThread();
            CrashReporter.Instance = new EngineCrashReporter();
            Ticker.Instance = new EngineTicker();
            Crypter.Instance = new NetCrypter();

            var ticks = 0;
            Ticker.Instance.EventTickerTick += () => ticks++;
            // Passes through three services at once: the queue runs the action, the logger event
            // is raised and the reporter stores the text.
            MainThread.Enqueue(() => Logger.EventError!("first error"));
            _host.Step();

            Assert.Equal(1, ticks);
            Assert.Contains("first error", ((EngineCrashReporter)CrashReporter.Instance).CrashLog, StringComparison.Ordinal);
        }
        finally
        {
            // Clears what Dispose does not cover or what must go before the folder is deleted; the
            // reporter is removed while its paths are still set.
            Crypter.Instance = null!;
            CrashReporter.Instance = null!;
            EngineCrashReporter.Paths = null;
            EngineObject.DestroyImmediate(scenes.FindFirstObjectOfType<EngineMainThreadBehaviour>()!.GameObject);
            Directory.Delete(dir, true);
        }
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

        // If the replaced ticker stayed subscribed, it would have counted 5 frames instead of 3.
        Assert.Equal(3, firstTicks);
        Assert.Equal(2, secondTicks);
    }

    [Fact]
    public void ATickerOfAnEngineThatIsShutDownIsReplacedWithoutTouchingThatEngine()
    {
        // The replaced ticker belongs to an engine of another thread that has ended.
        var other = new System.Threading.Thread(() =>
        {
            var gone = new HeadlessHost();
            // The ticker stays installed after its host is disposed, which leaves the static slot
            // pointing at an engine that has ended.
            Ticker.Instance = new EngineTicker();
            gone.Dispose();
        });
        other.Start();
        other.Join();

        using var next = new HeadlessHost();
        var ticks = 0;
        var fresh = new EngineTicker();
        fresh.EventTickerTick += () => ticks++;
        // The assignment also retires the stale ticker. It must do so without failing, and the new
        // ticker must still attach to the running engine.
        Ticker.Instance = fresh;
        next.Step(2);

        Assert.Equal(2, ticks);
        // Cleared here because next is disposed at the end of this method, before the class's own
        // Dispose runs.
        Ticker.Instance = null!;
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
        // Writing an error through LogErrorMsg does not raise the logger's EventLogError.
        Assert.Equal(0, raised);
    }

    [Fact]
    public void ExceptionReportedByTheEngineWritesTheCrashFile()
    {
        var dir = Directory.CreateTempSubdirectory("velmo-crash-engine-").FullName;
        try
        {
            // Only the first exception of a run is written, and that state is static, so it is
            // reset before and after.
            EngineCrashReporter.ResetShutdownForTests();
            EngineCrashReporter.Paths = new AppPaths(dir, dir);
            Logger.Instance = new RecordingLogger();
            CrashReporter.Instance = new EngineCrashReporter();

            _host.Engine.ReportException(new InvalidOperationException("lost task"));

            var file = Assert.Single(Directory.GetFiles(dir, "crash_report_*.txt"));
            // The plain engine reporter gives an empty version here, hence the blank second line.
            // The header is the short type name and the message.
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
