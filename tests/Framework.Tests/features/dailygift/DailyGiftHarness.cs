using System;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using CampaignType = Nexalo.CampaignType;
using DeviceInfo = Velmo.Engine.DeviceInfo;
using AnalyticsService = Halcyra.Core.AnalyticsService;
using Velmo.Engine;
using Velmo.Framework.Tests.core.app;
using Velmo.Framework.Tests.core.services;
using Velmo.Testing;
using Velmo.Testing.doubles;

namespace Velmo.Framework.Tests.features.dailygift;

/// <summary>
/// The daily gift's collaborators on a headless engine: a virtual clock, the common profile, the server clock (its
/// protection set by hand), a remote feature set a test fills, a reachable network, a campaign bridge that answers
/// with a script, the error popup and analytics that keep what they were sent.
/// </summary>
public sealed class DailyGiftHarness : IDisposable
{
    public static readonly DateTime Start = new(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc);

    public DailyGiftHarness()
    {
        Fixture = new HeadlessFixture(0.1, new ManualClock(Start));
        Scenes = new SceneManager(Fixture.Engine);
        Clock = Fixture.Clock!;
        (Logger, Log) = RecordingLogHandler.NewLogger();
        Profile = new CommonProfile(Clock);
        NetworkTime = new NetworkTimeService(Logger, new FakeContextSyncTimeSource(), Clock);
        RemoteService = new RemoteConfigService([], Json, Remote, Logger);
        RemoteService.CollectDependencies([]);
        _ = RemoteService.LoadAsync(CancellationToken.None);
        Device = new DeviceInfo(Data.Path, new AppIdentity("com.test.velmo", "Velmo", "1.0"), reachability: Reachability);
        Network = new NetworkService(Logger, Fixture.Engine, Device);
        Errors = new ErrorPanelLoaderFake(Logger);
        Driver = new FakeDriver(Logger, "Fake");
        Analytics = new AnalyticsService(Logger, new UserInfoOffline(Logger), [Driver], new AnalyticsConfig(), new AnalyticsProfile());
        Driver.Started.TrySetResult();
        Velmo.Framework.Tests.monetisation.BridgeHarness.Ready(Driver);
        Velmo.Framework.Tests.monetisation.BridgeHarness.Ready(Analytics);
        Logic = new DailyGiftLogic(NetworkTime, Profile, RemoteService, Campaigns, Network, Errors, Json, App.Token, Clock);
    }

    /// <summary>
    /// Makes the engine's context current (the runner puts its own back before each test), so what the code under test
    /// awaits resumes in the engine's frames; answers the harness.
    /// </summary>
    public DailyGiftHarness Use()
    {
        SynchronizationContext.SetSynchronizationContext(Fixture.Engine.SynchronizationContext);
        return this;
    }

    public HeadlessFixture Fixture { get; }
    public SceneManager Scenes { get; }
    public TempDataFolder Data { get; } = new("dailygift");
    public ManualClock Clock { get; }
    public CoreLogger Logger { get; }
    public RecordingLogHandler Log { get; }
    public CommonProfile Profile { get; }
    public NetworkTimeService NetworkTime { get; }
    public RemoteFeatures Remote { get; } = new();
    public LexonSerializer Json { get; } = new();
    public RemoteConfigService RemoteService { get; }
    public NetworkReachabilityMonitor Reachability { get; } = new() { Override = NetworkReachability.Reachable };
    public DeviceInfo Device { get; }
    public NetworkService Network { get; }
    public ScriptedCampaigns Campaigns { get; } = new();
    public ErrorPanelLoaderFake Errors { get; }
    public FakeDriver Driver { get; }
    public AnalyticsService Analytics { get; }
    public CancellationTokenSource App { get; } = new();
    public DailyGiftLogic Logic { get; }

    /// <summary>A ladder of grades 0, 1, 2 … with the given waiting times, each paying coins 100 × (grade + 1).</summary>
    public static string Ladder(string mode, params int[] times)
    {
        var grades = new List<string>();
        for (var i = 0; i < times.Length; i++)
            grades.Add("{\"daily_gift_grade\":" + i + ",\"daily_gift_time\":" + times[i] + ",\"items\":[{\"bonus\":\"coins\",\"count\":" + (100 * (i + 1)) + "}]}");
        var list = "[" + string.Join(",", grades) + "]";
        return mode.Length == 0 ? list : "{\"daily_gift_mode\":\"" + mode + "\",\"grades\":" + list + "}";
    }

    /// <summary>Runs the logic's start-up and steps until it has run.</summary>
    public void StartUp()
    {
        Logic.Initialize();
        Fixture.Step(2);
    }

    public void Dispose()
    {
        SynchronizationContext.SetSynchronizationContext(null);
        App.Cancel();
        Logic.Dispose();
        Scenes.Dispose();
        Fixture.Dispose();
        Data.Dispose();
    }

    /// <summary>The remote feature set: texts by key.</summary>
    public sealed class RemoteFeatures : IRemoteConfig
    {
        public Dictionary<string, string> Values { get; } = new(StringComparer.Ordinal);

        public event Action? OnFeaturesUpdated;

        public bool TryGetValue(string key, out bool value)
        {
            value = false;
            return false;
        }

        public bool TryGetValue(string key, out double value)
        {
            value = 0;
            return false;
        }

        public bool TryGetValue(string key, out string? value) => Values.TryGetValue(key, out value);

        public void Raise() => OnFeaturesUpdated?.Invoke();
    }

    /// <summary>A campaign bridge that records the spots and answers with <see cref="Answer"/>, running <see cref="During"/> first.</summary>
    public sealed class ScriptedCampaigns : INexaloService
    {
        public List<string> Spots { get; } = new();

        public CampaignResult Answer { get; set; } = CampaignResult.Applied;

        /// <summary>What runs while the campaign is up (the processors' part), with the answer.</summary>
        public Action<CampaignResult>? During { get; set; }

        public bool AnyCampaignInProgress => false;

        public bool IsAnyCampaignInProgress(CampaignType campaignType) => false;

        public Task<CampaignResult> RequestCampaignAsync(string spot, CancellationToken cancellationToken, Dictionary<string, object>? parameters = null)
        {
            Spots.Add(spot);
            During?.Invoke(Answer);
            return Task.FromResult(Answer);
        }
    }
}
