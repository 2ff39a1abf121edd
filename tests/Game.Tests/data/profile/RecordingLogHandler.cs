using System;
using System.Collections.Generic;
using System.Linq;
using Halcyra.Core;

namespace Velmo.Game.Tests.Data.Profile;

/// <summary>Collects the lines of a test's own framework logger.</summary>
internal sealed class RecordingLogHandler : ICoreLogHandler
{
    public List<(string Message, CoreLogType Type)> Lines { get; } = new();

    public List<Exception> Exceptions { get; } = new();

    public bool Has(string fragment, CoreLogType type) =>
        Lines.Any(l => l.Type == type && l.Message.Contains(fragment, StringComparison.Ordinal));

    public void Log(string message, CoreLogType logType) => Lines.Add((message, logType));

    public void LogVerbose(string message, CoreLogType logType) => Lines.Add((message, logType));

    public void LogException(Exception exception) => Exceptions.Add(exception);

    public void LogKey(string key, string value)
    {
    }
}
