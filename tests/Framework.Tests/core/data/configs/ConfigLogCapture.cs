/*
 * Collects what a CoreLogger hands to its handlers, so that tests can check it after a load. The
 * constructor registers the object with its own Logger, which tests pass to the service they run.
 * The writing methods share one lock; the lists themselves are exposed without it, so read them
 * once logging has stopped.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Halcyra.Core;

namespace Velmo.Framework.Tests.core.data.configs;

/// <summary>A logger of its own with one handler that keeps every line and exception.</summary>
internal sealed class ConfigLogCapture : ICoreLogHandler
{
    private readonly object _sync = new();

    public ConfigLogCapture()
    {
        Logger = new CoreLogger();
        Logger.AddLogHandler(this);
    }

    public CoreLogger Logger { get; }

    public List<(string Message, CoreLogType Type)> Lines { get; } = new();

    public List<string> Verbose { get; } = new();

    public List<Exception> Exceptions { get; } = new();

    public IEnumerable<string> Errors
    {
        get
        {
            // ToList runs the query inside the lock; a lazy query would walk the list after its
            // release.
            lock (_sync) return Lines.Where(l => l.Type == CoreLogType.Error).Select(l => l.Message).ToList();
        }
    }

    public void Log(string message, CoreLogType logType)
    {
        lock (_sync) Lines.Add((message, logType));
    }

    public void LogVerbose(string message, CoreLogType logType)
    {
        lock (_sync) Verbose.Add(message);
    }

    public void LogException(Exception exception)
    {
        lock (_sync) Exceptions.Add(exception);
    }

    public void LogKey(string key, string value)
    {
    }
}
