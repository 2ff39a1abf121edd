/*
 * Wires player counters, network state and SDK callbacks together around one attribution SDK
 * instance. InitializeAsync starts the SDK without waiting for it and then binds each configured
 * milestone to its counter; every change goes through TrackEvent, which applies the milestone's
 * rule, and Send, which calls the SDK or queues the call in _beforeStart until StartSdkAsync has
 * finished. SDK callbacks pass through OnMain, and an attribution callback also begins the
 * push-token work, which retries with growing delays. Terminate cancels both the start and the
 * token loop through one cancellation source, whose disposed flag also silences late callbacks.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Tools;
using R3;
using Velmo.Engine;
using Velmo.Platform;

namespace Halcyra.Core;

/// <summary>
/// Connects the game to the attribution service: starts its SDK with the player's client id, keeps its offline
/// mode in step with the network, publishes the device's ad id, the install attribution and the deferred deep
/// link, hands it the push token, and sends the attribution milestones of <see cref="AttributionConfig"/> as the
/// player's counters reach them, remembering in <see cref="CommonProfile"/> what was sent. The SDK's callbacks
/// arrive on its own thread and are moved to the main thread before they touch anything.
/// </summary>
[RequireService(typeof(UserInfo))]
[RequireService(typeof(FirebaseInitializer))]
[RequireService(typeof(IUserConsent))]
[RequireService(typeof(ProfileService))]
[RequireService(typeof(NetworkService))]
[RequireService(typeof(IAdsMediator), false)]
public sealed partial class AdjustController : Service, IAttribution
{
    /// <summary>
    /// This key and the next store whether the debug page's foldouts are open; the sent milestones
    /// themselves are kept in CommonProfile.
    /// </summary>
    public const string UniqueEventsSentKey = "AdjustController.AdjustUniqueEventsSent";
    public const string RepeatableEventsSentSentKey = "AdjustController.AdjustRepeatableEventsSent";
    public const string ClientIdParameter = "client_id";
    /// <summary>
    /// This and the maximum are in milliseconds, while Frames.Delay is given seconds, hence the
    /// division by 1000 in SetPushTokenAsync.
    /// </summary>
    public const ulong BackoffBaseMilliseconds = 1000;
    public const ulong BackoffMaxMilliseconds = 64000;
    public const int MaxTokenRetries = 10;

    private readonly FirebaseInitializer _firebase;
    private readonly CommonProfile _profile;
    private readonly AnalyticsProfile _analyticsProfile;
    private readonly UserInfo _userInfo;
    private readonly AttributionConfig _config;
    private readonly NetworkService _network;
    private readonly IAdjust _sdk;
    private readonly IFirebaseMessaging? _messaging;
    private readonly IClock _clock;
    /// <summary>
    /// Null when there is no engine or it has no context; OnMain then runs callbacks on the thread
    /// that raised them.
    /// </summary>
    private readonly SynchronizationContext? _mainThread;
    /// <summary>
    /// Shared by the SDK start and the push-token loop, so one Cancel ends both.
    /// </summary>
    private readonly CancellationTokenSource _cancellation = new();
    private readonly ReactiveProperty<string> _adId = new(string.Empty);
    private readonly ReactiveProperty<AttributionInfo?> _attributionInfo = new(null);
    private readonly ReactiveProperty<string?> _deeplink = new(null);
    /// <summary>
    /// SDK calls made before the start finished, replayed in the order they were made. Each entry
    /// takes the SDK as its argument and captures its own token or record.
    /// </summary>
    private readonly List<Action<IAdjust>> _beforeStart = new();
    /// <summary>
    /// Doubles as the "service ended" flag. Check it before reading _cancellation.Token, which
    /// throws once the source is disposed.
    /// </summary>
    private bool _cancellationDisposed;
    private bool _sdkStarted;

    [Inject]
    public AdjustController(
        FirebaseInitializer firebase,
        CommonProfile profile,
        AnalyticsProfile analyticsProfile,
        UserInfo userInfo,
        AttributionConfig config,
        NetworkService network,
        IAdjust sdk,
        IClock clock,
        [InjectOptional] IFirebaseMessaging? messaging,
        [InjectOptional] GameEngine? engine,
        [InjectOptional] DeviceInfo? device,
        [InjectOptional] CoreLogger? logger)
        : base(logger ?? CoreLogger.Instance)
    {
        _firebase = firebase ?? throw new ArgumentNullException(nameof(firebase));
        _profile = profile ?? throw new ArgumentNullException(nameof(profile));
        _analyticsProfile = analyticsProfile ?? throw new ArgumentNullException(nameof(analyticsProfile));
        _userInfo = userInfo ?? throw new ArgumentNullException(nameof(userInfo));
        _config = config ?? throw new ArgumentNullException(nameof(config));
        _network = network ?? throw new ArgumentNullException(nameof(network));
        _sdk = sdk ?? throw new ArgumentNullException(nameof(sdk));
        _clock = clock ?? throw new ArgumentNullException(nameof(clock));
        _messaging = messaging;
        _mainThread = (engine ?? GameEngine.Current)?.SynchronizationContext;
        // A desktop build stands in for the Android one: its tokens are taken.
        Platform = device?.Platform == RuntimePlatform.IPhonePlayer ? RuntimePlatform.IPhonePlayer : RuntimePlatform.Android;
    }

    public override bool EnableLoggingInEditor => _config.EnableAdjustLogging;

    public override string LogTag => "Adjust";

    /// <summary>The platform whose tokens are used: iOS on an iPhone, Android everywhere else.</summary>
    public RuntimePlatform Platform { get; set; }

    public ReadOnlyReactiveProperty<string> AdId => _adId;

    public ReadOnlyReactiveProperty<AttributionInfo?> AttributionInfo => _attributionInfo;

    /// <summary>The last deferred deep link the SDK reported.</summary>
    public ReadOnlyReactiveProperty<string?> Deeplink => _deeplink;

    /// <summary>Completes when the push-token task ended (token set, given up or stopped); none before one started.</summary>
    public Task? PushTokenTask { get; private set; }

    private bool IsIos => Platform == RuntimePlatform.IPhonePlayer;

    public override Task InitializeAsync(CancellationToken token)
    {
        // The app token follows Platform at this moment; changing Platform later affects milestone
        // tokens but not the running SDK.
        var appToken = IsIos ? _config.AdjustAppIOS : _config.AdjustAppGPS;
        var environment = BuildInfo.Environment == BuildEnvironment.Production ? "production" : "sandbox";
        var logLevel = BuildInfo.Type == BuildType.Release ? "Error" : "Verbose";
        VerboseLog("Environment: " + environment);
        VerboseLog("Log Level: " + logLevel);
        VerboseLog("User ID: " + _userInfo.Id);
        // Consent and player id are read once, when this config is built. Each callback is wrapped
        // in OnMain, so the handlers need no locking of their own when a main-thread context
        // exists.
        var start = new AdjustStartConfig(appToken ?? string.Empty, environment)
        {
            LogLevel = logLevel,
            ReadDeviceIds = _profile.Gdpr.Value == GdprState.Applied,
            ExternalDeviceId = _userInfo.Id,
            SendInBackground = true,
            OnSessionSuccess = session => OnMain(() => OnSessionSuccess(session)),
            OnSessionFailure = session => OnMain(() => OnSessionFailure(session)),
            OnAttributionChanged = attribution => OnMain(() => OnAttributionChanged(attribution)),
            OnDeferredDeepLink = link => OnMain(() => OnDeferredDeepLink(link)),
        };
        // Both parameters are registered before the start, so the SDK knows the client id from its
        // first session.
        _sdk.AddGlobalCallbackParameter(ClientIdParameter, _userInfo.Id);
        _sdk.AddGlobalPartnerParameter(ClientIdParameter, _userInfo.Id);
        Log("Start");
        // Not awaited, so a slow or failed SDK start does not hold up this service. StartSdkAsync
        // handles its own exceptions, and milestones met meanwhile wait in _beforeStart.
        StartSdkAsync(start).Forget();
        // The subscription also delivers the current state at once, so the offline mode is set
        // right away and not only on the next change. Only NotReachable counts as offline.
        AddDisposer(_network.Reachability.Subscribe(this, static (state, self) =>
        {
            var offline = state == NetworkState.NotReachable;
            self.Log(string.Format(CultureInfo.InvariantCulture, "Set Offline Mode to '{0}'", offline));
            self._sdk.SetOfflineMode(offline);
        }));

        if (IsIos)
        {
            Log("Bind att unique events to adjust events");
            // These milestones have no counter and are evaluated with 0: a Concrete one passes
            // only with a DesiredValue of 0, a Threshold one with 0 or less, and a Repeatable one
            // never does.
            AddDisposer(_profile.Att.Subscribe(this, static (state, self) =>
                self.TrackEvent(state == AttState.Authorized ? self._config.AttPermissionAllowed : self._config.AttPermissionNotAllowed, 0)));
        }

        VerboseLog("Bind session number counters");
        // Without a session property the session milestones are left unbound; the rest still work.
        if (_userInfo.Session is { } session)
        {
            foreach (var milestone in SessionMilestones()) BindSessionMilestone(session, milestone);
        }
        VerboseLog("Bind session total play counters");
        // The cast binds before the division, so 359.9 seconds become 359 and then 5 minutes.
        // DistinctUntilChanged lets each minute through once, although the play time changes far
        // more often.
        var minutes = _profile.TotalPlayTime.Select(static seconds => (int)seconds / 60).DistinctUntilChanged();
        foreach (var milestone in PlayTimeMilestones()) Bind(minutes, milestone);
        VerboseLog("Bind ads impressions to adjust events");
        // Emits the sum whenever either counter changes: 3 rewarded and 2 interstitial videos give
        // 5. The first sum, built from the current values, is dropped by the Skip in Bind.
        var impressions = _profile.RewardedVideoCounter.CombineLatest(_profile.InterVideoCounter, static (rewarded, inter) => rewarded + inter);
        foreach (var milestone in ImpressionMilestones()) Bind(impressions, milestone);
        VerboseLog("Bind purchases counters to adjust events");
        foreach (var milestone in PurchaseMilestones()) Bind(_profile.PurchasesCounter, milestone);
        VerboseLog("Bind ads counters to adjust events");
        // The first-day limit is not applied here: TrackEvent checks it through the milestone's
        // Day0 flag.
        Bind(_profile.RewardedVideoCounter, _config.Rewarded10VideosD0);
        Bind(_profile.RewardedVideoCounter, _config.Rewarded5VideosD0);
        Bind(_profile.InterVideoCounter, _config.Inter10VideosD0);
        Bind(_profile.InterVideoCounter, _config.Inter5VideosD0);
        foreach (var milestone in RewardedMilestones()) Bind(_profile.RewardedVideoCounter, milestone);
        if (_config.EnableLTVTracking && _analyticsProfile.IsLTVTrackingSupported)
        {
            // Dollars become whole cents, cut and not rounded: 1.257 gives 125. There is no
            // DistinctUntilChanged, so a change smaller than a cent evaluates the milestones again
            // with the same number.
            var cents = _profile.LTV.Select(static dollars => (int)Math.Truncate(dollars * 100));
            foreach (var milestone in LtvMilestones()) Bind(cents, milestone);
        }
        Log("Initialization finished");
        return Task.CompletedTask;
    }

    public override void Terminate()
    {
        // A second call skips the disposed source but still reaches the base class.
        if (!_cancellationDisposed)
        {
            // Set before Cancel, because cancelling can run continuations at once and they must
            // already see the service as ended.
            _cancellationDisposed = true;
            _cancellation.Cancel();
            _cancellation.Dispose();
        }
        base.Terminate();
    }

    /// <summary>Evaluates one milestone against a value and sends it when its rule is met; what was sent is recorded and saved.</summary>
    public void TrackEvent(AdjustCustomEvent? milestone, int value)
    {
        if (milestone == null) return;
        // The token is looked up at each call, so a change of Platform takes effect immediately. A
        // milestone without a token for this platform is neither sent nor recorded.
        var token = milestone.GetToken(Platform);
        if (string.IsNullOrEmpty(token)) return;
        // Day 0 means the 24 hours after the first open, not the calendar day: a first open at
        // 23:00 leaves the window open until 23:00 the next day. SpecifyKind only marks the stored
        // time as UTC and does not shift it.
        if (milestone.Day0 && (_clock.UtcNow - DateTime.SpecifyKind(_profile.FirstOpen, DateTimeKind.Utc)).TotalDays > 1.0) return;
        // Called before Id and Type are read, here and in ResetEvent, so both methods judge the
        // milestone in the same state.
        milestone.ApplyLegacyFlags();
        var id = milestone.Id;
        switch (milestone.Type)
        {
            case AdjustCustomEventType.Repeatable:
                // Zero has to be refused here, since 0 is a multiple of everything and would pass
                // the remainder test below.
                if (value < 1) return;
                // The dictionary holds the highest value sent, so a multiple goes out once: after
                // 10 was recorded, a second 10 or a lower value is ignored.
                if (_profile.AdjustRepeatableEventsSent.TryGetValue(id, out var last) && last >= value) return;
                // With a DesiredValue of 5 the milestone goes out at 5, 10, 15 and so on; a jump
                // from 4 to 6 sends nothing. Testing for less than 1 first also prevents a
                // division by zero.
                if (milestone.DesiredValue < 1 || value % milestone.DesiredValue != 0) return;
                break;
            case AdjustCustomEventType.Concrete:
                // Needs the exact value, once ever: a counter that jumps over DesiredValue misses
                // it.
                if (_profile.AdjustUniqueEventsSent.Contains(id) || value != milestone.DesiredValue) return;
                break;
            case AdjustCustomEventType.Threshold:
                // Also once ever, but any value at or above DesiredValue will do, so jumps are
                // harmless.
                if (_profile.AdjustUniqueEventsSent.Contains(id) || value < milestone.DesiredValue) return;
                break;
            case AdjustCustomEventType.RepeatableThreshold:
                // Has no check of what was sent, so each evaluated value at or above DesiredValue
                // sends it again.
                if (value < milestone.DesiredValue) return;
                break;
        }
        Send(token);
        if (milestone.Type == AdjustCustomEventType.Repeatable)
        {
            // Stores the value and not a mere flag, because the Repeatable case compares later
            // values with it.
            _profile.AdjustRepeatableEventsSent[id] = value;
            VerboseLog(string.Format(CultureInfo.InvariantCulture, "Track repeatable event {0} with token {1}. DesiredValue={2}; CurrentValue={3}", id, token, milestone.DesiredValue, value));
        }
        else
        {
            _profile.AdjustUniqueEventsSent.Add(id);
            VerboseLog("Track unique event " + id + " with token " + token);
        }
        _profile.Save(false);
    }

    /// <summary>Forgets that the milestone was sent, so it can be sent again; the profile is not saved.</summary>
    public void ResetEvent(AdjustCustomEvent milestone)
    {
        ArgumentNullException.ThrowIfNull(milestone);
        milestone.ApplyLegacyFlags();
        // Chooses the collection by the same Type test TrackEvent uses when it records, so the
        // entry is removed from where it was put.
        if (milestone.Type != AdjustCustomEventType.Repeatable) _profile.AdjustUniqueEventsSent.Remove(milestone.Id);
        else _profile.AdjustRepeatableEventsSent.Remove(milestone.Id);
    }

    private async Task StartSdkAsync(AdjustStartConfig start)
    {
        try
        {
            // The context is captured so that the queue and the started flag are touched on the
            // thread that called InitializeAsync, when that thread has a context.
            await _sdk.StartAsync(start, _cancellation.Token).ConfigureAwait(true);
            // Set before the replay: a call made while the queue is being run then goes straight
            // to the SDK and does not change the list under the loop.
            _sdkStarted = true;
            foreach (var send in _beforeStart) send(_sdk);
            _beforeStart.Clear();
            _sdk.RequestAttribution();
        }
        catch (OperationCanceledException)
        {
            // The service ended first.
        }
        catch (Exception e)
        {
            // Nobody awaits this task, so a failure is only logged, and the waiting calls are
            // dropped.
            LogWarning("The attribution SDK did not start: " + e.Message);
            _beforeStart.Clear();
        }
    }

    /// <summary>Tracks a paid ad impression with the SDK; one that comes before the SDK's start goes out right after it.</summary>
    public void TrackAdRevenue(AdjustAdRevenueRecord adRevenue)
    {
        ArgumentNullException.ThrowIfNull(adRevenue);
        if (_sdkStarted) _sdk.TrackAdRevenue(adRevenue);
        else _beforeStart.Add(sdk => sdk.TrackAdRevenue(adRevenue));
    }

    // The SDK takes events once it has started; milestones met before that go out right after the start.
    private void Send(string token)
    {
        if (_sdkStarted) _sdk.TrackEvent(token);
        else _beforeStart.Add(sdk => sdk.TrackEvent(token));
    }

    /// <summary>
    /// Evaluates the milestone on each later change of the counter.
    /// </summary>
    private void Bind(Observable<int> counter, AdjustCustomEvent? milestone)
    {
        // A milestone is skipped only when it has no token for either platform, since Platform can
        // still change and TrackEvent picks the token when it sends.
        if (milestone == null || (string.IsNullOrEmpty(milestone.TokenAndroid) && string.IsNullOrEmpty(milestone.TokenIOS))) return;
        // Skip(1) drops the value replayed on subscribing, so progress from earlier runs is not
        // evaluated again at start.
        AddDisposer(counter.Skip(1).Subscribe(value => TrackEvent(milestone, value)));
    }

    /// <summary>
    /// The cast selects the other overload; without it this method would call itself without end.
    /// </summary>
    private void Bind(ReactiveProperty<int> counter, AdjustCustomEvent? milestone) => Bind((Observable<int>)counter, milestone);

    /// <summary>
    /// Unlike the other counters, the session number already has its value for this run when the
    /// service starts. It is evaluated here directly, because Bind would skip it.
    /// </summary>
    private void BindSessionMilestone(ReadOnlyReactiveProperty<int> session, AdjustCustomEvent? milestone)
    {
        if (milestone == null || (string.IsNullOrEmpty(milestone.TokenAndroid) && string.IsNullOrEmpty(milestone.TokenIOS))) return;
        TrackEvent(milestone, session.CurrentValue);
        Bind(session, milestone);
    }

    // SDK callbacks run on its thread: everything they do happens on the main thread.
    private void OnMain(Action action)
    {
        // Runs the action in place when already on the main thread and otherwise posts it and
        // returns before it has run. RunIfAlive sits inside the posted delegate, so the ended flag
        // is read when the action runs and not when it was queued.
        var context = _mainThread;
        if (context == null || SynchronizationContext.Current == context) RunIfAlive(action);
        else context.Post(static state => ((Action)state!)(), (Action)(() => RunIfAlive(action)));
    }

    // A callback that arrives after the service ended changes nothing.
    private void RunIfAlive(Action action)
    {
        if (!_cancellationDisposed) action();
    }

    private void OnSessionSuccess(AdjustSessionInfo session)
    {
        Log("Session measured at " + session.Timestamp);
        SetAdId(session.Adid);
    }

    private void OnSessionFailure(AdjustSessionInfo session)
    {
        Log("Session measuring failed. Response: " + session.Message);
        SetAdId(session.Adid);
    }

    /// <summary>
    /// Successful and failed sessions both end here. A missing id is stored as an empty string, so
    /// AdId is never null, and a failure without an id clears an earlier one.
    /// </summary>
    private void SetAdId(string? adid)
    {
        Log("OnSessionChangedHandler. Adid: " + adid);
        _adId.Value = adid ?? string.Empty;
    }

    private void OnDeferredDeepLink(string link)
    {
        Log("Deeplink changed to: " + link);
        // Setting a reactive property to an equal value notifies nobody, so the same link reported
        // twice reaches subscribers once.
        _deeplink.Value = link;
    }

    /// <summary>
    /// Publishes the attribution first and then sets off the push-token work, so the token is not
    /// requested before the SDK has reported an attribution.
    /// </summary>
    private void OnAttributionChanged(AdjustAttribution attribution)
    {
        VerboseLog("Attribution changed: network=" + attribution.Network + "; campaign=" + attribution.Campaign + "; adgroup=" + attribution.Adgroup
            + "; creative=" + attribution.Creative + "; clickLabel=" + attribution.ClickLabel);
        _attributionInfo.Value = new AttributionInfo(attribution.Network, attribution.Campaign, attribution.Adgroup, attribution.Creative, attribution.ClickLabel);
        VerboseLog("Subscribe on Network reachability to set push token");
        if (IsIos)
        {
            // On iOS the token request waits for notification access; Take(1) ends the
            // subscription after the first grant.
            AddDisposer(_profile.NotificationAccessGranted.Where(static a => a == NotificationAccessState.Granted).Take(1).Subscribe(this, static (_, self) => self.SetPushTokenOnAvailable()));
        }
        else
        {
            SetPushTokenOnAvailable();
        }
    }

    /// <summary>
    /// Starts the token task now if the network allows it, or once when it becomes reachable. The
    /// ended flag is checked again in the delayed path, since Terminate may have run during the
    /// wait. PushTokenTask refers to the latest task started.
    /// </summary>
    private void SetPushTokenOnAvailable()
    {
        if (_cancellationDisposed) return;
        if (_network.State == ServiceState.Ready && _network.Reachability.CurrentValue == NetworkState.Reachable)
        {
            PushTokenTask = SetPushTokenAsync(_cancellation.Token);
            return;
        }
        AddDisposer(_network.Reachability.Where(static s => s == NetworkState.Reachable).Take(1).Subscribe(this, static (_, self) =>
        {
            if (!self._cancellationDisposed) self.PushTokenTask = self.SetPushTokenAsync(self._cancellation.Token);
        }));
    }

    /// <summary>
    /// Tries to fetch the messaging token and pass it to the SDK until it succeeds, the retries run
    /// out or the service stops. An unavailable Firebase, a FirebaseException and a missing
    /// messaging service all lead to the same delayed retry; any other exception except
    /// cancellation faults the task.
    /// </summary>
    private async Task SetPushTokenAsync(CancellationToken token)
    {
        VerboseLog("SetPushToken has been called. Switch to main thread");
        await Frames.NextFrame(token).ConfigureAwait(true);
        VerboseLog("SetPushToken after switching to main thread. State = " + State);
        ExponentialBackoff? backoff = null;
        try
        {
            while (State is not (ServiceState.Failed or ServiceState.Disabled))
            {
                Log("Checking Firebase availability");
                // Checked anew on each round, because the state may have changed during the delay;
                // only a ready service goes on.
                if (State != ServiceState.Ready) return;
                if (_firebase.DependencyStatus != FirebaseDependencyStatus.Available)
                {
                    LogWarning("Firebase service is unavailable.");
                }
                else if (_messaging != null)
                {
                    try
                    {
                        VerboseLog("Getting push token from FirebaseMessaging");
                        var pushToken = await _messaging.GetTokenAsync(token).ConfigureAwait(true);
                        VerboseLog("Firebase push token returned, passing it to the attribution SDK");
                        _sdk.SetPushToken(pushToken);
                        return;
                    }
                    catch (FirebaseException e)
                    {
                        LogWarning("Failed to get Firebase token. Error message: " + e.Message);
                    }
                }
                else
                {
                    LogWarning("Failed to get Firebase token. Error message: no push-messaging service is bound");
                }
                // Created on the first failure, so a token that arrives at once needs no backoff.
                backoff ??= new ExponentialBackoff(BackoffBaseMilliseconds, BackoffMaxMilliseconds);
                var delay = backoff.NextDelay();
                // The delay is taken before this check, and the one that brings Retries above 10
                // is not waited for.
                if (backoff.Retries > MaxTokenRetries)
                {
                    LogWarning("Too many tries to get Firebase token. Most likely it isn't available for this device or session. Cancel");
                    return;
                }
                VerboseLog(string.Format(CultureInfo.InvariantCulture, "Retry getting token after {0}s", delay / 1000.0));
                // Milliseconds become seconds, so the cap of 64000 is a wait of 64 seconds.
                // Cancelling the token ends the wait, and the outer catch then finishes the task
                // quietly.
                await Frames.Delay(delay / 1000.0, DelayType.Realtime, token).ConfigureAwait(true);
            }
        }
        catch (OperationCanceledException) when (token.IsCancellationRequested)
        {
            // The service ended.
        }
    }

    /// <summary>
    /// Entries in this list and those below may be null or lack tokens; the bind methods skip them.
    /// When a milestone fires depends on its DesiredValue and Type, not on its place here or the
    /// number in its name.
    /// </summary>
    private IEnumerable<AdjustCustomEvent?> SessionMilestones() =>
    [
        _config.SessionNumber5, _config.SessionNumber10, _config.SessionNumber20, _config.SessionNumber30, _config.SessionNumber40, _config.SessionNumber50,
        _config.SessionNumber60, _config.SessionNumber70, _config.SessionNumber80, _config.SessionNumber90, _config.SessionNumber100,
    ];

    /// <summary>
    /// Evaluated against whole minutes of total play time, so DesiredValue is in minutes.
    /// </summary>
    private IEnumerable<AdjustCustomEvent?> PlayTimeMilestones() =>
    [
        _config.SessionTime5, _config.SessionTime10, _config.SessionTime20, _config.SessionTime30, _config.SessionTime40, _config.SessionTime50,
        _config.SessionTime60, _config.SessionTime90, _config.SessionTime120, _config.SessionTime150, _config.SessionTime180, _config.SessionTime210,
        _config.SessionTime240, _config.SessionTime270, _config.SessionTime300, _config.SessionTime330, _config.SessionTime360, _config.SessionTime390,
        _config.SessionTime420, _config.SessionTime450, _config.SessionTime480,
    ];

    /// <summary>
    /// Evaluated against rewarded and interstitial views added together.
    /// </summary>
    private IEnumerable<AdjustCustomEvent?> ImpressionMilestones() =>
    [
        _config.AdImpression5, _config.AdImpression10, _config.AdImpression20, _config.AdImpression30, _config.AdImpression40, _config.AdImpression50,
        _config.AdImpression60, _config.AdImpression70, _config.AdImpression80, _config.AdImpression90, _config.AdImpression100,
    ];

    private IEnumerable<AdjustCustomEvent?> PurchaseMilestones() =>
    [
        _config.PurchasesMade2, _config.PurchasesMade3, _config.PurchasesMade5, _config.PurchasesMade7, _config.PurchasesMade10, _config.PurchasesMade12, _config.PurchasesMade15,
    ];

    private IEnumerable<AdjustCustomEvent?> RewardedMilestones() =>
    [
        _config.Rewarded5Videos, _config.Rewarded10Videos, _config.Rewarded15Videos, _config.Rewarded20Videos, _config.Rewarded25Videos,
        _config.Rewarded30Videos, _config.Rewarded40Videos, _config.Rewarded50Videos, _config.Rewarded70Videos, _config.Rewarded100Videos,
    ];

    /// <summary>
    /// Evaluated against whole cents, so a DesiredValue of 125 stands for 1.25 dollars.
    /// </summary>
    private IEnumerable<AdjustCustomEvent?> LtvMilestones() =>
    [
        _config.UserLTV5, _config.UserLTV10, _config.UserLTV15, _config.UserLTV20, _config.UserLTV30, _config.UserLTV40, _config.UserLTV50,
        _config.UserLTV60, _config.UserLTV70, _config.UserLTV80, _config.UserLTV90, _config.UserLTV100, _config.UserLTV125, _config.UserLTV150,
        _config.UserLTV175, _config.UserLTV200, _config.UserLTV250, _config.UserLTV300, _config.UserLTV400, _config.UserLTV500, _config.UserLTV700,
        _config.UserLTV1000,
    ];
}
