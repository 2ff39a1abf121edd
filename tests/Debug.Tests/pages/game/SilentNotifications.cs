/*
 * Stands in for the notification service: access is reported as granted without asking, and
 * notifications scheduled after a delay are kept in a list instead of being sent. Cancelling all
 * scheduled ones empties that list.
 */
using System;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;

namespace Velmo.Debug.Tests.pages.game;

/// <summary>A notification sender that only keeps what it was asked to schedule.</summary>
internal sealed class SilentNotifications : INotificationSender
{
    public List<(Notification Notification, TimeSpan Delay)> Scheduled { get; } = new();

    public void Initialize()
    {
    }

    public bool IsNotificationRequestRequired() => false;

    public bool NeedRequestAccessIfDeclined() => false;

    public Task<NotificationAccessState> RequestAccessAsync(CancellationToken cancellationToken) => Task.FromResult(NotificationAccessState.Granted);

    public NotificationAccessState GetCurrentAccessState() => NotificationAccessState.Granted;

    /// <summary>
    /// Not recorded in Scheduled; the 0 is an id that scheduling after a delay does not give.
    /// </summary>
    public int ScheduleNotificationAt(Notification notification, DateTime fireTime, NotificationRepeatInterval repeatInterval) => 0;

    public int ScheduleNotificationAfter(Notification notification, TimeSpan delay, bool repeat)
    {
        Scheduled.Add((notification, delay));
        // The id is the count after the add: 1 for the first, 2 for the second, and 1 again after
        // all were cancelled.
        return Scheduled.Count;
    }

    public Notification? GetLastRespondedNotification() => null;

    public void ClearBadge()
    {
    }

    public void CancelScheduledNotification(int id)
    {
    }

    public void CancelDeliveredNotification(int id)
    {
    }

    public void CancelAllScheduledNotification() => Scheduled.Clear();

    public void CancelAllDeliveredNotifications()
    {
    }
}
