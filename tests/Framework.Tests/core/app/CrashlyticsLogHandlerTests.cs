/*
 * Checks how CrashlyticsLogHandler holds entries until it is activated and then passes them to the
 * crash report client. Before Activate it buffers, after it each entry goes straight through, and
 * Deactivate discards the buffer and ignores new entries. The recording client writes down its
 * calls as text, so order can be compared directly.
 */
using System;
using System.Collections.Generic;
using Halcyra.Core;
using Xunit;

namespace Velmo.Framework.Tests.core.app;

public class CrashlyticsLogHandlerTests
{
    /// <summary>
    /// xUnit creates a new class instance for each test, so the call list starts empty.
    /// </summary>
    private readonly RecordingClient _client = new();

    [Fact]
    public void BufferedEntriesAreSentAsLinesThenKeysThenExceptionsWithTheLastValuePerKey()
    {
        var handler = new CrashlyticsLogHandler(_client);
        var error = new InvalidOperationException("boom");
        handler.LogException(error);
        handler.LogKey("scene", "Main loading");
        handler.Log("[3][Svc]: a", CoreLogType.Log);
        handler.LogKey("scene", "Main loaded");
        handler.Log("b", CoreLogType.Error);
        // A log type outside the enum is labelled LOG.
        handler.Log("c", (CoreLogType)9);
        handler.LogVerbose("never", CoreLogType.Error);

        handler.Activate();
        // The second call must not send the buffer again.
        handler.Activate();

        // The client receives lines, then keys, then exceptions, whatever order they arrived in;
        // "scene" is sent once with its latest value, and the verbose line is missing.
        Assert.Equal(["log:[LOG][3][Svc]: a", "log:[ERROR]b", "log:[LOG]c", "key:scene=Main loaded", "exception:boom"], _client.Calls);
        handler.Log("d", CoreLogType.Warning);
        Assert.Equal("log:[WARNING]d", _client.Calls[^1]);
    }

    [Fact]
    public void DeactivatedDropsEverythingUntilActivatedAgain()
    {
        var handler = new CrashlyticsLogHandler(_client);
        handler.Log("lost", CoreLogType.Log);
        handler.Deactivate();
        handler.LogKey("k", "v");
        handler.Activate();
        Assert.Empty(_client.Calls);

        handler.LogKey("k", "v");
        Assert.Equal(["key:k=v"], _client.Calls);
    }

    [Fact]
    public void BufferKeepsTheNewestLinesWhenNobodyActivates()
    {
        var handler = new CrashlyticsLogHandler(_client);
        for (var i = 0; i < CrashlyticsLogHandler.BufferLimit + 5; i++) handler.Log("line " + i, CoreLogType.Log);

        Assert.Equal(CrashlyticsLogHandler.BufferLimit, handler.BufferedLineCount);
        handler.Activate();
        Assert.Equal("log:[LOG]line 5", _client.Calls[0]);
    }

    private sealed class RecordingClient : ICrashReportClient
    {
        public List<string> Calls { get; } = new();
        public void Log(string message) => Calls.Add("log:" + message);
        public void RecordException(Exception exception) => Calls.Add("exception:" + exception.Message);
        public void SetCustomKey(string key, string value) => Calls.Add("key:" + key + "=" + value);
    }
}
