/*
 * Sends one flag with the closing of the panel, written by AnalyticsFormat.Bool as the fixed text
 * "True" or "False" in any culture.
 */
using Halcyra.Core;

namespace Brimwell.Velmo.Analytics.Events;

/// <summary>The cat-level panel closes.</summary>
[AnalyticsEvent(AnalyticsKeys.RulerScreenClosed, false)]
public sealed class RulerScreenClosed : AnalyticsEvent
{
    public const string NewLevelKey = "NewLevel";

    public RulerScreenClosed(bool newLevel)
    {
        NewLevel = newLevel;
        AddParam(NewLevelKey, AnalyticsFormat.Bool(newLevel));
    }

    public bool NewLevel { get; }
}
