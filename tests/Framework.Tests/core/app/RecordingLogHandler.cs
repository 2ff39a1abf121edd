/*
 * Stores what a CoreLogger passes on in plain lists, in call order, so that tests can assert on it
 * afterwards; NewLogger returns a fresh logger with the handler already attached.
 */
using System;
using System.Collections.Generic;
using Halcyra.Core;

namespace Velmo.Framework.Tests.core.app;

/// <summary>Keeps every line, verbose line, exception and key it is given.</summary>
public sealed class RecordingLogHandler : ICoreLogHandler
{
    /// <summary>
    /// Errors and warnings land here too and differ only by Type, so filter on it before counting.
    /// Verbose text goes to its own list.
    /// </summary>
    public List<(string Message, CoreLogType Type)> Lines { get; } = new();
    public List<(string Message, CoreLogType Type)> VerboseLines { get; } = new();
    public List<Exception> Exceptions { get; } = new();
    public List<(string Key, string Value)> Keys { get; } = new();

    public void Log(string message, CoreLogType logType) => Lines.Add((message, logType));

    public void LogVerbose(string message, CoreLogType logType) => VerboseLines.Add((message, logType));

    public void LogException(Exception exception) => Exceptions.Add(exception);

    public void LogKey(string key, string value) => Keys.Add((key, value));

    public static (CoreLogger Logger, RecordingLogHandler Handler) NewLogger()
    {
        var logger = new CoreLogger();
        var handler = new RecordingLogHandler();
        logger.AddLogHandler(handler);
        return (logger, handler);
    }
}
