/*
 * Stands in for the device's notification centre with access granted from the start. Both schedule
 * methods feed one list and draw ids from one counter, and only cancelling all scheduled
 * notifications empties that list; the other cancel methods do nothing.
 */
using System;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;

namespace Velmo.Game.Tests.Doubles;

/// <summary>A notification sender that keeps what it was asked; the test sets the notification that opened the game.</summary>
internal sealed class RecordingNotificationService : INotificationSender
{
    /// <summary>
    /// Incremented before it is returned, so the first id is 1; cancelling does not reset it, and
    /// ids stay distinct within an instance.
    /// </summary>
    private int _nextId;

    /// <summary>
    /// At is set for a fixed time and After for a delay, the other being null; the repeat setting
    /// is not kept.
    /// </summary>
    public List<(Notification Notification, DateTime? At, TimeSpan? After)> Scheduled { get; } = new();

    public int Cancels { get; private set; }

    public Notification? Opened { get; set; }

    /// <summary>Fails every cancel when set.</summary>
    public Exception? CancelFailure { get; set; }

    public void Initialize()
    {
    }

    public bool IsNotificationRequestRequired() => false;

    public bool NeedRequestAccessIfDeclined() => false;

    public Task<NotificationAccessState> RequestAccessAsync(CancellationToken cancellationToken) => Task.FromResult(NotificationAccessState.Granted);

    public NotificationAccessState GetCurrentAccessState() => NotificationAccessState.Granted;

    public int ScheduleNotificationAt(Notification notification, DateTime fireTime, NotificationRepeatInterval repeatInterval)
    {
        Scheduled.Add((notification, fireTime, null));
        return ++_nextId;
    }

    public int ScheduleNotificationAfter(Notification notification, TimeSpan delay, bool repeat)
    {
        Scheduled.Add((notification, null, delay));
        return ++_nextId;
    }

    public Notification? GetLastRespondedNotification() => Opened;

    public void ClearBadge()
    {
    }

    public void CancelScheduledNotification(int id)
    {
    }

    public void CancelDeliveredNotification(int id)
    {
    }

    public void CancelAllScheduledNotification()
    {
        // Throws before anything changes, so a failed cancel leaves both Cancels and Scheduled as
        // they were.
        if (CancelFailure != null) throw CancelFailure;
        Cancels++;
        Scheduled.Clear();
    }

    public void CancelAllDeliveredNotifications()
    {
    }
}
