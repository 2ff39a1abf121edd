namespace Velmo.Platform;

/// <summary>A notification channel as the system registers it.</summary>
public sealed record LocalNotificationChannel
{
    public string Id { get; init; } = string.Empty;

    public string Name { get; init; } = string.Empty;

    public string Description { get; init; } = string.Empty;

    public LocalNotificationImportance Importance { get; init; } = LocalNotificationImportance.Default;

    public bool CanShowBadge { get; init; }

    public bool EnableVibration { get; init; }

    public bool CanBypassDnd { get; init; }

    public bool EnableLights { get; init; }

    /// <summary>Null: the system's default lock-screen visibility.</summary>
    public int? LockScreenVisibility { get; init; }

    /// <summary>Null: the system's default vibration.</summary>
    public long[]? VibrationPattern { get; init; }
}
