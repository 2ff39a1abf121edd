using System;

namespace Halcyra.Core;

/// <summary>How a notification presents itself.</summary>
[Flags]
public enum NotificationPresentation
{
    None = 0,
    Alert = 1,
    Badge = 2,
    Sound = 4,
    Vibrate = 8,
}
