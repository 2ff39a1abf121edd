using System;

namespace Velmo.Platform;

/// <summary>A local notification as the system sends it: what it shows, what it carries back and when it fires.</summary>
public sealed record LocalNotification
{
    public string Title { get; init; } = string.Empty;

    public string Text { get; init; } = string.Empty;

    public string SmallIcon { get; init; } = string.Empty;

    public string LargeIcon { get; init; } = string.Empty;

    /// <summary>Handed back to the app with the notification the player opened it from.</summary>
    public string IntentData { get; init; } = string.Empty;

    /// <summary>The badge number.</summary>
    public int Number { get; init; }

    public string Group { get; init; } = string.Empty;

    public bool GroupSummary { get; init; }

    public bool ShowInForeground { get; init; }

    public bool ShouldAutoCancel { get; init; }

    /// <summary>The local wall-clock time it fires at (the kind is ignored).</summary>
    public DateTime FireTime { get; init; }

    /// <summary>Fires again after every interval; null fires once.</summary>
    public TimeSpan? RepeatInterval { get; init; }
}
