/*
 * Ties a subscription purchase to the offer's source, the session and the revenue; the product
 * identifier is not part of it.
 */
using Halcyra.Core;

namespace Brimwell.Velmo.Analytics.Events;

/// <summary>A subscription without a trial is bought.</summary>
[AnalyticsEvent(AnalyticsKeys.SubscriptionNonTrialPurchased, false)]
public sealed class SubscriptionNonTrialPurchasedEvent : AnalyticsEvent
{
    public const string SourceKey = "Source";
    public const string SessionNumberKey = "SessionNumber";
    public const string RevenueKey = "Revenue";

    public SubscriptionNonTrialPurchasedEvent(string source, int sessionNumber, double revenue)
    {
        Source = source;
        SessionNumber = sessionNumber;
        Revenue = revenue;
        AddParam(SourceKey, source);
        AddParam(SessionNumberKey, AnalyticsFormat.Int(sessionNumber));
        // The parameter is formatted by AnalyticsFormat.F2, while the Revenue property keeps the
        // full double. AllSubsPurchNetEvent formats its amount with Double instead.
        AddParam(RevenueKey, AnalyticsFormat.F2(revenue));
    }

    public string Source { get; }

    public int SessionNumber { get; }

    public double Revenue { get; }
}
