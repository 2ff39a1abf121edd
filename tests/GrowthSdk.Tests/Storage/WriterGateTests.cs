using System;
using System.Threading;
using Velmo.GrowthSdk.Tests.Core;
using Velmo.Platform;

namespace Velmo.GrowthSdk.Tests.Storage;

/// <summary>
/// What the storage writer's tests share: a folder, the SDK's log captured, a writer of their own, and a gate a
/// test closes to hold the writer and a signal the writer sets when it reaches the gate.
/// </summary>
public abstract class WriterGateTests : IDisposable
{
    protected static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    protected TempFolder Folder { get; } = new();

    protected CapturingLogSink Log { get; } = new(enableLogging: false);

    protected BackgroundFileWriter Writer { get; } = new();

    protected ManualResetEventSlim Gate { get; } = new(true);

    protected ManualResetEventSlim Entered { get; } = new(false);

    public void Dispose()
    {
        Gate.Set();
        Writer.WaitIdle();
        Gate.Dispose();
        Entered.Dispose();
        Log.Dispose();
        Folder.Dispose();
        GC.SuppressFinalize(this);
    }
}
