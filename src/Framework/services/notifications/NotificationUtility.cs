using System;
using R3;

namespace Halcyra.Core;

/// <summary>Send delays held by flows that keep the app in the background: every notification scheduled meanwhile fires that much later.</summary>
public static partial class NotificationUtility
{
    /// <summary>Sets the delay to <paramref name="seconds"/> until the token is disposed.</summary>
    public static IDisposable SetDelayBeforeSending(ReactiveProperty<TimeSpan> delay, int seconds) =>
        SetDelayBeforeSending(delay, TimeSpan.FromSeconds(seconds));

    /// <summary>
    /// Sets the delay until the token is disposed; disposing puts back exactly the value the token saw, so tokens
    /// disposed out of their nesting order can leave an older delay in force.
    /// </summary>
    public static IDisposable SetDelayBeforeSending(ReactiveProperty<TimeSpan> delay, TimeSpan value)
    {
        ArgumentNullException.ThrowIfNull(delay);
        return new DisposableNotificationDelay(delay, value);
    }
}
