using System;

namespace Velmo.Platform;

/// <summary>One local notification as the desktop sender keeps it.</summary>
public sealed record DesktopNotification
{
    /// <summary>The id the sender gave it.</summary>
    public int Id { get; init; }

    public string Title { get; init; } = string.Empty;

    public string Text { get; init; } = string.Empty;

    /// <summary>The caller's data, handed back when the player opens the game from it.</summary>
    public string Data { get; init; } = string.Empty;

    public string LargeIcon { get; init; } = string.Empty;

    /// <summary>When it is due, in UTC.</summary>
    public DateTime FireTimeUtc { get; init; }

    /// <summary>Repeats every day after <see cref="FireTimeUtc"/>.</summary>
    public bool RepeatsDaily { get; init; }
}
