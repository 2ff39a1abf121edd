/*
 * Keeps logged messages and exceptions in memory so that tests can search them by fragment; Errors
 * filters Lines anew on each use and so also sees messages logged later.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Halcyra.Core;

namespace Velmo.Framework.Tests.core.data.profiles;

internal sealed class RecordingLogHandler : ICoreLogHandler
{
    public List<(string Message, CoreLogType Type)> Lines { get; } = new();

    public List<Exception> Exceptions { get; } = new();

    public IEnumerable<string> Errors => Lines.Where(l => l.Type == CoreLogType.Error).Select(l => l.Message);

    public bool HasError(string fragment) => Errors.Any(e => e.Contains(fragment, StringComparison.Ordinal));

    public bool Has(string fragment) => Lines.Any(l => l.Message.Contains(fragment, StringComparison.Ordinal));

    public void Log(string message, CoreLogType logType) => Lines.Add((message, logType));

    /// <summary>
    /// Verbose messages join the same list, so Has and HasError find them too.
    /// </summary>
    public void LogVerbose(string message, CoreLogType logType) => Lines.Add((message, logType));

    /// <summary>
    /// Exceptions are kept apart from Lines, so HasError doesn't see them.
    /// </summary>
    public void LogException(Exception exception) => Exceptions.Add(exception);

    public void LogKey(string key, string value)
    {
    }
}
