/*
 * Holds an integer source and the days from install, sent as two formatted parameters.
 */
using Halcyra.Core;

namespace Brimwell.Velmo.Analytics.Events;

/// <summary>Kept in the catalogue; not raised by the game.</summary>
[AnalyticsEvent(AnalyticsKeys.SubscribeLost, false)]
public sealed class SubscribeLostEvent : AnalyticsEvent
{
    public const string SourceKey = "Source";
    /// <summary>
    /// Spelled "DaysFromInstall" as in DailyRewardEvent, while LevelEndEvent and
    /// PermissionCameraEvent use "DaysSinceInstall"; the keys are not interchangeable.
    /// </summary>
    public const string DaysFromInstallKey = "DaysFromInstall";

    public SubscribeLostEvent(int source, int daysFromInstall)
    {
        Source = source;
        DaysFromInstall = daysFromInstall;
        AddParam(SourceKey, AnalyticsFormat.Int(source));
        AddParam(DaysFromInstallKey, AnalyticsFormat.Int(daysFromInstall));
    }

    public int Source { get; }

    public int DaysFromInstall { get; }
}
