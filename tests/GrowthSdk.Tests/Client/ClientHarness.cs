/*
 * Prepares the process-wide state that an SDK client reads (main thread, log tag, production
 * endpoint and clock), builds the client on top of it, and puts the endpoint and clock back on
 * disposal. As that state is static, two harnesses alive at once would overwrite each other's, so
 * tests using one must not run in parallel. A test acts on Client, calls Pump until background
 * work shows its effect, then reads Lines, Methods or SavedContext.
 */
using System;
using System.IO;
using System.Linq;
using System.Threading;
using Nexalo;
using Velmo.Engine;
using Velmo.GrowthSdk.Tests.Core;
using Velmo.GrowthSdk.Tests.Platform;
using Velmo.GrowthSdk.Tests.Storage;
using Velmo.Testing;
using Velmo.Testing.doubles;

namespace Velmo.GrowthSdk.Tests.Client;

/// <summary>An SDK client over a fresh storage root and a fake platform, its main thread pumped by hand; the back end on the loopback.</summary>
public sealed class ClientHarness : IDisposable
{
    public const string PackagedContext = "Nexalo/default_context.json";
    public const string TokenAnswer = "{\"id\":\"1\",\"result\":\"tok-1\"}";

    /// <summary>
    /// Field initializers run before the constructor body, so these two hold the values from before
    /// it replaces them.
    /// </summary>
    private readonly EndpointUrl _previousProduction = EndpointUrl.Production;
    private readonly IClock _previousClock = UnixTimestamp.Clock;

    public ClientHarness(Nexalo.Environment environment = Nexalo.Environment.Offline, string configPath = PackagedContext, TempFolder? root = null)
    {
        Root = root ?? new TempFolder();
        NexaloMainThread.Install(MainThread);
        NexaloLogger.EnableTag(LoggingScope.LTO);
        EndpointUrl.Production = new EndpointUrl(BackEnd.Url);
        UnixTimestamp.Clock = Clock;
        ConfigPath = configPath;
        Client = new NexaloClient("velmo", configPath, Root.Path, environment, null, Platform);
    }

    public TempFolder Root { get; }
    public CapturingLogSink Log { get; } = new();
    public ManualMainThreadContext MainThread { get; } = new();
    public FakePlatform Platform { get; } = new();
    public FakeBackEnd BackEnd { get; } = new("/rpc");
    public ManualClock Clock { get; } = new(new DateTime(2026, 4, 1, 10, 0, 0, DateTimeKind.Utc));
    public string ConfigPath { get; }
    public NexaloClient Client { get; private set; }

    /// <summary>
    /// Drops the prefix up to the first "]: ", so "[X]: ready" reads as "ready" and tests can
    /// compare whole messages.
    /// </summary>
    public string[] Lines => Log.Snapshot.Select(l => l[(l.IndexOf("]: ", StringComparison.Ordinal) + 3)..]).ToArray();

    public string[] Methods => BackEnd.Requests.Select(r => r.RpcMethod ?? "?").ToArray();

    /// <summary>A new client over the same root, as after a restart.</summary>
    public NexaloClient Restart(Nexalo.Environment environment = Nexalo.Environment.Offline)
    {
        Client.Dispose();
        Client = new NexaloClient("velmo", ConfigPath, Root.Path, environment, null, Platform);
        return Client;
    }

    /// <summary>Runs the main thread's posted work until the condition holds; fails after a minute of wall time.</summary>
    public void Pump(Func<bool> condition, string what) =>
        FrameWait.Start(() => MainThread.FrameCount, () => what, WaitBudget.OfFrames(0).OffThread(60)).Run(MainThread.RunFrame, condition);

    /// <summary>
    /// Read from disk on each access; it throws if no context has been saved yet.
    /// </summary>
    public string SavedContext => File.ReadAllText(Path.Combine(Root.Path, "files", ContextFileStorage.ContextFileName));

    /// <summary>
    /// The client goes first, while the back end, clock and folder it works with still exist. A
    /// root passed in by the caller is disposed here too.
    /// </summary>
    public void Dispose()
    {
        Client.Dispose();
        BackEnd.Dispose();
        EndpointUrl.Production = _previousProduction;
        UnixTimestamp.Clock = _previousClock;
        Log.Dispose();
        Root.Dispose();
    }
}
