using System.Collections.Generic;

namespace Velmo.Platform;

/// <summary>A push notification as the push SDK hands it over: its id, what it shows, its launch address and extra data.</summary>
public sealed record PushNotification
{
    public string NotificationId { get; init; } = string.Empty;

    public string Title { get; init; } = string.Empty;

    public string Body { get; init; } = string.Empty;

    /// <summary>The address the app opens with when the player taps it (a deep link); empty when none.</summary>
    public string LaunchUrl { get; init; } = string.Empty;

    public IReadOnlyDictionary<string, string>? AdditionalData { get; init; }
}
