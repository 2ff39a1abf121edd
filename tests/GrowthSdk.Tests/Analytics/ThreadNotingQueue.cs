/*
 * Records the managed thread id of each LogText call and passes the base text on unchanged, so
 * tests can tell where text was built.
 */
using System;
using System.Collections.Concurrent;
using Nexalo;
using Nexalo.Model;

namespace Velmo.GrowthSdk.Tests.Analytics;

/// <summary>The app-launch queue, noting the thread every event's log text is built on.</summary>
public sealed class ThreadNotingQueue : Nexalo.EventHandler<AppLaunchEvent>
{
    public ThreadNotingQueue(IServerApi serverApi, string storagePath, TimeProvider time)
        : base(EventType.AppLaunch, serverApi, storagePath, time)
    {
    }

    /// <summary>
    /// Concurrent because the log writer may add ids while a test reads them.
    /// </summary>
    public ConcurrentQueue<int> LogTextThreads { get; } = new();

    protected override string LogText(AppLaunchEvent analyticsEvent, string json)
    {
        LogTextThreads.Enqueue(System.Environment.CurrentManagedThreadId);
        return base.LogText(analyticsEvent, json);
    }
}
