using System;
using System.Collections.Concurrent;
using Halcyra.Core;

namespace Velmo.Debug.Tests.pages.diagnostics;

/// <summary>A log handler that keeps the exceptions it is given, from any thread.</summary>
internal sealed class CapturedExceptions : ICoreLogHandler
{
    public ConcurrentQueue<Exception> Exceptions { get; } = new();

    public void Log(string message, CoreLogType logType)
    {
    }

    public void LogVerbose(string message, CoreLogType logType)
    {
    }

    public void LogException(Exception exception) => Exceptions.Enqueue(exception);

    public void LogKey(string key, string value)
    {
    }
}
