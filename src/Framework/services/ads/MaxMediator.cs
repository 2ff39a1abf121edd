/*
 * Starts the mediation SDK in two stages. InitializeAsync reads the ad unit ids, sets the SDK's
 * options and wires the banner, then launches DelayedInitializationAsync without awaiting it. That
 * background task waits for the network, asks the SDK to start and waits on the _initialization
 * source, which SdkInitializedHandler completes; then the state becomes Working and the first
 * rewarded and interstitial loads begin. The readiness properties test the same state, so they
 * answer false until that point. Terminate can cut in at any stage: it cancels the pending loads
 * and shows, the shared cancellation source and the start itself.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Threading;
using System.Threading.Tasks;
using Nexalo;
using R3;
using Velmo.Engine;
using Velmo.Platform;

namespace Halcyra.Core;

/// <summary>
/// The one ads service: starts the ads-mediation SDK as soon as the device is online and keeps one rewarded video and
/// one interstitial loaded, one shared load per format, retrying failures on an exponential back-off; shows them one
/// show per format at a time; and shows, hides and sizes the bottom banner. Its service start completes at once; the
/// SDK's start goes on in the background.
/// </summary>
[RequireService(typeof(UserInfo))]
public partial class MaxMediator : Service, IAdsMediator
{
    /// <summary>
    /// Load, show and banner statuses are separate sets that share the text "failed", so the text
    /// alone does not tell which set a value came from.
    /// </summary>
    public const string AdInterType = "inter";
    public const string AdRewardType = "reward";
    public const string AdLoadStatusInProcess = "in_process";
    public const string AdLoadStatusSucceeded = "succeeded";
    public const string AdLoadStatusFailed = "failed";
    public const string AdStatusShowing = "showing";
    public const string AdStatusHidden = "hidden";
    public const string AdStatusFailed = "failed";
    public const string AdStatusSkipped = "skipped";
    public const string AdStatusCancelled = "cancelled";
    public const string BannerStatusLoading = "loading";
    public const string BannerStatusLoaded = "loaded";
    public const string BannerStatusFailed = "failed";
    public const string LastAdLoadStatusKey = "last_ad_load_status";
    public const string LastAdLoadFormatKey = "last_ad_load_format";
    public const string DelayedInitializationCanceled = "DelayedInitialization canceled - service was turned off";

    private readonly Subject<AdShowResult> _onBannerEvent = new();
    private readonly Subject<IAdsImpression> _onBannerClicked = new();
    private readonly ReactiveProperty<int> _bannerDeactivationsCounter = new(0);
    private readonly List<BannerHold> _bannerHolds = new();
    private readonly ReactiveProperty<bool> _bannerRequired = new(false);
    private readonly ReactiveProperty<bool> _bannerActive = new(false);
    private readonly IMaxSdk _sdk;
    private readonly CommonProfile _profile;
    private readonly MaxMediatorConfig _config;
    private readonly UserInfo _userInfo;
    private readonly NetworkService _networkService;
    private readonly IMaxAdUnitProvider _adUnitProvider;
    private readonly IMonoFacade? _monoFacade;
    private readonly AnalyticsService? _analytics;
    private readonly IBannerAdFilter? _bannerFilter;
    private readonly NexaloConfig? _nexaloConfig;
    private readonly IDebugAdsProfile? _debugAds;
    private readonly INoAdsSwitch? _noAdsSwitch;
    private readonly ReactiveProperty<MediatorState> _mediatorState = new(MediatorState.Disabled);
    private readonly CancellationTokenSource _internalCancellation = new();
    /// <summary>
    /// Continuations run asynchronously so that code awaiting the start does not run inside the
    /// SDK's event callback that completes it.
    /// </summary>
    private readonly TaskCompletionSource _initialization = new(TaskCreationOptions.RunContinuationsAsynchronously);
    /// <summary>
    /// Each full-screen format has one slot with its ad unit id, its ad record and the pending load
    /// and show that Terminate cancels. The ids are filled in by InitializeAsync.
    /// </summary>
    private readonly MaxAdSlot _inter = new(MaxAdFormat.Interstitial, AdInterType, MaxAdTexts.Interstitial);
    private readonly MaxAdSlot _reward = new(MaxAdFormat.Rewarded, AdRewardType, MaxAdTexts.Rewarded);
    private MaxSdkConfiguration? _configuration;
    /// <summary>
    /// Set once by Terminate; it keeps a second call from cancelling a disposed source and stops a
    /// start that was about to finish.
    /// </summary>
    private bool _terminated;

    public MaxMediator(
        IMaxSdk sdk,
        CommonProfile profile,
        MaxMediatorConfig config,
        UserInfo userInfo,
        NetworkService networkService,
        IMaxAdUnitProvider adUnitProvider,
        CoreLogger? logger = null,
        IMonoFacade? monoFacade = null,
        AnalyticsService? analytics = null,
        IBannerAdFilter? bannerFilter = null,
        NexaloConfig? nexaloConfig = null,
        IDebugAdsProfile? debugAds = null,
        INoAdsSwitch? noAdsSwitch = null)
        : base(logger ?? CoreLogger.Instance)
    {
        // Optional services that were not supplied stay null, so code using them must test first.
        // The required ones below fail here instead of at first use.
        _noAdsSwitch = noAdsSwitch;
        _monoFacade = monoFacade;
        _analytics = analytics;
        _bannerFilter = bannerFilter;
        _nexaloConfig = nexaloConfig;
        _debugAds = debugAds;
        _sdk = sdk ?? throw new ArgumentNullException(nameof(sdk));
        _profile = profile ?? throw new ArgumentNullException(nameof(profile));
        _config = config ?? throw new ArgumentNullException(nameof(config));
        _userInfo = userInfo ?? throw new ArgumentNullException(nameof(userInfo));
        _networkService = networkService ?? throw new ArgumentNullException(nameof(networkService));
        _adUnitProvider = adUnitProvider ?? throw new ArgumentNullException(nameof(adUnitProvider));
    }

    public override bool EnableLoggingInEditor => _config.EnableLogging;

    public override string LogTag => "MaxMediator";

    /// <summary>The build type the SDK's logging follows; <see cref="BuildInfo.Type"/> when null.</summary>
    public BuildType? BuildTypeOverride { get; set; }

    /// <summary>Where the SDK's start has got to.</summary>
    public ReadOnlyReactiveProperty<MediatorState> MediatorStatus => _mediatorState;

    /// <summary>
    /// Empty until InitializeAsync has read the units from the provider.
    /// </summary>
    public string BannerAdUnitId { get; private set; } = string.Empty;

    public string InterAdUnitId => _inter.AdUnitId;

    public string RewardAdUnitId => _reward.AdUnitId;

    public bool IsTablet { get; private set; }

    /// <summary>
    /// Stays 0 until InitializeAsync has asked the SDK, so sizes must not be computed from it
    /// earlier.
    /// </summary>
    public float ScreenDensity { get; private set; }

    /// <summary>The SDK's configuration from its initialised event, or none before.</summary>
    public MaxSdkConfiguration? Configuration => _configuration;

    /// <summary>
    /// Handed out writable, so callers can set the requirement themselves, while IsBannerActive is
    /// only a read-only view of the outcome.
    /// </summary>
    public ReactiveProperty<bool> IsBannerRequired => _bannerRequired;

    public ReadOnlyReactiveProperty<bool> IsBannerActive => _bannerActive;

    public Observable<AdShowResult> OnBannerEvent => _onBannerEvent;

    public Observable<IAdsImpression> OnBannerClicked => _onBannerClicked;

    /// <summary>
    /// The tests short-circuit in this order: the SDK is asked only when the state is Working and
    /// the slot holds an ad record.
    /// </summary>
    public bool IsRewardedVideoReady => _mediatorState.Value == MediatorState.Working && _reward.Info != null && _sdk.IsRewardedAdReady(_reward.AdUnitId);

    public bool IsInterVideoReady => _mediatorState.Value == MediatorState.Working && _inter.Info != null && _sdk.IsInterstitialReady(_inter.AdUnitId);

    public Color BannerBackgroundColor => _config.BannerBackgroundColor;

    public Color BannerCloseColor => _config.BannerCloseColor;

    /// <summary>
    /// Completes in SdkInitializedHandler, shortly before MediatorStatus turns Working, and is
    /// cancelled if Terminate comes first.
    /// </summary>
    public Task InitializationTask => _initialization.Task;

    public override Task InitializeAsync(CancellationToken cancellationToken)
    {
        var units = _adUnitProvider.GetAdUnits();
        _inter.AdUnitId = units.Inter;
        _reward.AdUnitId = units.Reward;
        BannerAdUnitId = units.Banner;
        VerboseLog("BannerAdUnitId=" + BannerAdUnitId);
        VerboseLog("InterAdUnitId=" + InterAdUnitId);
        VerboseLog("RewardAdUnitId=" + RewardAdUnitId);

        // The extra parameter is the inverse of the flag: a Development build gives logging =
        // true, so "disable_all_logs" is "false" and verbose logging is on. Other build types get
        // "true" and no verbose logging.
        var logging = (BuildTypeOverride ?? BuildInfo.Type) == BuildType.Development;
        _sdk.SetExtraParameter("disable_all_logs", logging ? "false" : "true");
        _sdk.SetVerboseLogging(logging);
        _sdk.SetUserId(_userInfo.Id);
        // The mute setting is read once here, unlike consent below, which is followed through a
        // subscription.
        _sdk.SetMuted(_profile.Music.Value.IsMuted());
        _sdk.SetExtraParameter("return_audio_focus", "true");
        _sdk.SetExtraParameter("disable_audio_session", "true");
        _sdk.SetExtraParameter("enable_black_screen_fixes", "true");
        // Consent is passed as true for GdprState.Applied alone; other states count as no consent.
        AddDisposer(_profile.Gdpr.Subscribe(_sdk, static (state, sdk) => sdk.SetHasUserConsent(state == GdprState.Applied)));
        IsTablet = _sdk.IsTablet();
        ScreenDensity = _sdk.GetScreenDensity();
        // The banner is wired before the background start, because with the network already
        // reachable that start runs up to the SDK's initialise call within this same method.
        WireBanner();
        DelayedInitializationAsync(_internalCancellation.Token).Forget();
        return Task.CompletedTask;
    }

    public override void Terminate()
    {
        // The state goes first, so the readiness properties already answer false while the waiting
        // callers below are being cancelled.
        _mediatorState.Value = MediatorState.Disabled;
        if (_bannerActive.Value) HideBanner();
        _bannerActive.Value = false;
        // The waiting callers get the cancellation itself, before the loads' own clean-up could answer them.
        _reward.Loader?.TrySetCanceled();
        _reward.Shower?.TrySetCanceled();
        _inter.Loader?.TrySetCanceled();
        _inter.Shower?.TrySetCanceled();
        if (!_terminated)
        {
            _terminated = true;
            _internalCancellation.CancelAndDispose();
        }
        // Ends a start still waiting for the SDK's event; it has no effect once the start has
        // completed.
        _initialization.TrySetCanceled();
        base.Terminate();
    }

    /// <summary>Opens the ads SDK's own mediation debugger.</summary>
    public void ShowMediationDebugger() => _sdk.ShowMediationDebugger();

    /// <summary>An SDK ad record for emulated shows: the id, the revenue, and the prefix + "-DebugMenu" as network, network placement, creative and placement.</summary>
    public static MaxAdInfo CreateDebugAdInfo(string adUnitId, float revenue, string prefix)
    {
        var tag = prefix + "-DebugMenu";
        return new MaxAdInfo(new Dictionary<string, object?>
        {
            ["adUnitId"] = adUnitId,
            ["revenue"] = revenue,
            ["networkName"] = tag,
            ["networkPlacement"] = tag,
            ["creativeId"] = tag,
            ["placement"] = tag,
        });
    }

    /// <summary>The impression of an ad the SDK reported: its unit id, network, revenue and precision.</summary>
    public static ApplovinAdsImpression GetImpression(MaxAdInfo adInfo)
    {
        ArgumentNullException.ThrowIfNull(adInfo);
        return new ApplovinAdsImpression
        {
            Id = adInfo.AdUnitIdentifier,
            Network = adInfo.NetworkName,
            Precision = adInfo.RevenuePrecision,
            Revenue = adInfo.Revenue,
        };
    }

    /// <summary>
    /// The token ends only the network wait and the later loads. The wait for the SDK's event is
    /// ended by Terminate cancelling _initialization.
    /// </summary>
    private async Task DelayedInitializationAsync(CancellationToken token)
    {
        Log("DelayedInitialization started");
        _mediatorState.Value = MediatorState.WaitingForNetwork;
        // Reachability is polled once per second of real time. If the network is there already,
        // the loop body is skipped and the start goes straight on.
        try
        {
            while (!_networkService.IsNetworkReachable) await Frames.Delay(1.0, DelayType.Realtime, token).ConfigureAwait(true);
        }
        catch (OperationCanceledException)
        {
            Log(DelayedInitializationCanceled);
            _mediatorState.Value = MediatorState.Disabled;
            throw;
        }

        _mediatorState.Value = MediatorState.Initializing;
        // Subscribed before the SDK is started, so an event raised during the call itself is not
        // lost; the await then finds the task already completed.
        _sdk.OnSdkInitialized += SdkInitializedHandler;
        try
        {
            _sdk.InitializeSdk([BannerAdUnitId, RewardAdUnitId, InterAdUnitId]);
            await _initialization.Task.ConfigureAwait(true);
        }
        catch (OperationCanceledException)
        {
            VerboseLog(DelayedInitializationCanceled);
            _mediatorState.Value = MediatorState.Disabled;
            return;
        }
        finally
        {
            // Runs on success, cancellation and error alike, so the handler stays attached only
            // for the length of the start.
            _sdk.OnSdkInitialized -= SdkInitializedHandler;
        }

        // Terminate may run between the SDK's event and this continuation, when it is too late to
        // cancel _initialization. Without this test the state would return to Working after the
        // service had ended.
        if (State == ServiceState.Disabled || _terminated)
        {
            VerboseLog(DelayedInitializationCanceled);
            _mediatorState.Value = MediatorState.Disabled;
            return;
        }
        // The state is set before the loads are launched, so they begin with the mediator already
        // Working.
        _mediatorState.Value = MediatorState.Working;
        VerboseLog("DelayedInitialization finished");
        LoadRewardVideoAsync(token).Forget();
        LoadInterVideoAsync(token).Forget();
    }

    private void SdkInitializedHandler(MaxSdkConfiguration configuration)
    {
        _configuration = configuration;
        // An empty country code leaves the one already held by the user info in place.
        if (!string.IsNullOrEmpty(configuration.CountryCode)) _userInfo.CountryCode.Value = configuration.CountryCode;
        Log("Max SDK Configuration loaded - country code is " + configuration.CountryCode);
        // The Try form tolerates a repeated event, or one that arrives after Terminate has
        // cancelled the source.
        _initialization.TrySetResult();
    }

    /// <summary>
    /// The invariant culture keeps numbers in log lines alike on every device: 0.5 stays "0.5"
    /// where a German culture would write "0,5".
    /// </summary>
    private static string Format(string format, params object?[] args) => string.Format(CultureInfo.InvariantCulture, format, args);
}
