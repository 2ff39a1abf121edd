using System;
using System.Runtime.CompilerServices;
using System.Threading;
using System.Threading.Tasks;

namespace Velmo.Engine;

/// <summary>
/// Writes the faults nobody awaited to a log as errors (category <see cref="Category"/>): what the engine reports
/// (<c>Forget()</c>ed tasks, posted work, systems, GUI passes, reactive subscriptions), tasks dropped without being
/// observed, and exceptions that end a thread. Each line holds the exception's type, message and stack; an exception
/// reaches the log once however many routes report it. The latest open one also takes faults reported where no
/// engine is current.
/// </summary>
public sealed class FaultLog : IDisposable
{
    public const string Category = "Fault";
    public const string EngineRoute = "Unobserved fault";
    public const string TaskRoute = "Unobserved task fault";
    public const string ThreadRoute = "Unhandled fault, the process ends";

    private static readonly ConditionalWeakTable<Exception, object> s_logged = new();
    private static readonly object s_mark = new();
    private static FaultLog? s_latest;

    private readonly EngineLog _log;
    private readonly GameEngine? _engine;
    private readonly Action<Exception> _onEngineFault;
    private readonly EventHandler<UnobservedTaskExceptionEventArgs> _onTaskFault;
    private readonly UnhandledExceptionEventHandler _onThreadFault;
    private int _disposed;

    private FaultLog(EngineLog log, GameEngine? engine)
    {
        _log = log;
        _engine = engine;
        _onEngineFault = e => Write(EngineRoute, e);
        _onTaskFault = OnTaskFault;
        _onThreadFault = OnThreadFault;
    }

    /// <summary>Starts writing <paramref name="engine"/>'s faults and the process's unobserved ones to <paramref name="log"/>.</summary>
    public static FaultLog Open(EngineLog log, GameEngine? engine)
    {
        ArgumentNullException.ThrowIfNull(log);
        var faults = new FaultLog(log, engine);
        if (engine != null) engine.UnobservedException += faults._onEngineFault;
        TaskScheduler.UnobservedTaskException += faults._onTaskFault;
        AppDomain.CurrentDomain.UnhandledException += faults._onThreadFault;
        Volatile.Write(ref s_latest, faults);
        return faults;
    }

    /// <summary>The log open last and not yet disposed, if any.</summary>
    internal static FaultLog? Latest => Volatile.Read(ref s_latest);

    /// <summary>
    /// Marks the exception as written to the log; false when it already was. Other writers of exceptions to the same
    /// log call it so a fault that also reaches this log's routes shows once.
    /// </summary>
    public static bool MarkLogged(Exception exception)
    {
        ArgumentNullException.ThrowIfNull(exception);
        return s_logged.TryAdd(exception, s_mark);
    }

    /// <summary>Writes one fault unless it was logged before; cancellations are not faults. Never throws.</summary>
    public void Write(string route, Exception exception)
    {
        if (exception is OperationCanceledException || Volatile.Read(ref _disposed) == 1) return;
        if (!MarkLogged(exception)) return;
        WriteLine(route + ": " + exception);
    }

    public void Dispose()
    {
        if (Interlocked.Exchange(ref _disposed, 1) == 1) return;
        if (_engine != null) _engine.UnobservedException -= _onEngineFault;
        TaskScheduler.UnobservedTaskException -= _onTaskFault;
        AppDomain.CurrentDomain.UnhandledException -= _onThreadFault;
        Interlocked.CompareExchange(ref s_latest, null, this);
    }

    // Raised on the finalizer thread; observing keeps the fault from escalating where the runtime is set to do so.
    private void OnTaskFault(object? sender, UnobservedTaskExceptionEventArgs e)
    {
        var aggregate = e.Exception;
        e.SetObserved();
        if (aggregate == null) return;
        if (aggregate.InnerExceptions.Count == 1) Write(TaskRoute, aggregate.InnerExceptions[0]);
        else Write(TaskRoute, aggregate);
    }

    internal void OnThreadFault(object? sender, UnhandledExceptionEventArgs e)
    {
        if (e.ExceptionObject is Exception exception) Write(ThreadRoute, exception);
        else WriteLine(ThreadRoute + ": " + (e.ExceptionObject?.ToString() ?? "null"));
    }

    private void WriteLine(string text)
    {
        try
        {
            _log.Error(Category, text);
        }
        catch (Exception inner)
        {
            // A failing log must not take the game down with the fault it reports.
            try
            {
                Console.Error.WriteLine($"velmo: the fault log failed ({inner.Message}) on: {text}");
            }
            catch (Exception)
            {
                // Nowhere left to write.
            }
        }
    }
}
