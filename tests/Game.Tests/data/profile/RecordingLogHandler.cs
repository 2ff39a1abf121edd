using System;
using System.Collections.Generic;
using System.Linq;
using Halcyra.Core;

namespace Velmo.Game.Tests.Data.Profile;

/// <summary>
/// Collects the lines of a test's own framework logger; given a thread, only the lines logged on it (for a handler
/// added to the shared logger, which tests running beside it log to as well).
/// </summary>
internal sealed class RecordingLogHandler(int? onlyThread = null) : ICoreLogHandler
{
    public List<(string Message, CoreLogType Type)> Lines { get; } = new();

    public List<Exception> Exceptions { get; } = new();

    public bool Has(string fragment, CoreLogType type) =>
        Lines.Any(l => l.Type == type && l.Message.Contains(fragment, StringComparison.Ordinal));

    public void Log(string message, CoreLogType logType)
    {
        if (Mine()) Lines.Add((message, logType));
    }

    public void LogVerbose(string message, CoreLogType logType)
    {
        if (Mine()) Lines.Add((message, logType));
    }

    public void LogException(Exception exception)
    {
        if (Mine()) Exceptions.Add(exception);
    }

    private bool Mine() => onlyThread is not { } thread || thread == Environment.CurrentManagedThreadId;

    public void LogKey(string key, string value)
    {
    }
}
