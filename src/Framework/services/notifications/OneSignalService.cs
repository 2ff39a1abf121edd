using System;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Utilities;
using R3;
using Velmo.Engine;
using Velmo.Platform;

namespace Halcyra.Core;

/// <summary>
/// Starts the push SDK once the player has granted notification access (at start or later in the run), keeps pushed
/// notifications from showing while the game is in the foreground, and turns a tapped push into a deep link and a
/// "notification_opened" event of type "push". The SDK's callbacks come on its own thread and are handled on the
/// main thread.
/// </summary>
[RequireService(typeof(ConfigService))]
[RequireService(typeof(FirebaseMessagingInitializer))]
public sealed class OneSignalService : Service
{
    private readonly AnalyticsService _analytics;
    private readonly IDeepLinkCampaigns _deepLinks;
    private readonly NotificationsConfig _config;
    private readonly CommonProfile _profile;
    private readonly IOneSignal _sdk;
    private readonly bool _isIos;
    private readonly BuildType? _buildType;
    private SynchronizationContext? _main;
    private bool _initialized;

    [Inject]
    public OneSignalService(
        AnalyticsService analytics,
        IDeepLinkCampaigns deepLinks,
        NotificationsConfig config,
        CommonProfile profile,
        IOneSignal sdk,
        [InjectOptional] DeviceInfo? device,
        [InjectOptional] CoreLogger? logger)
        : this(analytics, deepLinks, config, profile, sdk, device?.Platform == RuntimePlatform.IPhonePlayer, logger)
    {
    }

    /// <param name="buildType">The build whose log level the SDK gets; the running build's by default.</param>
    public OneSignalService(AnalyticsService analytics, IDeepLinkCampaigns deepLinks, NotificationsConfig config, CommonProfile profile, IOneSignal sdk, bool isIos, CoreLogger? logger = null, BuildType? buildType = null)
        : base(logger ?? CoreLogger.Instance)
    {
        _buildType = buildType;
        _analytics = analytics ?? throw new ArgumentNullException(nameof(analytics));
        _deepLinks = deepLinks ?? throw new ArgumentNullException(nameof(deepLinks));
        _config = config ?? throw new ArgumentNullException(nameof(config));
        _profile = profile ?? throw new ArgumentNullException(nameof(profile));
        _sdk = sdk ?? throw new ArgumentNullException(nameof(sdk));
        _isIos = isIos;
    }

    public override string LogTag => "OneSignal";

    public bool IsInitialized => _initialized;

    /// <summary>Follows the access state and completes at once; the push SDK starts whenever access is Granted.</summary>
    public override Task InitializeAsync(CancellationToken token)
    {
        _main = SynchronizationContext.Current;
        AddDisposer(_profile.NotificationAccessGranted.Where(static state => state == NotificationAccessState.Granted).Subscribe(_ => StartSdk()));
        return Task.CompletedTask;
    }

    public override void Terminate()
    {
        base.Terminate();
        if (!_initialized) return;
        _sdk.ForegroundWillDisplay -= OnNotificationWillShow;
        _sdk.Clicked -= OnNotificationClicked;
        _initialized = false;
    }

    /// <summary>A push arriving in the foreground is not shown.</summary>
    public void OnNotificationWillShow(object? sender, PushWillDisplayEventArgs e)
    {
        ArgumentNullException.ThrowIfNull(e);
        e.PreventDefault();
        VendorCallback.OnMainThread(_main, () => VerboseLog("Notification will show in foreground - prevent default: " + e.Notification.NotificationId));
    }

    /// <summary>Hands the push's launch address to the deep links, then logs "notification_opened" with type and id "push".</summary>
    public void OnNotificationClicked(object? sender, PushClickEventArgs e)
    {
        ArgumentNullException.ThrowIfNull(e);
        var push = e.Notification;
        VendorCallback.OnMainThread(_main, () =>
        {
            _deepLinks.OnDeepLinkActivated(push.LaunchUrl);
            var source = NotificationOpenedEvent.NotificationSourceType.Push;
            _analytics.LogEvent(new NotificationOpenedEvent(source, source.ToMemberNameSlow()));
        });
    }

    // Once per run: the handlers are added a single time, however often access turns Granted.
    private void StartSdk()
    {
        if (_initialized) return;
        _sdk.SetLogLevel((_buildType ?? BuildInfo.Type) == BuildType.Development ? PushLogLevel.Verbose : PushLogLevel.Error);
        var appId = _isIos ? _config.OneSignalIosId : _config.OneSignalAndroidId;
        try
        {
            _sdk.Initialize(appId ?? string.Empty);
        }
        catch (InvalidOperationException e)
        {
            LogError("Push service did not start: " + e.Message);
            return;
        }
        _sdk.ForegroundWillDisplay += OnNotificationWillShow;
        _sdk.Clicked += OnNotificationClicked;
        _initialized = true;
        Log("Push service initialized");
    }
}
