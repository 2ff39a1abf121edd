using System;

namespace Halcyra.Core;

/// <summary>
/// The payload the notification service writes into every notification's <see cref="Notification.Data"/>: a JSON
/// object with the keys "Type", "Guid" (36 characters, hyphenated) and "Data" (the caller's own data).
/// </summary>
public readonly record struct NotificationData(string Type, Guid Guid, string Data)
{
    /// <summary>What an empty or unreadable payload reads as.</summary>
    public static NotificationData Empty => new(string.Empty, Guid.Empty, string.Empty);

    public override string ToString() => "Type: " + Type + "\nGuid: " + Guid.ToString("D") + "\nData: " + Data;
}
