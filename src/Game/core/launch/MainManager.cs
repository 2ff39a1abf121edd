using System;
using System.Globalization;
using System.Threading;
using System.Threading.Tasks;
using Brimwell.Velmo.Analytics;
using Brimwell.Velmo.Analytics.Events;
using Halcyra.Core;
using OrbCore;
using R3;
using Halcyra.Utilities;
using Velmo.Engine;
using Velmo.Platform;

namespace Brimwell.Velmo;

/// <summary>
/// The game runtime's composition root, made once by the <see cref="Launcher"/>: it starts the game's managers in a
/// fixed order, keeps the cat model, the cat manager, the notification manager and the running module's token,
/// handles launch links, counts each process start as a session, follows pause and resume and reports the device's
/// AR support. Main thread only.
/// </summary>
public sealed partial class MainManager : GameSingletonManual<MainManager>, IMainManager, IInnerDeepLink
{
    public const string VelmoDeepLinkScheme = "velmo://";
    public const string VelmoDeepLinkDecorHost = "decor";
    public const string VelmoDeepLinkScinsHost = "scins";
    public const string VelmoDeepLinkMergeHost = "merge";
    public const string StoreSource = "store_promo";
    public const string LiveActivitySource = "live_activity";
    public const string LiveActivityNeedParam = "need";
    public const string AndroidPlatform = "Android";
    public const string IOSPlatform = "iOS";
    public const string LogSource = nameof(MainManager);
    public const int LifeCyclePriority = 100;

    private readonly IMonoFacade _monoFacade;
    private readonly Profile _profile;
    private readonly AnalyticsService _analytics;
    private readonly CompositeDisposable _disposables;
    private readonly CancellationToken _cancellationToken;
    private IDisposable? _backButtonBlocker;
    private IDisposable? _pausedDisposable;
    private IDisposable? _resumeDisposable;
    private ExperienceManager? _experience;
    private bool _linkWatched;

    public MainManager(IMonoFacade monoFacade, VelmoSceneSelection sceneSelection, CancellationToken cancellationToken, Profile profile,
        AnimalInfo animalInfo, AnalyticsService analytics, CompositeDisposable disposables)
    {
        _monoFacade = monoFacade ?? throw new ArgumentNullException(nameof(monoFacade));
        _profile = profile ?? throw new ArgumentNullException(nameof(profile));
        VelmoSceneSelection = sceneSelection ?? throw new ArgumentNullException(nameof(sceneSelection));
        _cancellationToken = cancellationToken;
        _analytics = analytics ?? throw new ArgumentNullException(nameof(analytics));
        _disposables = disposables ?? throw new ArgumentNullException(nameof(disposables));
        Log(string.Format(CultureInfo.InvariantCulture, "MainManager - Init [{0}]", LocalNow));
        NexaloController.EventTolvarInitialize += OnTolvarInitialized;
        var bridge = Bridge;

        Step("BalanceManager");
        bridge.BalanceManager.Init();
        Step("RewardManager");
        (bridge.RewardManager as RewardManager)?.Init();
        Step("Profile");
        Profile.Instance = profile;
        Step("FirebaseInit");
        Step("ResourceManager");
        ResourceManager.Instance = bridge.DiContainer.Resolve<ResourceManager>();
        Step("AssetBundleManager");
        AssetBundleManager.Instance.Configure(bridge.AddressablesService);
        Step("AccountInfo");
        AccountInfo = new AccountInfo(bridge.DiContainer.Resolve<IAnimalWallet>(), ProfileParams.Instance);
        Step("AnimalInfo");
        AnimalInfo = animalInfo ?? throw new ArgumentNullException(nameof(animalInfo));
        _experience = bridge.DiContainer.TryResolve<ExperienceManager>();
        if (_experience != null) ExperienceManager.Instance = _experience;
        Step("AnimalManager");
        AnimalManager = bridge.DiContainer.TryResolve<IAnimalManager>()
            ?? new AnimalManager(animalInfo, sceneSelection, analytics, bridge.DiContainer.TryResolve<ICampaignSpots>(), bridge.RewardManager);
        _pausedDisposable = _monoFacade.AddWatcher(MonoEventType.Paused, LogSource, OnAppPause, LifeCyclePriority, true);
        _resumeDisposable = _monoFacade.AddWatcher(MonoEventType.Resumed, LogSource, OnAppResume, LifeCyclePriority, true);
        _disposables.Add(_pausedDisposable);
        _disposables.Add(_resumeDisposable);
        Step("GameInput");
        _ = GameInput.Instance;
        Step("PurchaseManager");
        bridge.PurchaseManager.Init();
        Step("NexaloController");
        NexaloController.InitInstance();
        Step("EngineMainThreadDispatcher");

        CheckDeepLink();
        CheckFirstLaunch();
        var access = bridge.Profile.NotificationAccessGranted.Value;
        Log("Profile.NotificationAccessGranted.Value = " + access);
        if (access == NotificationAccessState.Granted) InitNotificationManager();
        CheckSystemInfo(_cancellationToken).Forget();
    }

    /// <summary>This game's main manager, or null before the launcher assigned one.</summary>
    public static MainManager? InstanceOrNull => TryInstance;

    public AccountInfo AccountInfo { get; }

    public AnimalInfo AnimalInfo { get; }

    /// <summary>The player's cat and its task queue.</summary>
    public IAnimalManager AnimalManager { get; }

    /// <summary>The player's cat controller held by the task queue, or none.</summary>
    public BaseAnimalController? PlayerAnimal => AnimalManager.Player;

    /// <summary>The tracker of the current scene (the room's or the AR one), or none outside them.</summary>
    public IARController? ARController { get; set; }

    ISceneSelection IMainManager.SceneSelection => VelmoSceneSelection;

    /// <summary>The local notification scheduler; null when notification access was not granted at start.</summary>
    public NotificationManager? NotificationManager { get; private set; }

    /// <summary>The inner launch link the main screens must act on; a main screen clears it once it has acted on it.</summary>
    public string? LastInnerDeepLink { get; set; }

    public AccountSettings AccountSettings => _profile.AccountSettings;

    public AnalyticsSettings AnalyticsSettings => _profile.AnalyticsSettings;

    public VelmoSceneSelection VelmoSceneSelection { get; private set; }

    /// <summary>The token of the module that is running.</summary>
    public VelmoScenesToken? Token { get; private set; }

    private static CoreBridge Bridge => CoreBridge.Instance ?? throw new InvalidOperationException("The main manager needs the service locator");

    private static DateTime LocalNow => (GameEngine.Current?.Clock ?? SystemClock.Instance).Now;

    private static DateTime UtcNow => (GameEngine.Current?.Clock ?? SystemClock.Instance).UtcNow;

    public override void Init()
    {
        if (_experience != null) _experience.EventLevelChanged += RecalculateHappiness;
    }

    public override void DeInit()
    {
        if (_linkWatched) DesktopLaunchLinks.Shared.LinkActivated -= HandleLaunchURL;
        _linkWatched = false;
        if (_experience != null) _experience.EventLevelChanged -= RecalculateHappiness;
        _pausedDisposable?.Dispose();
        _resumeDisposable?.Dispose();
        NotificationManager?.Dispose();
    }

    /// <summary>Every module's installer tells the manager the running module's token.</summary>
    public void CustomConstruct(VelmoSceneSelection sceneSelection, VelmoScenesToken token)
    {
        VelmoSceneSelection = sceneSelection ?? throw new ArgumentNullException(nameof(sceneSelection));
        Token = token ?? throw new ArgumentNullException(nameof(token));
    }

    /// <summary>Swallows back presses until <see cref="UnBlockBackButton"/>.</summary>
    public void BlockBackButton()
    {
        UnBlockBackButton();
        _backButtonBlocker = Bridge.PlatformNavigationStack.Subscribe(static _ => { });
    }

    public void UnBlockBackButton()
    {
        _backButtonBlocker?.Dispose();
        _backButtonBlocker = null;
    }

    private void OnTolvarInitialized() => NexaloController.EventTolvarInitialize -= OnTolvarInitialized;

    private void InitNotificationManager()
    {
        Step("NotificationManager");
        var bridge = Bridge;
        NotificationManager = new NotificationManager(bridge.DestroyCancellationToken, bridge.VelmoRemoteConfig, bridge.Debug, bridge.Notification,
            bridge.Localizer, bridge.PurchaseManager, bridge.NexaloService, bridge.AnimalBehaviourSettings);
    }

    /// <summary>Counts the process start as a session and stamps the install on the very first one.</summary>
    private void CheckFirstLaunch()
    {
        Log(string.Format(CultureInfo.InvariantCulture, "MainManager - Check first launch [{0}]", LocalNow));
        var bridge = Bridge;
        _analytics.LogUserProperties(new AnalyticsUserProperties(AnalyticsUserProperties.CatGameMode, AnimalInfo.AnimalLevel, bridge.BalanceManager.TotalInGameLevel).GetUserProperties());
        var kudan = bridge.ApplicationSettings.IsShouldUseKudan;
        if (kudan.Value == null) kudan.Value = bridge.AnimalBehaviourSettings.Experience.Value != 0;
        var analytics = AnalyticsSettings;
        if (analytics.FirstLaunch) analytics.InstallApplication.Value = LocalNow;
        bridge.SubscribeSettings.CheckReturnNotifByTime(LocalNow - PausePreference.Read(Prefs.DefaultStore, LocalNow));
        analytics.SessionNumber.Value += 1;
        ProfileParams.Instance.IsNewSession = true;
        ProfileParams.Instance.ShowMiniGameBadge.Value = true;
        bridge.ProfileService.Save(analytics, false);
        SessionStartAnalytics();
    }

    /// <summary>Reports, once the room's main screen exists, whether the device supports the AR mode.</summary>
    private async Task CheckSystemInfo(CancellationToken cancellationToken)
    {
        var platform = Bridge.DiContainer.TryResolve<DeviceInfo>()?.Platform;
        var deviceType = platform switch
        {
            RuntimePlatform.IPhonePlayer => IOSPlatform,
            RuntimePlatform.Android => AndroidPlatform,
            _ => string.Empty,
        };
        await Frames.WaitUntil(() => MainScreens.Room != null, FramePhase.Update, cancellationToken).ConfigureAwait(true);
        var supported = await MainScreens.Room!.IsSupportArAsync(cancellationToken).ConfigureAwait(true);
        _analytics.LogEvent(new ArSupportEvent(deviceType, supported));
    }

    private static void Step(string label) => Log(string.Format(CultureInfo.InvariantCulture, "MainManager - Init {0} [{1}]", label, LocalNow));

    private static void Log(string message) => Bridge.Debug.AddLog(LogSource, message, LogLevel.Debug);
}
