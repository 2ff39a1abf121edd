/*
 * Collects log lines in memory by installing itself as the SDK's static sink: each logger call
 * becomes one queued string with a level prefix, and Lines returns an array copy that later calls
 * don't change. Because the replaced settings are shared by the whole process, the collection
 * defined at the end turns parallel runs off for the tests that join it.
 */
using System;
using System.Collections.Concurrent;
using System.Collections.Generic;
using Nexalo;
using Xunit;

namespace Velmo.GrowthSdk.Tests.Network;

/// <summary>Swaps the SDK's log sink for the test and turns every scope on; restores both after.</summary>
public sealed class LogCapture : INexaloLogSink, IDisposable
{
    public const string Collection = "Nexalo log sink";

    private readonly INexaloLogSink _previousSink;
    private readonly bool _previousEnabled;
    private readonly ConcurrentQueue<string> _lines = new();

    public LogCapture()
    {
        // Both old values must be read before the assignments below overwrite them, since Dispose
        // puts them back.
        _previousSink = NexaloLogger.Sink;
        _previousEnabled = NexaloLogger.IsLoggingEnabled;
        NexaloLogger.Sink = this;
        NexaloLogger.IsLoggingEnabled = true;
        NexaloLogger.EnableTag(LoggingScope.Network);
    }

    public IReadOnlyCollection<string> Lines => _lines.ToArray();

    public void Info(string line) => _lines.Enqueue("I " + line);

    public void Warning(string line) => _lines.Enqueue("W " + line);

    public void Error(string line) => _lines.Enqueue("E " + line);

    public void Exception(Exception exception) => _lines.Enqueue("X " + exception);

    public void Dispose()
    {
        NexaloLogger.DisableTag(LoggingScope.Network);
        NexaloLogger.IsLoggingEnabled = _previousEnabled;
        NexaloLogger.Sink = _previousSink;
    }
}

[CollectionDefinition(LogCapture.Collection, DisableParallelization = true)]
public sealed class LogCaptureCollection
{
}
