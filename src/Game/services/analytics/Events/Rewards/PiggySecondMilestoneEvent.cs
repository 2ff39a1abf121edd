/*
 * Reports the second milestone with the same status parameter as the first-milestone event; the
 * event key in the attribute is what tells the two apart.
 */
using Halcyra.Core;

namespace Brimwell.Velmo.Analytics.Events;

/// <summary>Coins added to the bank cross its second milestone.</summary>
[AnalyticsEvent(AnalyticsKeys.PiggySecondMilestoneReached, false)]
public sealed class PiggySecondMilestoneEvent : AnalyticsEvent
{
    public const string InAppStatusKey = "In-App_Status";

    public PiggySecondMilestoneEvent(InAppStatusType inAppStatus)
    {
        InAppStatus = inAppStatus;
        AddParam(InAppStatusKey, AnalyticsFormat.Name(inAppStatus));
    }

    public InAppStatusType InAppStatus { get; }
}
