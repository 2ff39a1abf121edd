using System;
using Velmo.Platform;

namespace Halcyra.Core;

/// <summary>The system-side helper's one debugging query: every scheduled notification as text.</summary>
public sealed class AndroidNotificationCenterHelper
{
    private readonly ILocalNotificationCenter _center;

    public AndroidNotificationCenterHelper(ILocalNotificationCenter center) =>
        _center = center ?? throw new ArgumentNullException(nameof(center));

    public string GetScheduledNotifications() => _center.GetAllScheduledNotifications();
}
