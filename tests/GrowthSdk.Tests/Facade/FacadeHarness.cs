/*
 * Gives a facade test the process-wide state it needs: the static clock, a headless engine,
 * temporary storage and a captured log. Construction shuts the facade down and installs the manual
 * clock; the test then calls Initialize and steps Fixture so that queued work runs. Dispose must
 * follow, because the clock is static and would otherwise stay replaced for later tests.
 */
using System;
using System.Linq;
using Nexalo;
using Velmo.Engine;
using Velmo.GrowthSdk.Tests.Core;
using Velmo.GrowthSdk.Tests.Platform;
using Velmo.GrowthSdk.Tests.Storage;
using Velmo.Testing;

namespace Velmo.GrowthSdk.Tests.Facade;

/// <summary>A headless engine for the process-wide facade, offline, with the packaged context; shuts the facade down afterwards.</summary>
public sealed class FacadeHarness : IDisposable
{
    /// <summary>
    /// Read before the constructor body replaces the static clock, so that Dispose can put this one
    /// back.
    /// </summary>
    private readonly IClock _previousClock = UnixTimestamp.Clock;

    public FacadeHarness()
    {
        NexaloManager.ShutDown();
        UnixTimestamp.Clock = Clock;
        NexaloLogger.EnableTag(LoggingScope.LTO);
        NexaloLogger.EnableTag(LoggingScope.Scheduler);
        Scenes = new SceneManager(Fixture.Engine);
    }

    public SceneManager Scenes { get; }

    public CapturingLogSink Log { get; } = new();
    public HeadlessFixture Fixture { get; } = new();
    public TempFolder Root { get; } = new();
    public FakePlatform Platform { get; private set; } = new();
    public ManualClock Clock { get; } = new(new DateTime(2026, 4, 1, 10, 0, 0, DateTimeKind.Utc));

    public string StoragePath => Root.File("sdk");

    /// <summary>
    /// Cuts each line after its first "]: ", so "[x]: Track app launch" is compared as "Track app
    /// launch".
    /// </summary>
    public string[] Lines => Log.Snapshot.Select(l => l[(l.IndexOf("]: ", StringComparison.Ordinal) + 3)..]).ToArray();

    public NexaloConfig Config(Action<NexaloConfig>? change = null)
    {
        // The factory stores the platform it makes in Platform, so a test must read that property
        // after start-up to reach the one the SDK was given.
        var config = new NexaloConfig
        {
            AppNameGP = "velmo",
            ConfigPathGP = "Nexalo/default_context.json",
            StoragePath = StoragePath,
            Environment = Nexalo.Environment.Offline,
            Platform = () => Platform = new FakePlatform(),
        };
        change?.Invoke(config);
        return config;
    }

    public void Initialize(Action<NexaloConfig>? change = null) => NexaloManager.Initialize(Config(change));

    public void Dispose()
    {
        NexaloManager.ShutDown();
        Fixture.Step();
        Scenes.Dispose();
        Fixture.Dispose();
        UnixTimestamp.Clock = _previousClock;
        Log.Dispose();
        Root.Dispose();
    }
}
