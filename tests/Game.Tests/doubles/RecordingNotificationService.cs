using System;
using System.Collections.Generic;
using Halcyra.Core;

namespace Velmo.Game.Tests;

/// <summary>A notification service that keeps what it was asked; the test sets the notification that opened the game.</summary>
internal sealed class RecordingNotificationService : INotificationService
{
    private int _nextId;

    public List<(Notification Notification, DateTime? At, TimeSpan? After)> Scheduled { get; } = new();

    public int Cancels { get; private set; }

    public Notification? Opened { get; set; }

    /// <summary>Fails every cancel when set.</summary>
    public Exception? CancelFailure { get; set; }

    public int? ScheduleNotificationAt(Notification notification, DateTime time, NotificationRepeatInterval repeatInterval)
    {
        Scheduled.Add((notification, time, null));
        return ++_nextId;
    }

    public int? ScheduleNotificationAfter(Notification notification, TimeSpan delay, bool repeat)
    {
        Scheduled.Add((notification, null, delay));
        return ++_nextId;
    }

    public void CancelAllScheduledNotification()
    {
        if (CancelFailure != null) throw CancelFailure;
        Cancels++;
        Scheduled.Clear();
    }

    public Notification? GetLastRespondedNotification() => Opened;
}
