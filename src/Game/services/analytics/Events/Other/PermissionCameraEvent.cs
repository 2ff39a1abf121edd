/*
 * Pairs the permission answer with the cat level and the days since install, so answers can be
 * compared by how far the player has come.
 */
using Halcyra.Core;

namespace Brimwell.Velmo.Analytics.Events;

/// <summary>The answer to the camera permission request arrives.</summary>
[AnalyticsEvent(AnalyticsKeys.CameraAccess, false)]
public sealed class PermissionCameraEvent : AnalyticsEvent
{
    /// <summary>
    /// The parameter name differs from the property: the answer is read as Value but sent as
    /// "Yes_No".
    /// </summary>
    public const string YesNoKey = "Yes_No";
    public const string CatLevelKey = "CatLevel";
    public const string DaysSinceInstallKey = "DaysSinceInstall";

    public PermissionCameraEvent(bool value, int catLevel, int daysSinceInstall)
    {
        Value = value;
        CatLevel = catLevel;
        DaysSinceInstall = daysSinceInstall;
        // AnalyticsFormat.Bool decides the text that stands for a granted or refused request.
        AddParam(YesNoKey, AnalyticsFormat.Bool(value));
        AddParam(CatLevelKey, AnalyticsFormat.Int(catLevel));
        AddParam(DaysSinceInstallKey, AnalyticsFormat.Int(daysSinceInstall));
    }

    public bool Value { get; }

    public int CatLevel { get; }

    public int DaysSinceInstall { get; }
}
