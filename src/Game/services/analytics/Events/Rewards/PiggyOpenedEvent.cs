/*
 * Reports the popup's opening with the in-app status and a level. The constructor fills the
 * get-only properties and the matching parameters from the same two arguments, so both views agree
 * once it returns.
 */
using Halcyra.Core;

namespace Brimwell.Velmo.Analytics.Events;

/// <summary>The piggy-bank popup opens.</summary>
[AnalyticsEvent(AnalyticsKeys.PiggyOpened, false)]
public sealed class PiggyOpenedEvent : AnalyticsEvent
{
    public const string InAppStatusKey = "In-App_Status";
    public const string LevelKey = "Level";

    public PiggyOpenedEvent(InAppStatusType inAppStatus, int level)
    {
        InAppStatus = inAppStatus;
        Level = level;
        AddParam(InAppStatusKey, AnalyticsFormat.Name(inAppStatus));
        AddParam(LevelKey, AnalyticsFormat.Int(level));
    }

    public InAppStatusType InAppStatus { get; }

    public int Level { get; }
}
