/*
 * Tests that FaultLog writes one error line for an exception that no code awaited or caught,
 * whichever way it surfaces. Each test opens a FaultLog on a fresh EngineLog, provokes a fault
 * carrying a message of its own, and reads the matching lines back through the Lines collector.
 * Provoke and its small helpers create the faults on the engine, while other tests call the
 * reporting methods directly. The collector must be attached before the fault happens, and the
 * FaultLog must be disposed at the end because FaultLog.Latest is shared state.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Runtime.CompilerServices;
using System.Threading;
using System.Threading.Tasks;
using R3;
using Velmo.Testing;
using Xunit;

namespace Velmo.Engine.Tests.Logging;

[Collection(FaultLogCollection.Name)]
public sealed class FaultLogTests
{
    private sealed class Lines
    {
        private readonly List<EngineLogEntry> _entries = new();

        public Lines(EngineLog log) => log.Written += e =>
        {
            // Faults can be written from other threads, such as the finalizer thread, while the
            // test thread is reading the list.
            lock (_entries) _entries.Add(e);
        };

        /// <summary>The fault lines that name the message.</summary>
        public string[] About(string message)
        {
            // ToArray runs inside the lock; returning the lazy query would enumerate the list
            // after the lock was released. The filter on message text keeps unrelated faults out
            // of the counts.
            lock (_entries)
                return _entries.Where(e => e.Level == EngineLogLevel.Error && e.Category == FaultLog.Category && e.Message.Contains(message, StringComparison.Ordinal))
                    .Select(e => e.Message).ToArray();
        }
    }

    /// <summary>
    /// Each text is both the test case's name and the switch key in Provoke, so a route added here
    /// needs a case there or the test fails with ArgumentOutOfRangeException.
    /// </summary>
    public static TheoryData<string> EngineRoutes => new()
    {
        "a forgotten task that fails after a frame",
        "a forgotten task that has already failed",
        "a forgotten value task that fails after a frame",
        "work posted to the main thread",
        "an async void method on the main thread",
        "a frame system",
        "a reactive subscription's handler",
        "a reactive stream that ends with an error",
    };

    [Theory]
    [MemberData(nameof(EngineRoutes))]
    public void A_fault_nobody_awaited_is_logged_once_with_its_type_message_and_stack(string route)
    {
        // The faults are deliberate, so the fixture is told not to throw on them and its Errors
        // list is checked at the end instead.
        using var f = new HeadlessFixture { ThrowOnError = false };
        var log = new EngineLog();
        var lines = new Lines(log);
        using var faults = FaultLog.Open(log, f.Engine);
        var message = "fault of " + route;

        f.RunOnEngine(() => Provoke(f, route, message));
        // Several routes fail after the provoking call has returned: they wait for a frame, for
        // posted work or for the Update phase. The steps give them time to fail before the lines
        // are counted.
        f.Step(3);

        var line = Assert.Single(lines.About(message));
        Assert.StartsWith(FaultLog.EngineRoute + ": System.InvalidOperationException: " + message, line, StringComparison.Ordinal);
        // The stack must name Fail, which shows that the line carries the throwing frame and not
        // just the message.
        Assert.Contains(" at " + typeof(FaultLogTests).FullName + "." + nameof(Fail), line, StringComparison.Ordinal);
        Assert.NotEmpty(f.Errors);
    }

    [Fact]
    public void A_task_dropped_unobserved_is_logged_once_when_it_is_collected()
    {
        var log = new EngineLog();
        var lines = new Lines(log);
        using var faults = FaultLog.Open(log, null);

        DropFailedTask("dropped task fault");
        // The runtime reports an unobserved task exception when the task is finalized. The first
        // collection may come before the pool has even run the task, so the loop retries up to 50
        // times with 10 ms pauses and stops at the first line.
        for (var i = 0; i < 50 && lines.About("dropped task fault").Length == 0; i++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
            Thread.Sleep(10);
        }

        var line = Assert.Single(lines.About("dropped task fault"));
        Assert.StartsWith(FaultLog.TaskRoute + ": System.InvalidOperationException: dropped task fault", line, StringComparison.Ordinal);
        Assert.Contains(nameof(Fail), line, StringComparison.Ordinal);
    }

    [Fact]
    public void A_subscription_fault_on_a_thread_without_an_engine_reaches_the_latest_log()
    {
        using var f = new HeadlessFixture { ThrowOnError = false };
        var log = new EngineLog();
        var lines = new Lines(log);
        using var faults = FaultLog.Open(log, f.Engine);
        var subject = new Subject<int>();
        using var subscription = subject.Subscribe(_ => Fail("engine-less fault"));

        Thread thread;
        // Thread.Start captures the caller's execution context. Suppressing the flow around it
        // keeps an ambient engine from travelling to the new thread, so the fault has to find its
        // log without one.
        using (ExecutionContext.SuppressFlow())
        {
            thread = new Thread(() => subject.OnNext(1));
            thread.Start();
        }
        thread.Join();

        var line = Assert.Single(lines.About("engine-less fault"));
        Assert.StartsWith(FaultLog.EngineRoute + ": System.InvalidOperationException: engine-less fault", line, StringComparison.Ordinal);
    }

    [Fact]
    public void An_exception_that_ends_a_thread_is_logged_before_the_process_ends()
    {
        var log = new EngineLog();
        var lines = new Lines(log);
        using var faults = FaultLog.Open(log, null);

        // The handler is called directly, because a real unhandled exception would end the test
        // process.
        faults.OnThreadFault(null, new UnhandledExceptionEventArgs(Caught("thread fault"), isTerminating: true));

        var line = Assert.Single(lines.About("thread fault"));
        Assert.StartsWith(FaultLog.ThreadRoute + ": System.InvalidOperationException: thread fault", line, StringComparison.Ordinal);
        Assert.Contains(nameof(Fail), line, StringComparison.Ordinal);
    }

    [Fact]
    public void One_exception_reported_by_several_routes_is_logged_once_but_an_equal_one_again()
    {
        using var f = new HeadlessFixture { ThrowOnError = false };
        var log = new EngineLog();
        var lines = new Lines(log);
        using var faults = FaultLog.Open(log, f.Engine);
        var exception = Caught("repeated fault");

        // The same exception object goes through three routes and must leave one line.
        Task.FromException(exception).Forget();
        f.Engine.ReportException(exception);
        faults.Write(FaultLog.TaskRoute, exception);
        Assert.Single(lines.About("repeated fault"));

        // This exception has the same type and message but is a new object, so it is logged again:
        // duplicates are judged by identity, not by text.
        f.Engine.ReportException(Caught("repeated fault"));
        Assert.Equal(2, lines.About("repeated fault").Length);
    }

    [Fact]
    public void An_exception_another_writer_logged_first_is_not_logged_again()
    {
        using var f = new HeadlessFixture { ThrowOnError = false };
        var log = new EngineLog();
        var lines = new Lines(log);
        using var faults = FaultLog.Open(log, f.Engine);
        var exception = Caught("logged elsewhere");

        // MarkLogged answers true to the first caller for an exception and false afterwards.
        // Claiming it here makes the later engine report stay silent.
        Assert.True(FaultLog.MarkLogged(exception));
        f.Engine.ReportException(exception);

        Assert.Empty(lines.About("logged elsewhere"));
        Assert.False(FaultLog.MarkLogged(exception));
    }

    [Fact]
    public void Cancellations_and_faults_after_disposal_are_not_logged()
    {
        using var f = new HeadlessFixture { ThrowOnError = false };
        var log = new EngineLog();
        var lines = new Lines(log);
        // There is no using here, because the last report has to arrive after an explicit Dispose.
        var faults = FaultLog.Open(log, f.Engine);

        f.Engine.ReportException(new OperationCanceledException("cancelled wait"));
        faults.Write(FaultLog.TaskRoute, new TaskCanceledException("cancelled task"));
        faults.Dispose();
        f.Engine.ReportException(Caught("after disposal"));

        Assert.Empty(lines.About("cancelled"));
        Assert.Empty(lines.About("after disposal"));
        Assert.Null(FaultLog.Latest);
    }

    [Fact]
    public void A_failing_log_does_not_let_the_fault_escape()
    {
        var log = new EngineLog();
        // The throwing handler makes each write to the log fail. The test has no assertion: it
        // passes if neither call below lets an exception out.
        log.Written += _ => throw new System.IO.IOException("disk full");
        using var faults = FaultLog.Open(log, null);
        var errors = Console.Error;
        // Console.Error is process-wide, so it is silenced for these calls and restored in the
        // finally block.
        Console.SetError(System.IO.TextWriter.Null);
        try
        {
            faults.Write(FaultLog.TaskRoute, Caught("unwritable"));
            // ExceptionObject is typed as object, so the handler must also cope with a value that
            // is no Exception.
            faults.OnThreadFault(null, new UnhandledExceptionEventArgs("not an exception", isTerminating: true));
        }
        finally
        {
            Console.SetError(errors);
        }
    }

    private static void Provoke(HeadlessFixture f, string route, string message)
    {
        switch (route)
        {
            case "a forgotten task that fails after a frame":
                LateTask(message).Forget();
                break;
            case "a forgotten task that has already failed":
                Task.FromException(Caught(message)).Forget();
                break;
            case "a forgotten value task that fails after a frame":
                LateValueTask(message).Forget();
                break;
            case "work posted to the main thread":
                f.Engine.SynchronizationContext.Post(_ => Fail(message), null);
                break;
            case "an async void method on the main thread":
                AsyncVoid(message);
                break;
            case "a frame system":
                f.Engine.AddSystem(new FailingSystem(message));
                break;
            case "a reactive subscription's handler":
                var subject = new Subject<int>();
                // Subscribing with just a value handler leaves its exception to R3's
                // unhandled-exception hook, rather than to the caller of OnNext.
                subject.Subscribe(_ => Fail(message));
                subject.OnNext(1);
                break;
            case "a reactive stream that ends with an error":
                Observable.Throw<int>(Caught(message)).Subscribe(_ => { });
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(route), route, null);
        }
    }

    private static async Task LateTask(string message)
    {
        await Frames.NextFrame();
        Fail(message);
    }

    private static async ValueTask LateValueTask(string message)
    {
        await Frames.NextFrame();
        Fail(message);
    }

#pragma warning disable VSTHRD100 // the route under test
    /// <summary>
    /// An async void method has no task to hold its exception, which is posted to the
    /// synchronization context current at the call. It therefore has to be started on the engine's
    /// main thread.
    /// </summary>
    private static async void AsyncVoid(string message)
    {
        await Frames.NextFrame();
        Fail(message);
    }
#pragma warning restore VSTHRD100

    /// <summary>
    /// Kept out of line so that no reference to the task lingers in the test's own stack frame,
    /// where it could stop the collector from finalizing the task.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void DropFailedTask(string message) => _ = Task.Run(() => Fail(message));

    /// <summary>
    /// Throws and catches, because an exception that was merely constructed has no stack trace and
    /// the tests look for Fail in it.
    /// </summary>
    private static Exception Caught(string message)
    {
        try
        {
            Fail(message);
        }
        catch (InvalidOperationException e)
        {
            return e;
        }
        throw new InvalidOperationException("unreachable");
    }

    /// <summary>
    /// Inlining would remove this method's frame from the stack trace that the assertions search.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void Fail(string message) => throw new InvalidOperationException(message);

    private sealed class FailingSystem(string message) : IFrameSystem
    {
        private bool _failed;

        public void RunPhase(FramePhase phase)
        {
            if (phase != FramePhase.Update || _failed) return;
            // Set before throwing, so that the later steps do not raise new exceptions and break
            // the single-line assertion.
            _failed = true;
            Fail(message);
        }
    }
}
