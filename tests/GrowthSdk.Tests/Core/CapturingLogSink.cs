using System;
using System.Collections.Concurrent;
using System.Linq;
using Nexalo;

namespace Velmo.GrowthSdk.Tests.Core;

/// <summary>Collects the SDK's log lines; installs itself and an enabled logger for the test's life.</summary>
public sealed class CapturingLogSink : INexaloLogSink, IDisposable
{
    private readonly INexaloLogSink _previous;

    public CapturingLogSink(bool enableLogging = true)
    {
        _previous = NexaloLogger.Sink;
        NexaloLogger.Sink = this;
        NexaloLogger.Reset();
        NexaloLogger.IsLoggingEnabled = enableLogging;
    }

    /// <summary>Logging on, with the tagged loggers of <paramref name="tags"/> enabled too.</summary>
    public CapturingLogSink(params string[] tags)
        : this(true)
    {
        foreach (var tag in tags) NexaloLogger.EnableTag(tag);
    }

    public ConcurrentQueue<string> Lines { get; } = new();
    public ConcurrentQueue<Exception> Exceptions { get; } = new();

    public string[] Snapshot => Lines.ToArray();

    /// <summary>Called with each line as it is logged (to act at a given point of the code under test).</summary>
    public Action<string>? OnLine { get; set; }

    public void Info(string line) => Add("I " + line);
    public void Warning(string line) => Add("W " + line);
    public void Error(string line) => Add("E " + line);

    private void Add(string line)
    {
        Lines.Enqueue(line);
        OnLine?.Invoke(line);
    }
    public void Exception(Exception exception) => Exceptions.Enqueue(exception);

    public bool Has(string fragment) => Lines.Any(l => l.Contains(fragment, StringComparison.Ordinal));

    public void Dispose()
    {
        NexaloLogger.Sink = _previous;
        NexaloLogger.Reset();
        NexaloLogger.IsLoggingEnabled = false;
        NexaloMainThread.Uninstall();
    }
}
