using System;

namespace Velmo.Platform;

/// <summary>A push notification arriving while the app is in the foreground; the handler may keep it from showing.</summary>
public sealed class PushWillDisplayEventArgs : EventArgs
{
    public PushWillDisplayEventArgs(PushNotification notification) =>
        Notification = notification ?? throw new ArgumentNullException(nameof(notification));

    public PushNotification Notification { get; }

    public bool IsDefaultPrevented { get; private set; }

    /// <summary>The notification is not shown.</summary>
    public void PreventDefault() => IsDefaultPrevented = true;
}
