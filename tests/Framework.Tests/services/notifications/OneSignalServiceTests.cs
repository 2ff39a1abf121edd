/*
 * Checks how OneSignalService starts a push SDK and passes on tapped notifications, with
 * DesktopOneSignal standing on the SDK side. The SDK records its calls in a file in a temporary
 * folder, FakeDriver keeps the analytics events sent, and RecordingDeepLinks keeps the links
 * handed over. A test sets the stored access state first, calls Start to load the service on the
 * engine, then taps or delivers a push and steps frames until the effects can be read. xUnit
 * builds a new instance of the class for each case, so these recorders begin empty.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using ICampaign = Nexalo.ICampaign;
using R3;
using Velmo.Framework.Tests.core.app;
using Velmo.Framework.Tests.core.services;
using Velmo.Platform;
using Velmo.Testing;
using Velmo.Testing.doubles;
using Xunit;

namespace Velmo.Framework.Tests.services.notifications;

public sealed class OneSignalServiceTests : IDisposable
{
    private readonly HeadlessFixture _fixture = new();
    private readonly TempDataFolder _data = new("push");
    private readonly CoreLogger _logger;
    private readonly RecordingLogHandler _log;
    private readonly FakeDriver _driver;
    private readonly AnalyticsService _analytics;
    private readonly RecordingDeepLinks _links;
    /// <summary>
    /// The two ids differ so that a test can tell from the id the SDK received which platform was
    /// chosen.
    /// </summary>
    private readonly NotificationsConfig _config = new() { OneSignalAndroidId = "android-app", OneSignalIosId = "ios-app" };
    private readonly CommonProfile _profile = new();
    private readonly DesktopOneSignal _sdk;
    /// <summary>
    /// Start adds each service here so that Dispose can end it even when an assertion fails halfway
    /// through a test.
    /// </summary>
    private readonly List<OneSignalService> _services = new();

    public OneSignalServiceTests()
    {
        (_logger, _log) = RecordingLogHandler.NewLogger();
        _driver = new FakeDriver(_logger).Ready();
        _analytics = new AnalyticsService(_logger, new UserInfoOffline(_logger), [_driver], new AnalyticsConfig(), new AnalyticsProfile());
        // Shares the analytics driver with the service, so a handed-over link can be placed before
        // or after the events sent.
        _links = new RecordingDeepLinks(_driver, _fixture);
        _sdk = new DesktopOneSignal(_data.Path);
    }

    /// <summary>
    /// Services go first, while the engine and the data folder still exist. A test may already have
    /// disposed its service, so OneSignalService.Dispose has to tolerate a second call.
    /// </summary>
    public void Dispose()
    {
        foreach (var service in _services) service.Dispose();
        _fixture.Dispose();
        _data.Dispose();
    }

    private static PushNotification Push(string url = "app://promo/spring/?utm=push") => new() { NotificationId = "p1", Title = "Spring sale", LaunchUrl = url };

    /// <summary>
    /// Builds and loads a service from the present config and profile, so a test must set access
    /// and app ids before calling it. The load task is discarded and the state is asserted as soon
    /// as RunOnEngine returns, so a load still waiting for later frames fails here instead of in
    /// the test.
    /// </summary>
    private OneSignalService Start(bool isIos = false, BuildType build = BuildType.Development)
    {
        var service = new OneSignalService(_analytics, _links, _config, _profile, _sdk, isIos, _logger, build);
        _services.Add(service);
        service.CollectDependencies([]);
        _fixture.RunOnEngine(() => _ = service.LoadAsync(CancellationToken.None));
        Assert.Equal(ServiceState.Ready, service.State);
        return service;
    }

    /// <summary>
    /// Reads the SDK's record, one JSON object per line, and takes the "call" member of each in
    /// file order. A missing file gives an empty array, so a test can also ask when the SDK has
    /// written nothing.
    /// </summary>
    private string[] Calls() =>
        File.Exists(Path.Combine(_data.Path, DesktopOneSignal.FileName))
            ? File.ReadAllLines(Path.Combine(_data.Path, DesktopOneSignal.FileName)).Select(l => (string)Newtonsoft.Json.Linq.JObject.Parse(l)["call"]!).ToArray()
            : [];

    /// <summary>
    /// Waits for at least the given number of events. It can't show that no more will follow, so
    /// tests that need an exact count step further frames afterwards.
    /// </summary>
    private void StepUntilEvents(int count) => _fixture.StepUntil(() => _driver.Sent.Count >= count, count + " analytics events");

    [Theory]
    [InlineData(NotificationAccessState.NotAsked)]
    [InlineData(NotificationAccessState.Declined)]
    public void Without_access_the_push_sdk_is_never_started(NotificationAccessState access)
    {
        // Set before Start, so the service meets this state while loading. Neither value is
        // Granted, and Start still expects the service to become Ready.
        _profile.NotificationAccessGranted.Value = access;

        var service = Start();

        Assert.False(service.IsInitialized);
        Assert.False(_sdk.IsInitialized);
        Assert.Empty(Calls());
    }

    [Theory]
    [InlineData(BuildType.Development, false, PushLogLevel.Verbose, "android-app")]
    [InlineData(BuildType.Release, true, PushLogLevel.Error, "ios-app")]
    public void Granted_access_starts_the_sdk_with_the_builds_log_level_and_the_platforms_app_id(BuildType build, bool ios, PushLogLevel level, string appId)
    {
        _profile.NotificationAccessGranted.Value = NotificationAccessState.Granted;

        var service = Start(ios, build);

        Assert.True(service.IsInitialized);
        Assert.Equal((level, appId), (_sdk.LogLevel, _sdk.AppId));
        // The whole sequence is compared: the log level has to be set before initialize, and no
        // other call may be recorded.
        Assert.Equal(["setLogLevel", "initialize"], Calls());
    }

    [Fact]
    public void Access_granted_later_in_the_run_starts_the_sdk_once_however_often_it_turns_granted()
    {
        _profile.NotificationAccessGranted.Value = NotificationAccessState.Declined;
        var service = Start();
        // The state goes Declined, Granted, Declined, Granted. The first Granted starts the SDK,
        // and the second must neither initialize it again nor add the tap handler again.
        _profile.NotificationAccessGranted.Value = NotificationAccessState.Granted;
        _profile.NotificationAccessGranted.Value = NotificationAccessState.Declined;
        _profile.NotificationAccessGranted.Value = NotificationAccessState.Granted;
        Assert.True(service.IsInitialized);

        _sdk.TapAsync(Push());
        StepUntilEvents(1);
        // A handler added twice would send a second event for the same tap. These extra frames
        // give it time to appear before the single event is asserted.
        _fixture.Step(5);

        Assert.Single(_driver.Sent);
        Assert.Single(Calls(), c => c == "initialize");
    }

    [Fact]
    public void A_tapped_push_hands_its_link_over_on_the_main_thread_then_logs_notification_opened_of_type_push()
    {
        _profile.NotificationAccessGranted.Value = NotificationAccessState.Granted;
        Start();

        _sdk.TapAsync(Push());
        StepUntilEvents(1);

        var opened = Assert.Single(_driver.Sent);
        // The id parameter is the text "push", not the notification's own id "p1".
        Assert.Equal(("notification_opened", "push", "push"), (opened.Name, opened.Parameters["type"], opened.Parameters["id"]));
        // Zero events before the link proves the order: the link is handed over first and the
        // event logged after it. The link arrives with its query intact, and true means it came on
        // the engine's main thread.
        Assert.Equal([("app://promo/spring/?utm=push", 0, true)], _links.Handed);
    }

    [Fact]
    public void A_push_arriving_while_the_game_is_open_is_not_shown()
    {
        _profile.NotificationAccessGranted.Value = NotificationAccessState.Granted;
        Start();

        var delivered = _sdk.DeliverAsync(Push());
        _fixture.StepUntil(() => delivered.IsCompleted, "the push to arrive");

        // Both checks are needed: one shows that the service stepped in, the other that the SDK
        // did not display the push anyway.
        Assert.Contains("prevented", Calls());
        Assert.DoesNotContain("displayed", Calls());
    }

    [Fact]
    public void A_push_sdk_that_refuses_to_start_is_logged_and_adds_no_handlers()
    {
        // Start takes the Android side by default, so this is the id the SDK is given.
        _config.OneSignalAndroidId = string.Empty;
        _profile.NotificationAccessGranted.Value = NotificationAccessState.Granted;

        // Start asserts Ready, so this also shows that an SDK that refuses to start does not fail
        // the load of the service; only IsInitialized stays false.
        var service = Start();
        _sdk.TapAsync(Push());
        // Nothing is expected to happen, so there is no condition to wait for; a fixed run of
        // frames gives a wrongly added handler its chance to log.
        _fixture.Step(30);

        Assert.False(service.IsInitialized);
        Assert.Contains(_log.Lines, l => l.Type == CoreLogType.Error && l.Message.Contains("Push service did not start", StringComparison.Ordinal));
        Assert.Empty(_driver.Sent);
    }

    [Fact]
    public void Once_terminated_taps_are_no_longer_followed()
    {
        _profile.NotificationAccessGranted.Value = NotificationAccessState.Granted;
        var service = Start();

        service.Dispose();
        var tapped = _sdk.TapAsync(Push());
        _fixture.StepUntil(() => tapped.IsCompleted, "the tap");
        // The tap task may finish before a handler has sent its event, so a few more frames run
        // before the empty list is trusted.
        _fixture.Step(5);

        Assert.False(service.IsInitialized);
        Assert.Empty(_driver.Sent);
    }

    /// <summary>Records each link handed over, with how many analytics events were sent by then and whether it came on the main thread.</summary>
    private sealed class RecordingDeepLinks(FakeDriver driver, HeadlessFixture fixture) : IDeepLinkCampaigns
    {
        private readonly ReactiveProperty<string?> _link = new(null);

        public List<(string? Url, int EventsBefore, bool OnMainThread)> Handed { get; } = new();

        public ReadOnlyReactiveProperty<string?> ActualDeepLink => _link;

        /// <summary>
        /// The event count and the thread are read at the moment of the call; read later, they
        /// would no longer show the order.
        /// </summary>
        public void OnDeepLinkActivated(string? url) => Handed.Add((url, driver.Sent.Count, fixture.Engine.IsMainThread));

        /// <summary>
        /// The campaign methods keep no state: the campaign passed in comes straight back and no
        /// link is ever reported as pending.
        /// </summary>
        public ICampaign? TryGetCampaign(ICampaign? campaign, string spot) => campaign;

        public string? ProcessDeepLink() => null;
    }
}
