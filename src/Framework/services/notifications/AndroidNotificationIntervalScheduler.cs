using System;
using Velmo.Platform;

namespace Halcyra.Core;

/// <summary>Sets the fire time and repeat of a notification scheduled after a delay.</summary>
public sealed class AndroidNotificationIntervalScheduler
{
    /// <summary>Fires at <paramref name="now"/> plus the delay and, when <paramref name="repeat"/>, every delay after.</summary>
    public LocalNotification Schedule(LocalNotification notification, TimeSpan delay, bool repeat, DateTime now)
    {
        ArgumentNullException.ThrowIfNull(notification);
        return notification with { FireTime = now + delay, RepeatInterval = repeat ? delay : null };
    }
}
