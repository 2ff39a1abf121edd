/*
 * Turns a game notification into a system one in fixed steps: a public schedule method converts
 * it, one of the two schedulers stamps fire time and repeat using the injected clock, Prepare
 * fills in channel and icons, and the private ScheduleNotification logs the result and sends it.
 * Initialize has to run first, because a notification needs its channel to be registered already.
 * No permission or schedule is remembered here; such state is read from, or left to, the
 * notification center.
 */
using System;
using System.Globalization;
using System.Threading;
using System.Threading.Tasks;
using Velmo.Engine;
using Velmo.Platform;

namespace Halcyra.Core;

/// <summary>
/// The notification sender over the system's local notifications (Android's, or the desktop's stand-in for them):
/// registers the configured channels, converts each notification and its timing, sends and cancels, asks the
/// permission to post (API level 33 and later) and reads the notification that opened the app. System calls are
/// not guarded: their exceptions reach the caller. Main thread only.
/// </summary>
public sealed class AndroidNotificationSender : INotificationSender
{
    public const int AndroidNotificationsPermissionRequiredVersion = 33;

    private readonly NotificationsConfig _config;
    private readonly CoreLogger _logger;
    private readonly ILocalNotificationCenter _center;
    private readonly IClock _clock;
    private readonly AndroidNotificationDateTimeScheduler _dateTimeScheduler = new();
    private readonly AndroidNotificationIntervalScheduler _intervalScheduler = new();

    public AndroidNotificationSender(NotificationsConfig config, CoreLogger logger, ILocalNotificationCenter center, IClock clock)
    {
        _config = config ?? throw new ArgumentNullException(nameof(config));
        _logger = logger ?? throw new ArgumentNullException(nameof(logger));
        _center = center ?? throw new ArgumentNullException(nameof(center));
        _clock = clock ?? throw new ArgumentNullException(nameof(clock));
    }

    /// <summary>
    /// Exposed so that NotificationService can give the same center to its debug helper and debug
    /// section.
    /// </summary>
    public ILocalNotificationCenter Center => _center;

    /// <summary>
    /// The center is initialized before a channel is registered, the default channel first and then
    /// the custom ones in configured order. An exception stops the loop and leaves the remaining
    /// channels unregistered.
    /// </summary>
    public void Initialize()
    {
        _logger.Log("[AndroidNotificationSender] Initialize AndroidNotificationCenter");
        _center.Initialize();
        var channel = _config.AndroidDefaultChannel.ToAndroidNotificationChanel();
        _logger.Log("[AndroidNotificationSender] Register default channel: " + channel.ToLogString());
        _center.RegisterNotificationChannel(channel);
        foreach (var custom in _config.AndroidCustomChannels)
        {
            channel = custom.ToAndroidNotificationChanel();
            _logger.Log("[AndroidNotificationSender] Register custom channel: " + channel.ToLogString());
            _center.RegisterNotificationChannel(channel);
        }
    }

    /// <summary>
    /// The comparison is with 32, so 33 is the first level that asks: level 32 gives false, level
    /// 33 gives true.
    /// </summary>
    public bool IsNotificationRequestRequired() => _center.ApiLevel > AndroidNotificationsPermissionRequiredVersion - 1;

    public bool NeedRequestAccessIfDeclined() => false;

    /// <summary>
    /// Returns at once when posting is already allowed; otherwise it raises the request and polls
    /// the status once per frame until it is no longer pending. The token is handed only to the
    /// frame wait, so a call that never waits does not look at it.
    /// </summary>
    public async Task<NotificationAccessState> RequestAccessAsync(CancellationToken cancellationToken)
    {
        if (_center.PermissionStatus == NotificationPermissionStatus.Allowed) return NotificationAccessState.Granted;
        _center.RequestPermission();
        while (_center.PermissionStatus == NotificationPermissionStatus.RequestPending)
        {
            // Resuming on the captured context keeps the next status read on the main thread.
            await Frames.NextFrame(cancellationToken).ConfigureAwait(true);
        }
        // Every status but Allowed ends as Declined here, even NotRequested, so a caller that must
        // tell "undecided" apart has to ask GetCurrentAccessState as well.
        return _center.PermissionStatus == NotificationPermissionStatus.Allowed ? NotificationAccessState.Granted : NotificationAccessState.Declined;
    }

    public NotificationAccessState GetCurrentAccessState() => ToAccessState(_center.PermissionStatus);

    /// <summary>NotRequested is NotAsked, Allowed is Granted, every other status (a pending request too) Declined.</summary>
    public static NotificationAccessState ToAccessState(NotificationPermissionStatus status) => status switch
    {
        NotificationPermissionStatus.NotRequested => NotificationAccessState.NotAsked,
        NotificationPermissionStatus.Allowed => NotificationAccessState.Granted,
        _ => NotificationAccessState.Declined,
    };

    public int ScheduleNotificationAt(Notification notification, DateTime fireTime, NotificationRepeatInterval repeatInterval) =>
        ScheduleNotification(notification, _dateTimeScheduler.Schedule(notification.ToAndroidNotification(), fireTime, repeatInterval, _clock.Now));

    /// <summary>
    /// The delay serves as both first wait and period: at 10:00 with a delay of two hours and
    /// repeat on, it fires at 12:00, 14:00 and so on.
    /// </summary>
    public int ScheduleNotificationAfter(Notification notification, TimeSpan delay, bool repeat) =>
        ScheduleNotification(notification, _intervalScheduler.Schedule(notification.ToAndroidNotification(), delay, repeat, _clock.Now));

    /// <summary>
    /// Without an intent the answer is null; otherwise the intent's id goes into the conversion
    /// along with its notification.
    /// </summary>
    public Notification? GetLastRespondedNotification() =>
        _center.GetLastNotificationIntent() is { } intent ? intent.Notification.ToNotification(intent.Id) : null;

    public void ClearBadge()
    {
    }

    public void CancelScheduledNotification(int id) => _center.CancelScheduledNotification(id);

    public void CancelDeliveredNotification(int id) => _center.CancelDisplayedNotification(id);

    public void CancelAllScheduledNotification() => _center.CancelAllScheduledNotifications();

    public void CancelAllDeliveredNotifications() => _center.CancelAllDisplayedNotifications();

    /// <summary>The channel, icons and id of the system notification: an empty category is the default channel.</summary>
    public (LocalNotification Notification, string ChannelId) Prepare(Notification notification, LocalNotification timed)
    {
        ArgumentNullException.ThrowIfNull(timed);
        // A category that is set is used unchanged as the channel id, so it has to match the id of
        // a registered channel.
        var channel = string.IsNullOrEmpty(notification.Category) ? _config.AndroidDefaultChannel.Id : notification.Category;
        // An icon set on the notification wins over the configured one, and a null configured name
        // becomes an empty string. The "with" copy leaves the caller's instance unchanged.
        if (string.IsNullOrEmpty(timed.SmallIcon)) timed = timed with { SmallIcon = _config.AndroidSmallIconName ?? string.Empty };
        if (string.IsNullOrEmpty(timed.LargeIcon)) timed = timed with { LargeIcon = _config.AndroidLargeIconName ?? string.Empty };
        return (timed, channel ?? string.Empty);
    }

    private int ScheduleNotification(Notification notification, LocalNotification timed)
    {
        var (prepared, channel) = Prepare(notification, timed);
        // The notification's own text ends with a line break, so the fire time starts on a line of
        // its own.
        _logger.LogVerbose("SendNotification:\nchannelId: " + channel + "\n" + notification
            + "FireTime: " + prepared.FireTime.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture) + "\n"
            + string.Format(CultureInfo.InvariantCulture, "RepeatInterval: {0}\n", prepared.RepeatInterval));
        // Only null means "no id": an explicit 0 is sent and returned as 0, while null lets the
        // center choose the id that is returned.
        if (notification.Identifier is { } id)
        {
            _center.SendNotificationWithExplicitId(prepared, channel, id);
            return id;
        }
        return _center.SendNotification(prepared, channel);
    }
}
