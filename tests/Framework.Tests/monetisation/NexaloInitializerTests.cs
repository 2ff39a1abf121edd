/*
 * Starts a NexaloInitializer headlessly against a fake SDK and checks which settings it hands
 * over, what it exposes afterwards and how a failed start ends. The fields are fresh for each
 * test, since xunit builds a new instance per test, and NewInitializer passes most of them to the
 * object under test, so a test arranges a case by changing a field. Tests that need no frames
 * await InitializeAsync directly; those that wait for a popup or the support form step the engine
 * through the fixture and collect the outcome with Run. The nested recorders at the end keep what
 * the initializer asked of the support form and the crash reporter.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Nexalo;
using Velmo.Engine;
using Velmo.Engine.UI;
using Velmo.Framework.Tests.core.app;
using Velmo.Framework.Tests.core.services;
using Velmo.Testing;
using Xunit;

namespace Velmo.Framework.Tests.monetisation;

/// <summary>
/// Classes in one xunit collection do not run in parallel with each other. That matters because the
/// tests here change the static ApplicationVersion.Current and NexaloLogger.Sink, and
/// NexaloManagerEconomyFacadeTests, in the same collection, starts and stops the static
/// NexaloManager.
/// </summary>
[Collection(NexaloStartupCollection.Name)]
public sealed class NexaloInitializerTests : IDisposable
{
    private readonly HeadlessFixture _fixture = new();
    private readonly TempDataFolder _data = new("initializer");
    private readonly FakeNexaloSdk _sdk = new();
    private readonly CommonProfile _profile = new();
    /// <summary>
    /// The full name is needed because both imported namespaces, Halcyra.Core and Nexalo, declare a
    /// NexaloConfig.
    /// </summary>
    private readonly Halcyra.Core.NexaloConfig _config = new();
    private readonly DiContainer _container = new();
    private readonly FakeDebugNexaloProfile _debug = new();
    private readonly RecordingContactUs _contactUs = new();
    private readonly RecordingActivator _activator = new();
    private readonly RecordingLogHandler _log;
    private readonly CoreLogger _logger;

    /// <summary>
    /// One call yields the logger and the handler that records it, so assertions on _log see what
    /// the initializer wrote through _logger.
    /// </summary>
    public NexaloInitializerTests() => (_logger, _log) = RecordingLogHandler.NewLogger();

    private NexaloInitializer NewInitializer(BuildType build = BuildType.Development, bool withDebug = true) =>
        new(_sdk, _profile, _config, _container, _contactUs, _activator, withDebug ? _debug : null, logger: _logger) { BuildTypeOverride = build };

    /// <summary>
    /// Steps the engine until the task ends, because a start that waits on a popup needs frames to
    /// go on. GetResult then rethrows the task's own exception unwrapped, which lets a caller match
    /// it with Assert.Throws on the exact type.
    /// </summary>
    private void Run(Task task)
    {
        _fixture.StepUntil(() => task.IsCompleted, "the start to finish");
        task.GetAwaiter().GetResult();
    }

    /// <summary>
    /// Only Applied turns the flag on; a player who was not asked yet and one who declined both
    /// give false.
    /// </summary>
    [Theory]
    [InlineData(GdprState.NotAsked, false)]
    [InlineData(GdprState.Applied, true)]
    [InlineData(GdprState.Declined, false)]
    public async Task The_sdk_starts_with_the_bridge_configuration_and_the_players_saved_state(GdprState gdpr, bool gdprApplied)
    {
        // The saved state has to be in the profile before the start, because the assertions read
        // the settings object the SDK received at that moment.
        _profile.Gdpr.Value = gdpr;
        _profile.Env.Value = Nexalo.Environment.Production;
        _profile.SubscriptionStatus.Value = SubscriptionStatus.Trial;
        var initializer = NewInitializer();

        await initializer.InitializeAsync(CancellationToken.None);

        var settings = _sdk.StartedWith!;
        Assert.Equal(gdprApplied, settings.IsGdprApplied);
        // No test changes _config, so the names and paths expected here are what an untouched
        // configuration yields.
        Assert.Equal(("game gps", "game ios", "Tolvar-GPS.json", "Tolvar-IOS.json"), (settings.AppNameGP, settings.AppNameIOS, settings.ConfigPathGP, settings.ConfigPathIOS));
        Assert.Equal(("revenue-per-country.json", "revenue-levels.json", "currency_rates.json", "trial-conversion.json"),
            (settings.RevenuePerCountryPath, settings.RevenueLevelsPath, settings.DefaultCurrencyRatesPath, settings.SubscriptionMultipliersPath));
        Assert.Equal(Nexalo.Environment.Production, settings.Environment);
        Assert.Equal(SubscriptionStatus.Trial, settings.SubscriptionStatus);
        Assert.False(settings.IsDeveloperMode);
        Assert.Equal(["TrackAppLaunch"], _sdk.Calls);
        // The test sets no session number itself. A start that is skipped or fails leaves -1 here,
        // so 3 also shows that the initializer went on after starting the SDK.
        Assert.Equal(3, initializer.Session.CurrentValue);
    }

    [Fact]
    public async Task The_sdk_keeps_its_files_in_the_data_folder_and_starts_with_the_running_version()
    {
        // The version is static, so it is saved here and put back in the finally block even if an
        // assertion throws. The marker 0.0.0 lets the test see that the start replaced it.
        var before = ApplicationVersion.Current;
        ApplicationVersion.Current = "0.0.0";
        try
        {
            var initializer = new NexaloInitializer(_sdk, _profile, _config, _container, logger: _logger, paths: new AppPaths(_data.Path));

            await initializer.InitializeAsync(CancellationToken.None);

            Assert.Equal(System.IO.Path.Combine(_data.Path, PackageInfo.FolderName), _sdk.StartedWith!.StoragePath);
            // The expected version is BuildInfo.Version when it is not null or empty, else
            // BuildInfo.ApplicationVersion(). The next assertion still fails if the marker itself
            // were left in place.
            Assert.Equal(BuildInfo.Version is { Length: > 0 } version ? version : BuildInfo.ApplicationVersion(), ApplicationVersion.Current);
            Assert.NotEqual("0.0.0", ApplicationVersion.Current);
        }
        finally
        {
            ApplicationVersion.Current = before;
        }
    }

    [Fact]
    public async Task The_sdks_lines_go_to_the_engine_log_while_it_runs_with_errors_kept_as_errors()
    {
        var log = new EngineLog { Fallback = null };
        var entries = new List<EngineLogEntry>();
        // The handler is attached before the start, so a line written through the sink during
        // InitializeAsync would also land in entries and break the exact list of three below.
        log.Written += entries.Add;
        var initializer = NewInitializer();
        initializer.SdkLog = log;

        await initializer.InitializeAsync(CancellationToken.None);
        NexaloLogger.Get(LoggingScope.Storage).LogError("disk full");
        NexaloLogger.Sink.Warning("slow");
        NexaloLogger.Sink.Exception(new InvalidOperationException("broken"));
        // The sink is static. Terminate has to put the console sink back, or later SDK lines in
        // this process would still go to this test's log.
        initializer.Terminate();

        // The three writes arrive in order: LogError becomes Error, Warning stays Warning and
        // Exception becomes Error. The scope does not change the category; it shows up in the
        // message prefix instead.
        Assert.Equal([(EngineLogLevel.Error, EngineLogNexaloSink.Category), (EngineLogLevel.Warning, EngineLogNexaloSink.Category), (EngineLogLevel.Error, EngineLogNexaloSink.Category)],
            entries.Select(e => (e.Level, e.Category)));
        Assert.Contains("[Nexalo][Storage][E]", entries[0].Message, StringComparison.Ordinal);
        Assert.EndsWith("disk full", entries[0].Message, StringComparison.Ordinal);
        Assert.Contains("broken", entries[2].Message, StringComparison.Ordinal);
        Assert.Same(ConsoleNexaloLogSink.Instance, NexaloLogger.Sink);
    }

    /// <summary>
    /// Both conditions are needed: the switch alone is not enough, as the Release row with
    /// debugLogs true still expects false.
    /// </summary>
    [Theory]
    [InlineData(BuildType.Development, true, true)]
    [InlineData(BuildType.Development, false, false)]
    [InlineData(BuildType.Release, true, false)]
    public async Task The_sdks_own_logging_follows_the_debug_switch_only_in_development_builds(BuildType build, bool debugLogs, bool enabled)
    {
        _debug.EnableLogs = debugLogs;

        await NewInitializer(build).InitializeAsync(CancellationToken.None);

        Assert.Equal(enabled, _sdk.StartedWith!.IsLoggingEnabled);
    }

    [Fact]
    public async Task A_second_start_in_the_process_only_logs()
    {
        // An SDK that already reports itself as initialized makes the initializer leave early, so
        // Initialize is not called and Session keeps its starting value of -1.
        _sdk.Initialized = true;
        var initializer = NewInitializer();

        await initializer.InitializeAsync(CancellationToken.None);

        Assert.Equal(0, _sdk.InitializeCalls);
        Assert.Equal(-1, initializer.Session.CurrentValue);
        Assert.Contains(_log.VerboseLines, l => l.Message.EndsWith("[NexaloInitializer]: Nexalo already initialized", StringComparison.Ordinal));
    }

    [Fact]
    public async Task The_session_number_follows_the_sdk()
    {
        var initializer = NewInitializer();
        await initializer.InitializeAsync(CancellationToken.None);

        _sdk.RaiseSessionChanged(4);

        Assert.Equal(4, initializer.Session.CurrentValue);
        Assert.Contains(_log.Lines, l => l.Message.EndsWith("Session number changed on 4", StringComparison.Ordinal));
        // After Terminate the raised 5 is ignored, and the last number seen, 4, is kept rather
        // than reset.
        initializer.Terminate();
        _sdk.RaiseSessionChanged(5);
        Assert.Equal(4, initializer.Session.CurrentValue);
    }

    /// <summary>
    /// Null and an empty client id are treated alike: both fall back to the device id.
    /// </summary>
    [Theory]
    [InlineData("client-7", "client-7")]
    [InlineData("", "device-1")]
    [InlineData(null, "device-1")]
    public async Task The_user_id_is_the_sdks_client_id_else_the_devices(string? clientId, string userId)
    {
        var preferences = new PreferencesStore(_data.Path);
        // Storing the id first makes the fallback predictable. It must be there before the
        // initializer is used, because UserId is read even before the start.
        preferences.SetString(DeviceIdentifierLocal.PreferenceKey, "device-1");
        var initializer = new NexaloInitializer(_sdk, _profile, _config, _container, preferences: preferences, logger: _logger);
        Assert.Equal("device-1", initializer.UserId);
        _sdk.ClientId = clientId;

        await initializer.InitializeAsync(CancellationToken.None);

        Assert.Equal(userId, initializer.UserId);
    }

    [Fact]
    public async Task The_sdks_canvas_is_fitted_into_the_apps_screens()
    {
        var canvas = UiKit.Canvas("NexaloPresenter", 32767);
        _sdk.Presenter = canvas;

        await NewInitializer().InitializeAsync(CancellationToken.None);

        // The canvas comes in with a sorting order of 32767 and leaves with 900, and it gains a
        // scaler in Expand mode and a resolution applier. The start changes the SDK's own canvas
        // object instead of making a new one.
        Assert.Equal(900, canvas.SortingOrder);
        Assert.Equal(CanvasScaler.ScreenMatchMode.Expand, canvas.GameObject.GetComponent<CanvasScaler>()!.MatchMode);
        Assert.NotNull(canvas.GameObject.GetComponent<CanvasRefResolutionApplier>());
    }

    [Fact]
    public async Task A_removed_offer_leaves_the_viewed_offers()
    {
        await NewInitializer().InitializeAsync(CancellationToken.None);
        var offer = new LtoInfo { Spot = "lto_1", CampaignName = "summer", StartTime = new DateTime(2025, 3, 4, 5, 6, 7, DateTimeKind.Utc) };
        var key = offer.GetOfferKey();
        // The key joins spot, campaign and start time with underscores, with the month first: 4
        // March 2025 becomes 03/04/2025.
        Assert.Equal("lto_1_summer_03/04/2025 05:06:07", key);
        _profile.ViewedLimitedTimeOffer.Add(key);

        // An offer whose key is not in the viewed list changes nothing and logs nothing, so the
        // later log line belongs to a real removal.
        _sdk.RaiseOfferRemoved(new LtoInfo { Spot = "lto_2", CampaignName = "winter" });
        Assert.Single(_profile.ViewedLimitedTimeOffer);
        Assert.DoesNotContain(_log.VerboseLines, l => l.Message.Contains("has been removed", StringComparison.Ordinal));

        _sdk.RaiseOfferRemoved(offer);
        Assert.Empty(_profile.ViewedLimitedTimeOffer);
        Assert.Contains(_log.VerboseLines, l => l.Message.EndsWith("Viewed limited time offer " + key + " has been removed!", StringComparison.Ordinal));
    }

    [Fact]
    public void A_failed_start_is_shown_with_a_way_out_and_then_fails_the_start()
    {
        var loader = new ErrorPanelLoaderFake(_logger);
        // The initializer finds the popup in the container under this id. The debug exception test
        // below binds none and sees the support form open without a click.
        _container.Bind<IPanel<ErrorPanel>>().WithId(BaseApp.ErrorPanelId).FromInstance(loader);
        _sdk.InitializeError = new InvalidOperationException("no storage");
        var initializer = NewInitializer();

        // The start is kept as a task and not awaited, because it stays open until the test clicks
        // through both popups and closes the form.
        var start = initializer.InitializeAsync(CancellationToken.None);
        _fixture.Step(2);
        Assert.Equal(1, _activator.Activations);
        Assert.Contains(_log.Exceptions, e => e.Message == "no storage");
        // The two popups differ in their one visible button: the first offers the action that
        // leads to the support form, the second can only be closed.
        Assert.True(loader.Action.GameObject.ActiveSelf);
        Assert.False(loader.Close.GameObject.ActiveSelf);
        Assert.Equal("error.popup.text", loader.DescriptionText.Text);
        loader.Action.Click();

        _fixture.StepUntil(() => _contactUs.Fields != null, "the support form");
        Assert.Equal([new KeyValuePair<string, string>("InitializeError", "no storage")], _contactUs.Fields);
        _contactUs.Closed.SetResult();

        // IsShown was true for the first popup as well, so the load count is what identifies the
        // second.
        _fixture.StepUntil(() => loader.Loads == 2 && loader.IsShown, "the second error popup");
        Assert.False(loader.Action.GameObject.ActiveSelf);
        Assert.True(loader.Close.GameObject.ActiveSelf);
        loader.Close.Click();
        // The start fails only after the second popup is closed. The message wraps the SDK's own
        // text, no storage, and no app launch has been tracked by then.
        var failure = Assert.Throws<InvalidOperationException>(() => Run(start));

        Assert.Equal("The growth SDK did not start: no storage", failure.Message);
        Assert.Empty(_sdk.Calls);
        Assert.Equal(-1, initializer.Session.CurrentValue);
    }

    [Fact]
    public void The_debug_exception_after_a_started_sdk_is_shown_and_the_start_completes()
    {
        _debug.ThrowExceptionOnInitialization = true;
        // Completing Closed before the start makes the wait for the form end as soon as it is
        // shown, so the test does not have to close it.
        _contactUs.Closed.SetResult();
        var initializer = NewInitializer();

        Run(initializer.InitializeAsync(CancellationToken.None));

        Assert.Contains(_log.Exceptions, e => e.Message == "Debug Nexalo throws exception on initialization");
        // The exception is reported like a failed start, but the SDK is already running, so
        // InitializeAsync completes, the launch is tracked and the session number is set.
        Assert.Equal("Debug Nexalo throws exception on initialization", Assert.Single(_contactUs.Fields!).Value);
        Assert.Equal(["TrackAppLaunch"], _sdk.Calls);
        Assert.Equal(3, initializer.Session.CurrentValue);
    }

    public void Dispose()
    {
        _fixture.Dispose();
        _data.Dispose();
    }

    private sealed class RecordingContactUs : IContactUsForm
    {
        /// <summary>
        /// Stays null until the form has been shown, which the failure test uses as its signal to
        /// go on.
        /// </summary>
        public IReadOnlyList<KeyValuePair<string, string>>? Fields { get; private set; }

        /// <summary>
        /// Continuations are queued instead of running inside SetResult, so the initializer does
        /// not resume in the middle of the test's own call.
        /// </summary>
        public TaskCompletionSource Closed { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

        public Task ShowAndWaitForHideAsync(IReadOnlyList<KeyValuePair<string, string>> customFields, CancellationToken token)
        {
            // The fields are stored before the wait, so a test can inspect them while the form is
            // still open. Cancelling the token ends the wait without completing Closed.
            Fields = customFields;
            return Closed.Task.WaitAsync(token);
        }
    }

    private sealed class RecordingActivator : ICrashlyticsActivator
    {
        public int Activations { get; private set; }

        public void Activate() => Activations++;

        public void Deactivate()
        {
        }
    }
}
