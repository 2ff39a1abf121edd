/*
 * Tests the services that work beside the campaign bridge: the hot session start provider and its
 * trigger, the banner filter, the store product fetcher, the remote config and the media source
 * updater. Each test starts a BridgeHarness, sets the scripted SDK, clock or network, and builds
 * the service under test over the harness's parts. Time passes only when the test steps frames, so
 * waits and timeouts are exact and need no real delay. Results are read from the SDK's recorded
 * requests and calls, the log lines, and the RecordingStore at the end of the class.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Nexalo;
using R3;
using Velmo.Engine;
using Velmo.Framework.Tests.core.services;
using Xunit;
using static Velmo.Framework.Tests.monetisation.TestCampaigns;

namespace Velmo.Framework.Tests.monetisation;

public sealed class CompanionServicesTests
{
    /// <summary>
    /// Builds the provider over the harness's deep links, service, profile and clock. The disk
    /// space alert is returned too, because a test blocks the provider by setting the alert's
    /// InProgress.
    /// </summary>
    private static (HotSessionStartCampaignProvider Provider, DiskSpaceAlertService Alert) Provider(BridgeHarness h)
    {
        var alert = new DiskSpaceAlertService(h.Logger, h.Analytics, new NativeService(h.Logger), new DiskSpaceService(new FakeFreeStorage(), new CommonConfig()), new CommonConfig(), h.Clock, new Velmo.Testing.doubles.FakeDeviceKind());
        return (new HotSessionStartCampaignProvider(h.DeepLinks, h.Service, h.Profile, h.Config, h.Clock, alert, h.Logger), alert);
    }

    /// <summary>
    /// Only the first row meets all three conditions: a stored pause time, a started session and no
    /// disk alert in progress. Each other row breaks exactly one of them.
    /// </summary>
    [Theory]
    [InlineData(true, true, false, true)]
    [InlineData(false, true, false, false)]
    [InlineData(true, false, false, false)]
    [InlineData(true, true, true, false)]
    public void A_return_to_the_game_asks_for_hot_session_start_only_after_a_pause_in_a_started_session(bool paused, bool sessionStarted, bool diskAlert, bool asks)
    {
        using var h = new BridgeHarness().Start(sessionStarted);
        // Start clears the requests only when it also starts the session, so they are cleared here
        // for the rows that do not.
        h.Sdk.Requests.Clear();
        var (provider, alert) = Provider(h);
        alert.InProgress = diskAlert;
        if (paused) h.Profile.PauseTime = h.Clock.UtcNow.AddSeconds(-42.7);
        h.Sdk.Offers["hot_session_start"] = InApp("back");

        var handle = provider.GetCampaignHandle(false);

        Assert.Equal(asks, handle != null);
        Assert.Equal(asks, provider.HasCampaign);
        if (!asks)
        {
            // A failed condition stops the provider before it reaches the SDK, although an offer
            // is waiting there.
            Assert.Empty(h.Sdk.Requests);
            return;
        }
        Assert.Equal("hot_session_start", handle!.Placement);
        // The pause was 42.7 seconds ago and the value sent is 42: the fraction is cut off, not
        // rounded up to 43.
        Assert.Equal(42, handle.Parameters!["away_time"]);
        // Two requests are recorded, one for GetCampaignHandle and one for the HasCampaign check
        // after it. The check adds Silent to the flags.
        Assert.Equal([CampaignRequestFlags.ReplaceCampaignTypeWithString, CampaignRequestFlags.ReplaceCampaignTypeWithString | CampaignRequestFlags.Silent], h.Sdk.Requests.Select(r => r.Flags));
        // Asking does not use up the pause time, so a later question can still be answered.
        Assert.NotNull(h.Profile.PauseTime);
    }

    [Fact]
    public void A_clock_set_back_gives_away_time_zero_and_a_pending_deep_link_goes_along()
    {
        using var h = new BridgeHarness().Start();
        var (provider, _) = Provider(h);
        // The pause lies five minutes ahead of the clock, as after the player sets the time back.
        // The difference is negative, so 0 is sent and an error is logged.
        h.Profile.PauseTime = h.Clock.UtcNow.AddMinutes(5);
        h.DeepLinks.Link.Value = "velmo://decor";

        provider.GetCampaignHandle(true);

        var sent = h.Sdk.Requests[^1].Params!;
        Assert.Equal(0, sent["away_time"]);
        Assert.Equal("velmo://decor", sent["deep_link"]);
        Assert.Contains(h.Errors, l => l.EndsWith("Trying to request hot_session_start but away time less than 0. Probably time change detected. Set it to 0", StringComparison.Ordinal));
    }

    [Fact]
    public void The_trigger_runs_the_hot_session_campaign_on_each_return_while_no_campaign_runs()
    {
        using var h = new BridgeHarness().Start();
        var (provider, _) = Provider(h);
        // Stands in for the application's focus events: true is a return to the game and false is
        // leaving it.
        var foreground = new Subject<bool>();
        var trigger = new HotSessionStartTrigger(h.Service, provider, h.Logger, foreground);
        BridgeHarness.Ready(trigger);
        h.Profile.PauseTime = h.Clock.UtcNow.AddSeconds(-10);
        h.Sdk.Offers["hot_session_start"] = InApp("back");
        // Keeps the campaign running until the test sets its result, so a second return can arrive
        // in the middle of it.
        var hold = h.Handler.Hold("back");

        foreground.OnNext(false);
        Assert.Empty(h.Sdk.Requests);
        foreground.OnNext(true);
        h.Fixture.Step();
        Assert.True(h.Service.IsAnyCampaignInProgress(CampaignType.InApp));
        // A return during a running campaign is ignored, so the count of requests stays at one.
        foreground.OnNext(true);
        Assert.Single(h.Sdk.Requests);

        hold.SetResult(CampaignResult.Applied);
        // The held play continues asynchronously after its result is set, so frames are stepped
        // until the service reports that no campaign is running.
        h.Fixture.StepUntil(() => !h.Service.AnyCampaignInProgress, "the campaign to end");
        trigger.Dispose();
        // By now no campaign is running, so it is the disposal of the trigger that keeps this
        // return from making a request.
        foreground.OnNext(true);
        Assert.Single(h.Sdk.Requests);
    }

    [Fact]
    public void The_banner_filter_answers_no_before_it_is_ready_without_asking_the_sdk()
    {
        using var h = new BridgeHarness().Start();
        var filter = new BannerFilterBasedOnNexalo(h.Campaigns, h.Config, h.Logger);

        // Before it is Ready the filter refuses without a request, so an early question costs the
        // SDK nothing.
        Assert.False(filter.IsBannerAllowed());
        Assert.Empty(h.Sdk.Requests);
        Assert.Equal("BannerFilterBasedOnNexalo", filter.FilterName);

        BridgeHarness.Ready(filter);
        Assert.False(filter.IsBannerAllowed());
        h.Sdk.Offers["banner_default"] = new BannerCampaign { Name = "banner" };
        Assert.True(filter.IsBannerAllowed());
        // Each call to the ready filter asks the SDK again. The first refusal is not remembered,
        // which is why an offer added later is allowed at once.
        Assert.Equal(["banner_default", "banner_default"], h.Sdk.Spots);
        Assert.All(h.Sdk.Requests, r => Assert.Equal(CampaignRequestFlags.ReplaceCampaignTypeWithString, r.Flags));
        Assert.Contains(h.Verbose, l => l.EndsWith("Banner available by campaign banner", StringComparison.Ordinal));
    }

    [Fact]
    public void Store_products_are_fetched_after_the_first_configuration_and_again_after_each_later_one()
    {
        using var h = new BridgeHarness().Start();
        var store = new RecordingStore();
        h.Sdk.InApps.Add(new InAppProduct("coins_1", true, null, null, null));
        h.Sdk.Subscriptions.Add(new SubscriptionProduct("vip_week", null, null, null));
        var fetcher = new NexaloProductsFetcher(h.Sdk, h.Network, store, h.Logger);
        fetcher.CollectDependencies([]);
        // The load is started but not awaited, because the test itself has to step the frames on
        // which it may depend.
        var load = fetcher.LoadAsync(CancellationToken.None);
        h.Fixture.Step(3);
        // The service becomes Ready without waiting for a configuration, so loading is not held up
        // by it. The first fetch comes only after the configuration does.
        Assert.Equal(ServiceState.Ready, fetcher.State);
        Assert.Empty(store.Fetches);

        h.Sdk.RaiseConfigLoaded();
        h.Fixture.StepUntil(() => store.Fetches.Count == 1, "the first fetch");
        // In-app products and subscriptions go to the store together in one fetch, in-app products
        // first.
        Assert.Equal(["coins_1", "vip_week"], store.Fetches[0].Ids);
        Assert.Equal(10f, store.Fetches[0].Timeout);

        h.Sdk.RaiseConfigLoaded();
        h.Fixture.StepUntil(() => store.Fetches.Count == 2, "the fetch after the next configuration");
        Assert.Contains(h.Lines, l => l.EndsWith("Nexalo config fetched. Ready to use products", StringComparison.Ordinal));

        fetcher.Dispose();
        // Disposing ends the listening, so a third configuration leaves the count at two.
        h.Sdk.RaiseConfigLoaded();
        h.Fixture.Step(3);
        Assert.Equal(2, store.Fetches.Count);
        Assert.True(load.IsCompleted);
    }

    [Fact]
    public void Products_wait_for_the_network()
    {
        using var h = new BridgeHarness().Start();
        var store = new RecordingStore();
        h.Reachability.Override = NetworkReachability.NotReachable;
        // The network service was started while the network was reachable. Stepping just over a
        // second gives it time to notice the change before the fetcher is built.
        h.Fixture.StepSeconds(1.1);
        var fetcher = new NexaloProductsFetcher(h.Sdk, h.Network, store, h.Logger);
        BridgeHarness.Ready(fetcher);
        h.Sdk.RaiseConfigLoaded();
        h.Fixture.Step(30);
        Assert.Empty(store.Fetches);
        Assert.Contains(h.Verbose, l => l.EndsWith("Waiting for internet connection", StringComparison.Ordinal));

        // No new configuration is raised here. The one that arrived offline is still pending, and
        // its fetch goes out once the network is back.
        h.Reachability.Override = NetworkReachability.Reachable;
        h.Fixture.StepUntil(() => store.Fetches.Count == 1, "the fetch once online");
        fetcher.Dispose();
    }

    [Fact]
    public async Task A_configuration_fetched_before_starts_the_remote_features_at_once()
    {
        using var h = new BridgeHarness().Start();
        // A sync time that is already set tells the service that a configuration was fetched
        // earlier, so it has nothing to wait for.
        h.Sdk.LastContextSyncTime = new Nexalo.ContextSyncTime(1, 2);
        var remote = new NexaloRemoteConfig(h.Sdk, h.Network, new CommonConfig(), h.Logger);

        // No frames are stepped during this await, so it could not finish if initialisation waited
        // for the network or a timeout.
        await remote.InitializeAsync(CancellationToken.None);

        Assert.Contains(h.Lines, l => l.EndsWith("[NexaloRemoteConfig]: Config already fetched", StringComparison.Ordinal));
    }

    /// <summary>
    /// Whether the SDK has parsed features decides what is used offline: cached features are an
    /// ordinary outcome, but falling back to defaults is logged as an error.
    /// </summary>
    [Theory]
    [InlineData(true, "Won't wait for config fetch because there is no internet connection - used cached config", false)]
    [InlineData(false, "Won't wait for config fetch because there is no internet connection - use default config", true)]
    public async Task Without_network_the_remote_features_start_at_once(bool parsed, string line, bool error)
    {
        using var h = new BridgeHarness().Start();
        h.Reachability.Override = NetworkReachability.NotReachable;
        h.Fixture.StepSeconds(1.1);
        h.Sdk.IsCurrentFeaturesParsed = parsed;
        var remote = new NexaloRemoteConfig(h.Sdk, h.Network, new CommonConfig(), h.Logger);

        await remote.InitializeAsync(CancellationToken.None);

        // Comparing the two flags checks the severity both ways, so a cached start logged as an
        // error would fail as well.
        Assert.Contains(h.Log.Lines, l => l.Message.EndsWith(line, StringComparison.Ordinal) && (l.Type == CoreLogType.Error) == error);
    }

    [Fact]
    public void Without_a_back_end_the_remote_features_start_at_once_on_the_packaged_context()
    {
        using var h = new BridgeHarness().Start();
        h.Sdk.HasBackEnd = false;
        var remote = new NexaloRemoteConfig(h.Sdk, h.Network, new CommonConfig { RemoteConfigTimeout = 2f }, h.Logger);
        remote.CollectDependencies([]);
        var load = remote.LoadAsync(CancellationToken.None);

        h.Fixture.Step(2);

        // Ready after two frames although the timeout is 2 seconds, so a missing back end skips
        // the wait and does not run into its end.
        Assert.Equal(ServiceState.Ready, remote.State);
        Assert.Contains(h.Lines, l => l.EndsWith("Won't wait for config fetch because the SDK has no back end - used the packaged config", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(true, "Config fetching timeout - used cached features because new config hasn't downloaded or hasn't changes")]
    [InlineData(false, "Config fetching timeout - use default config")]
    public void With_network_the_remote_features_wait_at_most_the_configured_time(bool parsed, string line)
    {
        using var h = new BridgeHarness().Start();
        h.Sdk.IsCurrentFeaturesParsed = parsed;
        var remote = new NexaloRemoteConfig(h.Sdk, h.Network, new CommonConfig { RemoteConfigTimeout = 2f }, h.Logger);
        remote.CollectDependencies([]);
        var load = remote.LoadAsync(CancellationToken.None);

        // At 1.9 of the 2 seconds the load must still be waiting. The next step then lets it run
        // out, so both sides of the limit are checked.
        h.Fixture.StepSeconds(1.9);
        Assert.False(load.IsCompleted);
        h.Fixture.StepUntil(() => load.IsCompleted, "the wait to end", 30);

        Assert.Equal(ServiceState.Ready, remote.State);
        // The timeout does not fail the load. Only the log line tells whether cached or default
        // features are in use.
        Assert.Contains(h.Lines, l => l.EndsWith(line, StringComparison.Ordinal));
    }

    [Fact]
    public void A_configuration_arriving_during_the_wait_ends_it_and_later_updates_are_passed_on()
    {
        using var h = new BridgeHarness().Start();
        h.Sdk.FeatureValues["rv_timeout"] = 8.0;
        h.Sdk.FeatureValues["lto_alert_enabled"] = false;
        h.Sdk.FeatureValues["deep_link_exclude"] = "[]";
        var remote = new NexaloRemoteConfig(h.Sdk, h.Network, new CommonConfig(), h.Logger);
        var updates = 0;
        remote.OnFeaturesUpdated += () => updates++;
        remote.CollectDependencies([]);
        var load = remote.LoadAsync(CancellationToken.None);
        h.Fixture.Step(3);
        // An update during the wait is not passed on to subscribers. The same call after the load
        // has finished raises the event once.
        h.Sdk.RaiseFeaturesUpdated();
        Assert.Equal(0, updates);

        h.Sdk.RaiseConfigLoaded();
        h.Fixture.StepUntil(() => load.IsCompleted, "the wait to end", 10);
        Assert.Contains(h.Lines, l => l.EndsWith("Config fetched. Ready to use features", StringComparison.Ordinal));

        h.Sdk.RaiseFeaturesUpdated();
        Assert.Equal(1, updates);
        // The type of the out variable picks the reading: a number, a flag or a text. A false flag
        // still counts as found, so the return value and the value are checked apart.
        Assert.True(remote.TryGetValue("rv_timeout", out double number) && number == 8.0);
        Assert.True(remote.TryGetValue("lto_alert_enabled", out bool flag) && !flag);
        Assert.True(remote.TryGetValue("deep_link_exclude", out string? text) && text == "[]");
        Assert.False(remote.TryGetValue("missing", out double _));
        // The value is still in the SDK's table, but an SDK that is not initialised makes the
        // lookup fail.
        h.Sdk.Initialized = false;
        Assert.False(remote.TryGetValue("rv_timeout", out double _));
    }

    [Fact]
    public void The_install_attribution_reaches_the_sdk_once_it_is_known()
    {
        using var h = new BridgeHarness().Start();
        var attribution = new FakeAttribution();
        var updater = new MediaSourceUpdater(h.Sdk, h.Config, attribution, h.Logger);
        BridgeHarness.Ready(updater);
        // Clears the calls made during start-up, so the list afterwards holds only what the
        // attribution causes.
        h.Sdk.Calls.Clear();

        attribution.Info.Value = new AttributionInfo("ads-net", "spring", "group-a", "banner-1", "label");

        // Only the first three of the five attribution fields reach the recorded call. The fourth
        // and fifth, "banner-1" and "label", do not appear in it.
        Assert.Equal(["SetMediaSource ads-net/spring/group-a"], h.Sdk.Calls);
        // The attribution service is optional. With null the updater must still initialise, and an
        // exception here would fail the test.
        BridgeHarness.Ready(new MediaSourceUpdater(h.Sdk, h.Config, null, h.Logger));
    }

    /// <summary>
    /// Answers each fetch with success at once and keeps its ids and timeout, so a test can count
    /// the fetches and read what was asked for.
    /// </summary>
    private sealed class RecordingStore : IStoreCatalogFetcher
    {
        public List<(string[] Ids, float Timeout)> Fetches { get; } = new();

        public Task<PurchasesLoadResult> FetchProductsAsync(IReadOnlyList<ProductDef> products, CancellationToken cancellationToken, float timeoutSeconds)
        {
            Fetches.Add((products.Select(p => p.Id).ToArray(), timeoutSeconds));
            return Task.FromResult(PurchasesLoadResult.Success);
        }
    }
}
