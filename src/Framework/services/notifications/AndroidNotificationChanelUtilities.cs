/*
 * Maps a configured channel's presentation flags to system channel settings and writes a system
 * channel out as text. Importance comes from the strongest flag alone, while badge and vibration
 * are read separately: Sound with Badge gives Default importance with a badge, and Vibrate alone
 * gives Low with vibration. Null texts become empty strings.
 */
using System.Globalization;
using System.Text;
using Velmo.Platform;

namespace Halcyra.Core;

/// <summary>Turns a configured channel into the system's channel, and a system channel into its log form.</summary>
public static class AndroidNotificationChanelUtilities
{
    /// <summary>High importance with Alert, else Default with Sound, else Low; the badge and vibration follow their flags.</summary>
    public static LocalNotificationChannel ToAndroidNotificationChanel(this CustomAndroidNotificationChannel channel) => new()
    {
        Id = channel.Id ?? string.Empty,
        Name = channel.Name ?? string.Empty,
        Description = channel.Description ?? string.Empty,
        Importance = channel.PresentationOptions.HasFlag(NotificationPresentation.Alert) ? LocalNotificationImportance.High
            : channel.PresentationOptions.HasFlag(NotificationPresentation.Sound) ? LocalNotificationImportance.Default
            : LocalNotificationImportance.Low,
        CanShowBadge = channel.PresentationOptions.HasFlag(NotificationPresentation.Badge),
        EnableVibration = channel.PresentationOptions.HasFlag(NotificationPresentation.Vibrate),
        CanBypassDnd = false,
        EnableLights = false,
    };

    /// <summary>
    /// Enabled is not a stored setting but is worked out from Importance, being False only for
    /// None. The conversion above yields High, Default or Low, so its own result logs True; False
    /// can appear only for a channel obtained elsewhere.
    /// </summary>
    public static string ToLogString(this LocalNotificationChannel channel) =>
        new StringBuilder("NotificationChannel:\nId: ").Append(channel.Id).Append('\n')
            .Append("Name: ").Append(channel.Name).Append('\n')
            .Append("Description: ").Append(channel.Description).Append('\n')
            .AppendFormat(CultureInfo.InvariantCulture, "{0}: {1}\n", "Importance", channel.Importance)
            .AppendFormat(CultureInfo.InvariantCulture, "{0}: {1}\n", "CanShowBadge", channel.CanShowBadge)
            .AppendFormat(CultureInfo.InvariantCulture, "{0}: {1}\n", "EnableVibration", channel.EnableVibration)
            .AppendFormat(CultureInfo.InvariantCulture, "{0}: {1}\n", "Enabled", channel.Importance != LocalNotificationImportance.None)
            .ToString();
}
