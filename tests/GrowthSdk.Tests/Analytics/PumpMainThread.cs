using System;
using System.Threading;
using Nexalo;

namespace Velmo.GrowthSdk.Tests.Analytics;

/// <summary>The SDK's main thread as the thread of the running <see cref="Api.AsyncPump"/>: posted work joins the pump's queue.</summary>
public sealed class PumpMainThread : IMainThreadContext
{
    private readonly int _threadId = System.Environment.CurrentManagedThreadId;
    private readonly SynchronizationContext _pump = SynchronizationContext.Current
        ?? throw new InvalidOperationException("Create the pump main thread inside AsyncPump.Run.");

    public bool IsMainThread => System.Environment.CurrentManagedThreadId == _threadId;

    public long FrameCount => 0;

    public void Post(Action action) => _pump.Post(static state => ((Action)state!)(), action);
}
