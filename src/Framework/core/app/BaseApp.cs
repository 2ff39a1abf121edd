/*
 * Takes the application from waking to the game's own start and keeps the clock readings this
 * needs. Awake notes when the component woke, Construct receives the services, and
 * InternalStartGame uses both, so it must come after them. The pause times it starts recording are
 * shared with the module player, which clears them at each load and subtracts a pause from the
 * loading time. Times are seconds on the engine's real-time clock. OnDestroy ends the pause
 * tracking.
 */
using System;
using R3;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>
/// The app root of the boot scene. <see cref="InternalStartGame"/> (called once by the boot when every service
/// is loaded) reports "app_launch", starts tracking background pauses, saves every profile section and hands
/// over to the game's <see cref="StartGame"/>.
/// </summary>
public abstract partial class BaseApp : Behaviour
{
    /// <summary>
    /// These constants are compiled into the assemblies that use them, so after changing a value
    /// those assemblies must be rebuilt too.
    /// </summary>
    public const string DebugBackground = "DebugBackground";
    public const string RootTransform = "RootTransform";
    public const string SystemCameraId = "SystemCameraId";
    public const string GamePopupsRootId = "GamePopupsRootId";
    public const string SystemPopupsRootId = "SystemPopupsRootId";
    public const string OverlayPopupsRootId = "OverlayPopupsRootId";
    public const string StaticSplashId = "StaticSplashId";
    public const string ConsentBackgroundId = "ConsentBackgroundId";
    public const string LoadingId = "LoadingId";
    public const string GdprId = "GdprId";
    public const string ExitId = "ExitId";
    public const string RateId = "RateId";
    public const string SupportId = "SupportId";
    public const string ContactUsAlertId = "ContactUsAlertId";
    public const string SpinId = "SpinId";
    public const string AppSplashId = "AppSplashId";
    public const string ErrorPanelId = "ErrorPanelId";
    public const string InfoPanelId = "InfoPanelId";
    public const string BannerBackgroundId = "BannerBackgroundId";
    /// <summary>
    /// The prefixes end in an underscore, ready for the rest of an id to be appended.
    /// </summary>
    public const string EndlessPromoPrefix = "endless_promo_";
    public const string WheelOfferPrefix = "wheel_offer_";
    public const string WheelDiscountPrefix = "wheel_discount_";
    public const string DiscoPartyPrefix = "disco_party_";
    public const string StoreId = "default_store";
    public const string EmailId = "email_creative";
    public const string NewsFeedId = "default_news_feed";
    public const string DailyGiftId = "daily_gift";
    public const string DailyRewardGiftId = "daily_gift_reward";
    public const string ProgressChestId = "progress_chest";
    public const string EndlessPromoSuccessId = "endless_promo_success";
    public const string EndlessPromoIndependentBundleId = "endless_promo_independent_offers";
    public const string EndlessPromoChainBundleId = "endless_promo_chain_offers";
    public const string EndlessPromoOrderOpenBundleId = "endless_promo_order_open_offers";
    public const string WheelOfferSuccessId = "wheel_offer_success";
    public const string WheelOfferBundleId = "wheel_offer_bundle";
    public const string WheelDiscountBundleId = "wheel_discount_bundle";
    public const string DiscoPartySuccessId = "disco_party_success";
    public const string DiscoPartyBundleId = "disco_party_bundle";
    public const string DailyChallengeId = "daily_challenge";
    public const string DailyChallengeChestPopupId = "daily_challenge_chest";
    public const string BattlePassId = "default_battle_pass";
    public const string BattlePassInfoId = "default_battle_pass_info";
    public const string BattlePassPromoId = "default_battle_pass_promo";
    public const string BattlePassLtoPrefabId = "default_battle_pass_lto";
    public const string SuccessfulRestoreId = "SuccessfulRestoreId";
    public const string NothingRestoreId = "NothingRestoreId";
    public const string AppCancellationToken = "AppCancellationToken";
    public const string ModuleCancellationToken = "ModuleCancellationToken";

    private readonly CompositeDisposable _disposables = new();
    /// <summary>
    /// Null until the property or Awake sets it.
    /// </summary>
    private float? _engineLoadTime;
    private float _loadingStartedTime;
    /// <summary>
    /// Holds the end of the latest pause; while it is smaller than the start below, a pause is
    /// still running.
    /// </summary>
    private float _timeOnPauseEnd;
    private float _timeOnPauseStart;
    /// <summary>
    /// The service fields are null until Construct has run, despite their non-null types.
    /// </summary>
    private IAnalyticsService _analytics = null!;
    private ICommonProfile _commonProfile = null!;
    private IProfileService _profileService = null!;
    private INetworkService _networkService = null!;
    private IDiskSpaceService _diskSpaceService = null!;
    private INativeWrapper _nativeService = null!;
    private CoreLogger _logger = null!;
    private bool _started;

    /// <summary>Real time from process start until the component woke (seconds), when known.</summary>
    public float? EngineLoadTime
    {
        get => _engineLoadTime;
        set => _engineLoadTime = value;
    }

    public float LoadingStartedTime => _loadingStartedTime;

    public float TimeOnPauseStart => _timeOnPauseStart;

    public float TimeOnPauseEnd => _timeOnPauseEnd;

    /// <summary>
    /// Turns true at the beginning of InternalStartGame, so it is already true while StartGame
    /// runs.
    /// </summary>
    public bool IsGameStarted => _started;

    protected CoreLogger CoreLogger => _logger;

    [Inject]
    public void Construct(
        IDiskSpaceService diskSpaceService,
        ICommonProfile commonProfile,
        INetworkService networkService,
        IProfileService profileService,
        IAnalyticsService analytics,
        CoreLogger logger,
        INativeWrapper nativeService)
    {
        _diskSpaceService = diskSpaceService;
        _commonProfile = commonProfile;
        _networkService = networkService;
        _profileService = profileService;
        _analytics = analytics;
        _logger = logger;
        _nativeService = nativeService;
    }

    /// <summary>Called once by the boot after every service has loaded.</summary>
    public void InternalStartGame()
    {
        if (_started) throw new InvalidOperationException("The game has already been started.");
        // Set before the work, so a start that throws partway still counts and a second call is
        // refused.
        _started = true;
        var engine = GameEngine.Resolve();
        var now = (float)engine.RealtimeSinceStartup;
        // Engine load time plus the time since Awake. With 1.5 set from outside, waking at 2 and
        // now at 6, it is 1.5 + 6 - 2 = 5.5. If nothing was set, Awake stored 2 itself and the
        // result is simply now, 6.
        var loadingTime = (_engineLoadTime ?? 0f) + now - _loadingStartedTime;
        // The first argument is negated: it is true as long as the consent event has not been
        // sent.
        _analytics.LogEvent(LaunchEventParameters.AppLaunch, LaunchEventParameters.AppLaunchParameters(
            !_commonProfile.ConsentGivenEventSent,
            _commonProfile.IsMusicOn,
            _commonProfile.IsSoundOn,
            _commonProfile.Vibrations,
            _networkService.IsNetworkReachable,
            _diskSpaceService.GetFreeDiskSpace(),
            _nativeService.GetTotalRam(),
            loadingTime));

        // Kept in a variable so the same delegate can be removed later. Each pause overwrites the
        // one before, so just the latest is known.
        Action<bool> onPause = paused =>
        {
            if (paused) _timeOnPauseStart = (float)engine.RealtimeSinceStartup;
            else _timeOnPauseEnd = (float)engine.RealtimeSinceStartup;
        };
        engine.PauseChanged += onPause;
        // Without this the engine's event would keep the destroyed component reachable and go on
        // calling it.
        _disposables.Add(Disposable.Create(() => engine.PauseChanged -= onPause));

        _profileService.SaveAll(false);
        // Comes last, so the launch event, pause tracking and profile save precede any game code
        // run from here.
        StartGame();
    }

    /// <summary>The game's entry point.</summary>
    protected abstract void StartGame();

    /// <summary>
    /// A subclass that overrides this must call the base method, or the loading start time stays 0.
    /// </summary>
    protected override void Awake()
    {
        var now = (float)GameEngine.Resolve().RealtimeSinceStartup;
        // Keeps a value that was set before the component woke; otherwise the wake time stands in
        // for it.
        _engineLoadTime ??= now;
        _loadingStartedTime = now;
    }

    /// <summary>
    /// Once disposed, the collection disposes at once whatever is added later, so a component
    /// started after its destruction would not track pauses.
    /// </summary>
    protected override void OnDestroy() => _disposables.Dispose();
}
