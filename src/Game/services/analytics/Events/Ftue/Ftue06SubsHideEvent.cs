/*
 * Adds the outcome of the offer to the play time and session number that the tutorial step events
 * share.
 */
using Halcyra.Core;

namespace Brimwell.Velmo.Analytics.Events;

/// <summary>The subscription offer closes, unless it was closed by force.</summary>
[AnalyticsEvent(AnalyticsKeys.Ftue06SubsHide, true)]
public sealed class Ftue06SubsHideEvent : AnalyticsEvent
{
    public const string SubscriptionKey = "Subscription";

    public Ftue06SubsHideEvent(float minutesInGame, int sessionNumber, bool subscriptionActive)
    {
        MinutesInGame = minutesInGame;
        SessionNumber = sessionNumber;
        SubscriptionActive = subscriptionActive;
        FtueEventParams.Add(this, minutesInGame, sessionNumber);
        // Derived from whether a subscription is active, so true gives "accept" and false gives
        // "decline".
        AddParam(SubscriptionKey, subscriptionActive ? "accept" : "decline");
    }

    public float MinutesInGame { get; }

    public int SessionNumber { get; }

    public bool SubscriptionActive { get; }
}
