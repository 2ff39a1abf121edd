/*
 * Reports the first milestone with one parameter: the constructor keeps the in-app status as a
 * typed property and adds its AnalyticsFormat.Name text under the status key.
 */
using Halcyra.Core;

namespace Brimwell.Velmo.Analytics.Events;

/// <summary>Coins added to the bank cross its first milestone.</summary>
[AnalyticsEvent(AnalyticsKeys.PiggyFirstMilestoneReached, false)]
public sealed class PiggyFirstMilestoneEvent : AnalyticsEvent
{
    public const string InAppStatusKey = "In-App_Status";

    public PiggyFirstMilestoneEvent(InAppStatusType inAppStatus)
    {
        InAppStatus = inAppStatus;
        AddParam(InAppStatusKey, AnalyticsFormat.Name(inAppStatus));
    }

    public InAppStatusType InAppStatus { get; }
}
