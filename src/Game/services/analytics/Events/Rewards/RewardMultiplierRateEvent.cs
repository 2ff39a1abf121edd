/*
 * Reports one multiplied reward: the constructor keeps the in-app status and the rate as typed
 * properties and adds both as formatted parameters.
 */
using Halcyra.Core;

namespace Brimwell.Velmo.Analytics.Events;

/// <summary>A roulette multiplies a reward after an ad.</summary>
[AnalyticsEvent(AnalyticsKeys.RewardMultiplierRate, false)]
public sealed class RewardMultiplierRateEvent : AnalyticsEvent
{
    public const string InAppStatusKey = "In-App_Status";
    public const string MultiplierRateDistributionKey = "Multiplier_rate_distribution";

    public RewardMultiplierRateEvent(InAppStatusType inAppStatus, float multiplierRate)
    {
        InAppStatus = inAppStatus;
        MultiplierRate = multiplierRate;
        AddParam(InAppStatusKey, AnalyticsFormat.Name(inAppStatus));
        // Despite the key's wording, the value is this event's single rate: a multiplierRate of
        // 2.5f is formatted alone, with no aggregation here.
        AddParam(MultiplierRateDistributionKey, AnalyticsFormat.Float(multiplierRate));
    }

    public InAppStatusType InAppStatus { get; }

    public float MultiplierRate { get; }
}
