/*
 * Carries one tapped push to click handlers, rejecting null at construction so Notification always
 * holds a push.
 */
using System;

namespace Velmo.Platform;

/// <summary>The player tapped a push notification.</summary>
public sealed class PushClickEventArgs : EventArgs
{
    public PushClickEventArgs(PushNotification notification) =>
        Notification = notification ?? throw new ArgumentNullException(nameof(notification));

    public PushNotification Notification { get; }
}
