using System;
using System.Collections.Generic;
using Newtonsoft.Json;
using R3;

namespace Halcyra.Core;

/// <summary>
/// The local and push notification settings (Configs/Notifications.json): start-up requests per platform, the
/// icons and channels of the Android sender, the send delays of the flows that keep the app in the background
/// (remote feature "notification_delay_places") and the push service's application ids.
/// </summary>
public class NotificationsConfig : ConfigSection
{
    public const string NotificationDelayPlacesFeature = "notification_delay_places";
    public const string DefaultChannelId = "game_channel0";

    public override string Name => "Notifications";

    public bool EnableLogging { get; set; }

    /// <summary>Ask notification access during start-up on Android.</summary>
    public bool RequestOnStartAndroid { get; set; } = true;

    /// <summary>Ask notification access during start-up on iOS.</summary>
    public bool RequestOnStartIOS { get; set; } = true;

    /// <summary>The small icon of a notification that names none.</summary>
    public string? AndroidSmallIconName { get; set; }

    /// <summary>The large icon of a notification that names none.</summary>
    public string? AndroidLargeIconName { get; set; }

    /// <summary>Always registered; used by notifications that name no channel.</summary>
    public CustomAndroidNotificationChannel AndroidDefaultChannel { get; set; } = new(
        DefaultChannelId,
        "Default Channel",
        "Notifications",
        NotificationPresentation.Alert | NotificationPresentation.Badge | NotificationPresentation.Sound | NotificationPresentation.Vibrate);

    /// <summary>Further channels registered at start, in list order.</summary>
    public List<CustomAndroidNotificationChannel> AndroidCustomChannels { get; set; } = new();

    public NotificationPresentation IOSPresentationOptions { get; set; } = NotificationPresentation.Alert;

    [RemoteProperty(NotificationDelayPlacesFeature)]
    public NotificationDelayPlaces NotificationDelayPlaces { get; set; } = new();

    /// <summary>Added to the time of every notification scheduled while it is set (see <see cref="NotificationUtility"/>).</summary>
    [JsonIgnore]
    public ReactiveProperty<TimeSpan> DelayBeforeSending { get; } = new(TimeSpan.Zero);

    /// <summary>The push service's application id on Android.</summary>
    public string? OneSignalAndroidId { get; set; }

    /// <summary>The push service's application id on iOS.</summary>
    public string? OneSignalIosId { get; set; }
}
