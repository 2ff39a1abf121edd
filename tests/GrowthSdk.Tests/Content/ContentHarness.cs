using System;
using System.IO;
using System.Threading.Tasks;
using Nexalo;
using Velmo.Engine;
using Velmo.GrowthSdk.Tests.Core;
using Velmo.GrowthSdk.Tests.Storage;
using Velmo.Testing;

namespace Velmo.GrowthSdk.Tests.Content;

/// <summary>A headless engine as the SDK's main thread, a loopback content server, a storage folder and the log.</summary>
public sealed class ContentHarness : IDisposable
{
    private readonly IClock _previousClock = UnixTimestamp.Clock;

    public ContentHarness()
    {
        UnixTimestamp.Clock = Clock;
        NexaloMainThread.Install(new EngineMainThreadContext(Fixture.Engine));
        Reachable.Override = NetworkReachability.Reachable;
    }

    public HeadlessFixture Fixture { get; } = new();
    public ContentServer Server { get; } = new();
    public TempFolder Root { get; } = new();
    public CapturingLogSink Log { get; } = new(LoggingScope.Storage, LoggingScope.Content);
    public ManualClock Clock { get; } = new(new DateTime(2026, 4, 1, 10, 0, 0, DateTimeKind.Utc));
    public NetworkReachabilityMonitor Reachable { get; } = new();

    public string StoragePath => Root.File("sdk");

    /// <summary>The packaged streaming assets copied with the tests.</summary>
    public static string PackagedContent => Path.Combine(AppContext.BaseDirectory, "content");

    public static byte[] Packaged(string relative) => File.ReadAllBytes(Path.Combine(PackagedContent, "Nexalo", relative));

    public TextureRemoteStorage Textures() => new(StoragePath, Fixture.Engine) { Reachability = Reachable };

    public BundleRemoteStorage Bundles() => new(null, StoragePath, Fixture.Engine) { Reachability = Reachable };

    /// <summary>Starts the work on the engine's main thread and steps frames until it ends.</summary>
    public T Run<T>(Func<Task<T>> start)
    {
        Task<T>? task = null;
        Fixture.RunOnEngine(() => task = start());
        Fixture.StepUntil(() => task!.IsCompleted, "the load to end");
        return task!.GetAwaiter().GetResult();
    }

    /// <summary>The result of a task that has ended.</summary>
    public static T Result<T>(Task<T> task)
    {
        if (!task.IsCompleted) throw new InvalidOperationException("The task has not ended.");
        return task.GetAwaiter().GetResult();
    }

    /// <summary>Starts the work on the engine's main thread without waiting for it.</summary>
    public Task<T> Start<T>(Func<Task<T>> start)
    {
        Task<T>? task = null;
        Fixture.RunOnEngine(() => task = start());
        return task!;
    }

    public void Dispose()
    {
        Server.Dispose();
        Fixture.Dispose();
        NexaloMainThread.Uninstall();
        UnixTimestamp.Clock = _previousClock;
        Log.Dispose();
        Root.Dispose();
    }
}
