/*
 * Holds one channel's settings as a value, so assignment copies them and equality compares them
 * all, and prints them one per line.
 */
namespace Halcyra.Core;

/// <summary>A notification channel as the configuration describes it.</summary>
public record struct CustomAndroidNotificationChannel(string Id, string Name, string Description, NotificationPresentation PresentationOptions)
{
    public override readonly string ToString() =>
        "Id: " + Id + "\nName: " + Name + "\nDescription: " + Description + "\n" + string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}: {1}", "PresentationOptions", PresentationOptions);
}
