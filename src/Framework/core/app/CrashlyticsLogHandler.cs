/*
 * Three of the logging methods share one gate: a set _deactivated discards the call, else a set
 * _ready passes it to the client, else it is buffered. Activate opens the gate and replays the
 * buffers, lines first, then keys, then exceptions. Deactivate empties them and shuts the gate
 * until the next Activate. With a null client the same steps run, but nothing is sent.
 */
using System;
using System.Collections.Generic;

namespace Halcyra.Core;

/// <summary>
/// Forwards lines, exceptions and keys to crash reporting once activated; buffers them until then (lines and
/// exceptions capped, oldest dropped first) and drops everything while deactivated. Verbose lines never go there.
/// </summary>
public sealed class CrashlyticsLogHandler : ICoreLogHandler, ICrashlyticsActivator
{
    public const string LogPrefix = "[LOG]";
    public const string WarningPrefix = "[WARNING]";
    public const string ErrorPrefix = "[ERROR]";

    /// <summary>Most lines (and, separately, exceptions) kept while waiting for activation.</summary>
    public const int BufferLimit = 1024;

    private readonly ICrashReportClient? _client;
    private readonly Dictionary<string, string> _keys = new();
    /// <summary>
    /// First-seen order of the keys in _keys; both must hold the same keys, because Activate looks
    /// up each one listed here.
    /// </summary>
    private readonly List<string> _keyOrder = new();
    private readonly Queue<Exception> _exceptions = new();
    private readonly Queue<(string Message, CoreLogType Type)> _lines = new();
    private bool _ready;
    private bool _deactivated;

    [Velmo.Engine.Inject]
    public CrashlyticsLogHandler([Velmo.Engine.InjectOptional] ICrashReportClient? client)
    {
        _client = client;
    }

    public bool IsReady => _ready;

    public int BufferedLineCount => _lines.Count;

    public int BufferedKeyCount => _keys.Count;

    public int BufferedExceptionCount => _exceptions.Count;

    public void Log(string message, CoreLogType logType)
    {
        if (_deactivated) return;
        if (_ready)
        {
            _client?.Log(Prefix(logType) + message);
            return;
        }
        // Dropping before adding keeps the count at the limit: with 1024 lines waiting, the oldest
        // leaves and the new one makes 1024 again.
        if (_lines.Count >= BufferLimit) _lines.Dequeue();
        _lines.Enqueue((message, logType));
    }

    public void LogVerbose(string message, CoreLogType logType)
    {
    }

    public void LogException(Exception exception)
    {
        if (_deactivated) return;
        if (_ready)
        {
            _client?.RecordException(exception);
            return;
        }
        if (_exceptions.Count >= BufferLimit) _exceptions.Dequeue();
        _exceptions.Enqueue(exception);
    }

    public void LogKey(string key, string value)
    {
        if (_deactivated) return;
        if (_ready)
        {
            _client?.SetCustomKey(key, value);
            return;
        }
        // A repeated key keeps its first place and takes the newest value: a=1, b=2, a=3 is
        // replayed as a=3, b=2.
        if (!_keys.ContainsKey(key)) _keyOrder.Add(key);
        _keys[key] = value;
    }

    public void Activate()
    {
        // Both flags must change before the drain, which goes through Log: without _ready each
        // line would be queued again and the loop would not end, and with _deactivated still set
        // the lines would be discarded.
        _ready = true;
        _deactivated = false;
        while (_lines.Count > 0)
        {
            var (message, type) = _lines.Dequeue();
            Log(message, type);
        }
        foreach (var key in _keyOrder) _client?.SetCustomKey(key, _keys[key]);
        while (_exceptions.Count > 0) _client?.RecordException(_exceptions.Dequeue());
        ClearBuffers();
    }

    public void Deactivate()
    {
        ClearBuffers();
        // Tested before _ready, so it stops forwarding even after an earlier activation.
        _deactivated = true;
    }

    private void ClearBuffers()
    {
        _keys.Clear();
        _keyOrder.Clear();
        _exceptions.Clear();
        _lines.Clear();
    }

    private static string Prefix(CoreLogType logType) => logType switch
    {
        CoreLogType.Error => ErrorPrefix,
        CoreLogType.Warning => WarningPrefix,
        _ => LogPrefix,
    };
}
