/*
 * Stands in for an analytics back end: loading waits on a task the test controls, and events and
 * user properties are kept in lists for assertions. Tests either call BeginLoad and complete or
 * fail Started themselves, or call Ready to do both in one go.
 */
using System;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;

namespace Velmo.Framework.Tests.core.services;

/// <summary>A driver whose start-up the test completes or fails, recording what it was handed.</summary>
public sealed class FakeDriver : AnalyticsDriver
{
    private readonly string _tag;

    public FakeDriver(CoreLogger logger, string tag = "Fake", AnalyticsDriverConfig? config = null)
        : base(logger)
    {
        _tag = tag;
        Config = config ?? new AnalyticsDriverConfig();
    }

    public override string LogTag => _tag;

    public override AnalyticsDriverConfig? Config { get; }

    /// <summary>
    /// Failing this source instead of completing it makes the load fail.
    /// </summary>
    public TaskCompletionSource Started { get; } = new();

    public List<(string Name, Dictionary<string, string> Parameters)> Sent { get; } = new();

    public List<Dictionary<string, object>> Properties { get; } = new();

    public bool ThrowOnSend { get; set; }

    public bool ThrowOnProperties { get; set; }

    protected override Task InternalLoadAsync(CancellationToken token) => Started.Task;

    protected internal override void SendEvent(string name, Dictionary<string, string> parameters)
    {
        // Throws before recording, so a failed send leaves no entry in Sent.
        if (ThrowOnSend) throw new InvalidOperationException("back end down");
        Sent.Add((name, parameters));
    }

    protected internal override void SetUserProperties(Dictionary<string, object> properties)
    {
        if (ThrowOnProperties) throw new InvalidOperationException("back end down");
        Properties.Add(properties);
    }

    /// <summary>Starts loading; the driver stays Initializing until <see cref="Started"/> completes.</summary>
    public Task BeginLoad()
    {
        // Dependencies are collected, here none, before loading starts.
        CollectDependencies([]);
        return LoadAsync(CancellationToken.None);
    }

    /// <summary>Loads to Ready at once.</summary>
    public FakeDriver Ready()
    {
        // Completed before loading begins, so the load finds a finished task and has nothing to
        // wait for. TrySetResult also tolerates a source that is already completed.
        Started.TrySetResult();
        BeginLoad();
        return this;
    }
}
