using System.Globalization;
using Halcyra.Core;

namespace Brimwell.Velmo;

/// <summary>How a camera request was answered, with the cat's level and the days since install.</summary>
[AnalyticsEvent("CameraAccess", false)]
public sealed class PermissionCameraEvent : AnalyticsEvent
{
    public PermissionCameraEvent(bool value, int animalLevel, int installDays)
    {
        AddParam("Yes_No", value ? "True" : "False");
        AddParam("CatLevel", animalLevel.ToString(CultureInfo.InvariantCulture));
        AddParam("DaysSinceInstall", installDays.ToString(CultureInfo.InvariantCulture));
    }
}
