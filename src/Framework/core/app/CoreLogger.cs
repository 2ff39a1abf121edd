using System;
using System.Collections.Generic;
using System.Threading;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>
/// The process-wide framework logger. It writes nowhere itself: each line gets the frame prefix (on the main
/// thread) and goes to every registered handler in registration order. A handler that throws is reported to
/// the engine's log and the other handlers still get the line.
/// </summary>
public sealed class CoreLogger
{
    public const string CollapsedFrom = "] [";
    public const string CollapsedTo = "][";
    public const string VerbosePrefix = "[V]";

    private static readonly Lazy<CoreLogger> s_instance = new(() => new CoreLogger(), LazyThreadSafetyMode.ExecutionAndPublication);

    private readonly List<ICoreLogHandler> _handlers = new();
    private readonly object _sync = new();
    private ICoreLogHandler[] _snapshot = [];
    private Thread? _mainThread;
    private Func<long> _frameCount = DefaultFrameCount;

    /// <summary>Creates a logger of its own (tests); the game uses <see cref="Instance"/>.</summary>
    public CoreLogger()
    {
    }

    public static CoreLogger Instance => s_instance.Value;

    /// <summary>Where a failing handler is reported; the engine's shared log unless set.</summary>
    public EngineLog FailureLog { get; set; } = EngineLog.Shared;

    public Thread? MainThread => _mainThread;

    public IReadOnlyList<ICoreLogHandler> Handlers => _snapshot;

    public void AddLogHandler(ICoreLogHandler handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        lock (_sync)
        {
            _handlers.Add(handler);
            _snapshot = _handlers.ToArray();
        }
    }

    public void RemoveLogHandler(ICoreLogHandler handler)
    {
        lock (_sync)
        {
            if (_handlers.Remove(handler)) _snapshot = _handlers.ToArray();
        }
    }

    public void SetMainThread(Thread? thread) => _mainThread = thread;

    /// <summary>Where the frame number of the prefix comes from; the running engine's frame count by default.</summary>
    public void SetFrameSource(Func<long> frameCount) => _frameCount = frameCount ?? DefaultFrameCount;

    public void Log(string message, CoreLogType logType = CoreLogType.Log)
    {
        var line = Format(message, false);
        foreach (var handler in _snapshot)
        {
            try
            {
                handler.Log(line, logType);
            }
            catch (Exception e)
            {
                ReportHandlerFailure(handler, e);
            }
        }
    }

    /// <summary>As <see cref="Log"/> with the "[V]" marker. Core logging is always compiled in.</summary>
    public void LogVerbose(string message, CoreLogType logType = CoreLogType.Log)
    {
        var line = Format(message, true);
        foreach (var handler in _snapshot)
        {
            try
            {
                handler.LogVerbose(line, logType);
            }
            catch (Exception e)
            {
                ReportHandlerFailure(handler, e);
            }
        }
    }

    public void LogException(Exception exception)
    {
        foreach (var handler in _snapshot)
        {
            try
            {
                handler.LogException(exception);
            }
            catch (Exception e)
            {
                ReportHandlerFailure(handler, e);
            }
        }
    }

    public void LogKey(string key, string message)
    {
        foreach (var handler in _snapshot)
        {
            try
            {
                handler.LogKey(key, message);
            }
            catch (Exception e)
            {
                ReportHandlerFailure(handler, e);
            }
        }
    }

    /// <summary>The line as handlers receive it: frame prefix, level prefix, a blank, the message; "] [" collapsed.</summary>
    public string Format(string? message, bool verbose)
    {
        var prefix = _mainThread != null && ReferenceEquals(Thread.CurrentThread, _mainThread)
            ? "[" + _frameCount().ToString(System.Globalization.CultureInfo.InvariantCulture) + "]"
            : string.Empty;
        var line = prefix + (verbose ? VerbosePrefix : string.Empty) + " " + message;
        return line.Replace(CollapsedFrom, CollapsedTo, StringComparison.Ordinal);
    }

    private void ReportHandlerFailure(ICoreLogHandler handler, Exception e)
    {
        try
        {
            // Not through the handlers again: a console handler that throws would recurse.
            FailureLog.Warning("CoreLogger", "Log handler " + handler.GetType().Name + " failed: " + e.Message);
        }
        catch (Exception)
        {
            // The failure report itself must never leave the logging call.
        }
    }

    private static long DefaultFrameCount() => GameEngine.Current?.FrameCount ?? 0;
}
