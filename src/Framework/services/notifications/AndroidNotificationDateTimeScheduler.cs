using System;
using Velmo.Platform;

namespace Halcyra.Core;

/// <summary>Sets the fire time and repeat of a notification scheduled at a local date-time.</summary>
public sealed class AndroidNotificationDateTimeScheduler
{
    /// <summary>
    /// OneTime: the time unchanged, no repeat. Daily: a time before <paramref name="now"/> becomes today's date at its
    /// time of day plus one day (so tomorrow, even when that time is still ahead today); it repeats every day.
    /// </summary>
    public LocalNotification Schedule(LocalNotification notification, DateTime fireTime, NotificationRepeatInterval repeatInterval, DateTime now)
    {
        ArgumentNullException.ThrowIfNull(notification);
        if (repeatInterval != NotificationRepeatInterval.Daily) return notification with { FireTime = fireTime, RepeatInterval = null };
        if (fireTime < now) fireTime = now.Date.Add(new TimeSpan(fireTime.Hour, fireTime.Minute, fireTime.Second)).AddDays(1);
        return notification with { FireTime = fireTime, RepeatInterval = TimeSpan.FromDays(1) };
    }
}
