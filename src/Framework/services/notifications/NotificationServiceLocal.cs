/*
 * Brings both kinds of schedule request to a UTC fire time and passes them through one private
 * method to the desktop sender, which holds all notification state. Only the clock and the sender
 * are kept here. The sender gives a plain number as id, so the nullable results of the schedule
 * methods always have a value.
 */
using System;
using Velmo.Engine;
using Velmo.Platform;

namespace Halcyra.Core;

/// <summary>
/// Stands in for the notification service until it exists: hands every request to the desktop notification
/// sender, which keeps and records them, and reads from it the notification that opened the game.
/// </summary>
public sealed class NotificationServiceLocal : Service, INotificationService
{
    private readonly DesktopNotificationSender _sender;
    private readonly IClock _clock;

    [Inject]
    public NotificationServiceLocal(AppPaths paths, IClock clock, CoreLogger logger)
        : this(new DesktopNotificationSender(paths.PersistentDataPath, clock), clock, logger)
    {
    }

    public NotificationServiceLocal(DesktopNotificationSender sender, IClock clock, CoreLogger logger)
        : base(logger)
    {
        _sender = sender ?? throw new ArgumentNullException(nameof(sender));
        _clock = clock ?? throw new ArgumentNullException(nameof(clock));
    }

    public override string LogTag => "NotificationService";

    public DesktopNotificationSender Sender => _sender;

    public int? ScheduleNotificationAt(Notification notification, DateTime time, NotificationRepeatInterval repeatInterval)
    {
        // The local offset is taken as the clock's local time minus its UTC time: with 14:00 local
        // and 12:00 UTC it is two hours, so a fire time of 18:00 becomes 16:00. A time of
        // unspecified kind is treated as local.
        var utc = time.Kind == DateTimeKind.Utc ? time : time - (_clock.Now - _clock.UtcNow);
        // Subtracting keeps the old Kind, so the value is relabelled as UTC here without being
        // shifted again.
        return Schedule(notification, DateTime.SpecifyKind(utc, DateTimeKind.Utc), repeatInterval == NotificationRepeatInterval.Daily);
    }

    public int? ScheduleNotificationAfter(Notification notification, TimeSpan delay, bool repeat) =>
        Schedule(notification, _clock.UtcNow + delay, repeat);

    public void CancelAllScheduledNotification()
    {
        VerboseLog("Cancel all scheduled notifications");
        _sender.CancelAll();
    }

    /// <summary>
    /// Null until the sender has an opened notification. Only the fields the desktop record
    /// supplies are filled; the others, such as Category, keep their defaults.
    /// </summary>
    public Notification? GetLastRespondedNotification()
    {
        var opened = _sender.LastOpened;
        if (opened == null) return null;
        return new Notification { Identifier = opened.Id, Title = opened.Title, Text = opened.Text, Data = opened.Data, LargeIcon = opened.LargeIcon };
    }

    private int Schedule(Notification notification, DateTime fireTimeUtc, bool repeatsDaily)
    {
        // Strings of a default Notification are null, so each is replaced by an empty one before
        // it reaches the sender.
        var id = _sender.Schedule(new DesktopNotification
        {
            Title = notification.Title ?? string.Empty,
            Text = notification.Text ?? string.Empty,
            Data = notification.Data ?? string.Empty,
            LargeIcon = notification.LargeIcon ?? string.Empty,
            FireTimeUtc = fireTimeUtc,
            RepeatsDaily = repeatsDaily,
        });
        VerboseLog("Scheduled notification " + id + " (" + notification.Data + ") for " + fireTimeUtc.ToString("o", System.Globalization.CultureInfo.InvariantCulture));
        return id;
    }
}
