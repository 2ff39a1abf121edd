/*
 * Sits between the game and a platform sender and implements the sender interface itself, so most
 * calls pass straight through. InitializeAsync settles the stored access state, then adds the
 * pause and resume watchers if access is granted, and last handles the foreground entry already
 * under way. Scheduling wraps the caller's data and adds the send delay before forwarding. Two
 * fields track a tapped notification: one is readable during the current foreground period, the
 * other outlives backgrounding so that the same tap is recognized by its GUID.
 */
using System;
using System.Globalization;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Utilities;
using Velmo.Engine;
using Velmo.Engine.UI;
using Velmo.Platform;

namespace Halcyra.Core;

/// <summary>
/// Schedules and cancels local notifications, asks the player for access to post them and learns which notification
/// opened or resumed the app, forwarding each operation to the platform sender it creates (the Android sender; the
/// desktop stands in for Android). Every scheduled notification carries a <see cref="NotificationData"/> payload of
/// type "local" with a fresh GUID around the caller's data, and the send delay in force is added to its time. On
/// entering the foreground a newly tapped local notification logs "notification_opened" once. Main thread only.
/// </summary>
[RequireService(typeof(AnalyticsService))]
[RequireService(typeof(ProfileService))]
[RequireService(typeof(ConfigService))]
[RequireService(typeof(SystemView))]
[RequireService(typeof(IAttHandler), false)]
[RequireService(typeof(UsercentricsConsent))]
[RequireService(typeof(Gdpr))]
public sealed class NotificationService : Service, INotificationSender, IDebugEntry
{
    /// <summary>
    /// Written into each payload when scheduling and compared again after a tap. Notifications
    /// already scheduled keep the old text, so changing this value stops them from logging their
    /// opening.
    /// </summary>
    public const string LocalType = "local";
    public const string WatcherTag = "NotificationService";
    public const int WatcherPriority = 10;

    private readonly INotificationSender _sender;
    private readonly SystemView _systemView;
    private readonly NotificationsConfig _config;
    private readonly CommonProfile _profile;
    private readonly AnalyticsService _analytics;
    private readonly IMonoFacade _monoFacade;
    private readonly IClock _clock;
    private readonly bool _isIos;
    /// <summary>
    /// Set only when the sender is an AndroidNotificationSender; otherwise null, and the debug
    /// button logs an empty list.
    /// </summary>
    private readonly AndroidNotificationCenterHelper? _helper;
    /// <summary>
    /// The copy that callers read: its Data is already unwrapped to the caller's own text. Null
    /// while the app is in the background.
    /// </summary>
    private Notification? _lastRespondedNotification;
    /// <summary>
    /// The same notification with the full JSON still in Data, because the GUID for the next
    /// comparison is read from there.
    /// </summary>
    private Notification? _lastRespondedNotificationCache;

    /// <summary>
    /// The sender built here is the Android one on every platform; the device only decides which
    /// request-on-start setting applies. Without a device the service counts as not iOS.
    /// </summary>
    [Inject]
    public NotificationService(
        SystemView systemView,
        NotificationsConfig config,
        CommonProfile profile,
        AnalyticsService analytics,
        IMonoFacade monoFacade,
        ILocalNotificationCenter center,
        IClock clock,
        [InjectOptional] DeviceInfo? device,
        [InjectOptional] CoreLogger? logger)
        : this(systemView, config, profile, analytics, monoFacade,
            new AndroidNotificationSender(config, logger ?? CoreLogger.Instance, center, clock), clock, device?.Platform == RuntimePlatform.IPhonePlayer, logger)
    {
    }

    public NotificationService(
        SystemView systemView,
        NotificationsConfig config,
        CommonProfile profile,
        AnalyticsService analytics,
        IMonoFacade monoFacade,
        INotificationSender sender,
        IClock clock,
        bool isIos = false,
        CoreLogger? logger = null)
        : base(logger ?? CoreLogger.Instance)
    {
        _systemView = systemView ?? throw new ArgumentNullException(nameof(systemView));
        _config = config ?? throw new ArgumentNullException(nameof(config));
        _profile = profile ?? throw new ArgumentNullException(nameof(profile));
        _analytics = analytics ?? throw new ArgumentNullException(nameof(analytics));
        _monoFacade = monoFacade ?? throw new ArgumentNullException(nameof(monoFacade));
        _sender = sender ?? throw new ArgumentNullException(nameof(sender));
        _clock = clock ?? throw new ArgumentNullException(nameof(clock));
        _isIos = isIos;
        if (sender is AndroidNotificationSender android)
        {
            _helper = new AndroidNotificationCenterHelper(android.Center);
            // This is a static property, so the service constructed last decides which center the
            // debug section uses.
            AndroidNotificationSection.Center = android.Center;
        }
    }

    public override bool EnableLoggingInEditor => _config.EnableLogging;

    public override string LogTag => "Notifications";

    public INotificationSender Sender => _sender;

    public string Name => "Notification";

    public bool Foldable => true;

    public float SortingWeight => 1.0f;

    public override async Task InitializeAsync(CancellationToken token)
    {
        Log("InitializeAsync notification platform");
        Initialize();
        // This is the stored state, which may differ from the system's. The branches below bring
        // it up to date before it decides about the watchers.
        var access = _profile.NotificationAccessGranted;
        if (!IsNotificationRequestRequired())
        {
            // Where no request exists, access is granted outright, which also replaces a Declined
            // stored earlier.
            access.Value = NotificationAccessState.Granted;
        }
        else if (access.Value == NotificationAccessState.NotAsked)
        {
            // Only the setting of the current platform counts. If it is off, nothing is asked, the
            // state stays NotAsked and no watchers are added below.
            if (_config.RequestOnStartAndroid && !_isIos) await ShowAccessNotificationAsync(token).ConfigureAwait(true);
            else if (_config.RequestOnStartIOS && _isIos) await ShowAccessNotificationAsync(token).ConfigureAwait(true);
        }
        else if (access.Value == NotificationAccessState.Declined && GetCurrentAccessState() == NotificationAccessState.Granted)
        {
            // The player allowed it in the system's settings since.
            access.Value = NotificationAccessState.Granted;
        }

        // Read after a possible request above, so an answer given during this start already
        // counts.
        if (access.Value == NotificationAccessState.Granted)
        {
            AddDisposer(_monoFacade.AddWatcher(MonoEventType.Paused, WatcherTag, OnEnterBackground, WatcherPriority, true));
            AddDisposer(_monoFacade.AddWatcher(MonoEventType.Resumed, WatcherTag, OnEnterForeground, WatcherPriority, true));
        }
        // The watchers report only later resumes, so the tap that launched the app has to be
        // handled by this direct call. It runs whatever the access state is.
        OnEnterForeground();
    }

    public void Initialize() => _sender.Initialize();

    public bool IsNotificationRequestRequired() => _sender.IsNotificationRequestRequired();

    public bool NeedRequestAccessIfDeclined() => _sender.NeedRequestAccessIfDeclined();

    /// <summary>Asks the sender; a decided answer is stored, logged as "notification_permission" and returned. Undecided: NotAsked, nothing stored.</summary>
    public async Task<NotificationAccessState> RequestAccessAsync(CancellationToken cancellationToken)
    {
        Log("RequestAccess for sending notifications");
        var answer = await _sender.RequestAccessAsync(cancellationToken).ConfigureAwait(true);
        // The Android sender answers Declined even when its status is still NotRequested. Without
        // this check an undecided request would be stored as a refusal, and the next start would
        // not ask again.
        if (_sender.GetCurrentAccessState() == NotificationAccessState.NotAsked) return NotificationAccessState.NotAsked;
        _profile.NotificationAccessGranted.Value = answer;
        _analytics.LogEvent(new NotificationPermissionEvent(ConvertRequestToAnalyticsActionType(answer)));
        Log(string.Format(CultureInfo.InvariantCulture, "Has notification permission: {0}", answer));
        return answer;
    }

    public NotificationAccessState GetCurrentAccessState() => _sender.GetCurrentAccessState();

    public int ScheduleNotificationAt(Notification notification, DateTime fireTime, NotificationRepeatInterval repeatInterval)
    {
        // Read at each call, so the delay held at this moment counts; changing it later does not
        // move notifications already sent. A fire time of 18:00:00 with a delay of 30 seconds
        // becomes 18:00:30.
        var delay = _config.DelayBeforeSending.Value;
        var effective = fireTime + delay;
        // The notification is a struct received by value, so only this copy is wrapped. The
        // caller's Data stays plain, and scheduling the same variable twice gives two GUIDs rather
        // than a payload inside a payload.
        notification.SetType(LocalType);
        VerboseLog(string.Format(CultureInfo.InvariantCulture,
            "ScheduleNotificationAt now: {0:yyyy-MM-dd HH:mm:ss}, fire time: {1:yyyy-MM-dd HH:mm:ss}, delay: {2}, effective: {3:yyyy-MM-dd HH:mm:ss}, repeat: {4}\n{5}",
            _clock.Now, fireTime, delay, effective, repeatInterval, notification));
        var id = _sender.ScheduleNotificationAt(notification, effective, repeatInterval);
        Log(string.Format(CultureInfo.InvariantCulture, "{0} scheduled with notificationId={1}", notification.Title, id));
        return id;
    }

    public int ScheduleNotificationAfter(Notification notification, TimeSpan delay, bool repeat)
    {
        var sendDelay = _config.DelayBeforeSending.Value;
        // The Android sender uses this sum as the repeat period too, so the send delay counts in
        // every round: 60 minutes plus 1 minute fires after 61 minutes, then after 122.
        var effective = delay + sendDelay;
        notification.SetType(LocalType);
        VerboseLog(string.Format(CultureInfo.InvariantCulture,
            "ScheduleNotificationAfter now: {0:yyyy-MM-dd HH:mm:ss}, span: {1}, delay: {2}, effective: {3}, repeat: {4}\n{5}",
            _clock.Now, delay, sendDelay, effective, repeat, notification));
        var id = _sender.ScheduleNotificationAfter(notification, effective, repeat);
        Log(string.Format(CultureInfo.InvariantCulture, "{0} scheduled with notificationId={1}", notification.Title, id));
        return id;
    }

    /// <summary>The notification that opened or resumed the app in this foreground period, with the caller's own data; none otherwise.</summary>
    public Notification? GetLastRespondedNotification() => _lastRespondedNotification;

    public void ClearBadge()
    {
        VerboseLog("ClearBadge");
        _sender.ClearBadge();
    }

    public void CancelScheduledNotification(int id)
    {
        VerboseLog("CancelScheduledNotification " + id.ToString(CultureInfo.InvariantCulture));
        _sender.CancelScheduledNotification(id);
    }

    public void CancelDeliveredNotification(int id)
    {
        VerboseLog("CancelDeliveredNotification " + id.ToString(CultureInfo.InvariantCulture));
        _sender.CancelDeliveredNotification(id);
    }

    public void CancelAllScheduledNotification()
    {
        VerboseLog("CancelAllScheduledNotification");
        _sender.CancelAllScheduledNotification();
    }

    public void CancelAllDeliveredNotifications()
    {
        VerboseLog("CancelAllDeliveredNotifications");
        _sender.CancelAllDeliveredNotifications();
    }

    /// <summary>A newly tapped notification becomes the last responded one (and a local one logs "notification_opened"); the tray is cleared.</summary>
    public void OnEnterForeground()
    {
        // Null means either no tap or one already seen; neither logs an event, but the tray is
        // cleared in both cases.
        if (GetUniqueLastRespondedNotification() is { } payload) TrySendNotificationOpenedEvent(payload);
        CancelAllDeliveredNotifications();
    }

    /// <summary>Forgets the last responded notification; its copy stays, so resuming on the same tap reports nothing again.</summary>
    public void OnEnterBackground() => _lastRespondedNotification = null;

    /// <summary>
    /// Runs the same handlers as the watchers. A second resume without a pause between is harmless:
    /// the GUID matches, so no event is logged and the last responded notification stays readable.
    /// </summary>
    public void ApplicationPauseHandler(bool paused)
    {
        if (paused) OnEnterBackground();
        else OnEnterForeground();
    }

    /// <summary>
    /// Everything but Granted, NotAsked included, maps to NotAllowed; RequestAccessAsync returns
    /// before this call when the sender still reports NotAsked.
    /// </summary>
    public static NotificationPermissionEvent.ActionType ConvertRequestToAnalyticsActionType(NotificationAccessState state) =>
        state == NotificationAccessState.Granted ? NotificationPermissionEvent.ActionType.Allowed : NotificationPermissionEvent.ActionType.NotAllowed;

    /// <summary>One button that logs the platform's list of scheduled notifications.</summary>
    public DebugEntryResult Draw(Gui gui, Prefs prefs)
    {
        ArgumentNullException.ThrowIfNull(gui);
        if (gui.Button("Log All Scheduled Notifications")) Log("All scheduled notifications:" + (_helper?.GetScheduledNotifications() ?? string.Empty));
        return DebugEntryResult.Nothing;
    }

    /// <summary>
    /// The background is awaited first so that it is up before the request starts. If showing it
    /// throws, as on cancellation, the request is not made and the exception leaves
    /// InitializeAsync.
    /// </summary>
    private async Task ShowAccessNotificationAsync(CancellationToken token)
    {
        using (new DebugStopwatch("Showing background system view", StopwatchParent))
        {
            await _systemView.ShowBackgroundAsync(token).ConfigureAwait(true);
        }
        // The background stays up: the end of the consent chain hides it.
        using (new DebugStopwatch("Request access", StopwatchParent))
        {
            await RequestAccessAsync(token).ConfigureAwait(true);
        }
    }

    // The payload of the sender's last intent when it is a notification not seen before (by the payload's GUID).
    private NotificationData? GetUniqueLastRespondedNotification()
    {
        var received = _sender.GetLastRespondedNotification();
        if (received is not { } notification)
        {
            // With no intent both copies are dropped, so a notification seen earlier would count
            // as new if it came back.
            _lastRespondedNotification = null;
            _lastRespondedNotificationCache = null;
            return null;
        }
        var payload = notification.GetData(Logger);
        // Backgrounding clears only the readable copy, so a resume on the same tap ends here and
        // GetLastRespondedNotification stays null. Example: tap A is reported, the app pauses and
        // resumes with A and is skipped, then tap B is reported.
        if (_lastRespondedNotificationCache is { } cache && cache.GetData(Logger).Guid == payload.Guid)
        {
            Log("Last received notification is equal to the received notification - skip sending event");
            return null;
        }
        Log(string.Format(CultureInfo.InvariantCulture, "Save last received notification: {0}", notification));
        // Assigning the struct copies it, so unwrapping Data here leaves the JSON in the other
        // copy. Caching the unwrapped one would lose the GUID that the check above needs.
        var responded = notification;
        responded.Data = payload.Data;
        _lastRespondedNotification = responded;
        _lastRespondedNotificationCache = notification;
        return payload;
    }

    // The payload is the cache's, read once: an unreadable one is not local.
    private void TrySendNotificationOpenedEvent(NotificationData payload)
    {
        // The caller has just stored the responded notification, so in practice the type decides:
        // an exact match with LocalType is needed. The event carries the caller's own data, not
        // the JSON.
        if (_lastRespondedNotification == null || payload.Type != LocalType) return;
        _analytics.LogEvent(new NotificationOpenedEvent(NotificationOpenedEvent.NotificationSourceType.Local, payload.Data));
    }
}
