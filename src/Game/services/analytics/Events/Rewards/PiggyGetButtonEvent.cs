/*
 * Captures the state of the player and the bank at the moment the get button is tapped. The
 * constructor stores five typed values and adds the same five as parameters, converted by
 * AnalyticsFormat, so the properties and the parameters come from the same arguments.
 */
using System;
using Halcyra.Core;
using Nexalo;

namespace Brimwell.Velmo.Analytics.Events;

/// <summary>The get button is tapped while the bank can be broken (the purchase follows).</summary>
[AnalyticsEvent(AnalyticsKeys.PiggyGetButton, false)]
public sealed class PiggyGetButtonEvent : AnalyticsEvent
{
    public const string SubscriptionStatusKey = "Subscription_Status";
    public const string InAppStatusKey = "In-App_Status";
    public const string LevelKey = "Level";
    public const string CoinsBankKey = "Coins_bank";
    public const string TimeKey = "Time";

    public PiggyGetButtonEvent(SubscriptionStatus subscriptionStatus, InAppStatusType inAppStatus, int level, int coinsBank, TimeSpan timeLeft)
    {
        SubscriptionStatus = subscriptionStatus;
        InAppStatus = inAppStatus;
        Level = level;
        CoinsBank = coinsBank;
        TimeLeft = timeLeft;
        // Keys and values are paired by hand, so a new constructor argument reaches the parameters
        // only with its own AddParam call.
        AddParam(SubscriptionStatusKey, AnalyticsFormat.Name(subscriptionStatus));
        AddParam(InAppStatusKey, AnalyticsFormat.Name(inAppStatus));
        AddParam(LevelKey, AnalyticsFormat.Int(level));
        AddParam(CoinsBankKey, AnalyticsFormat.Int(coinsBank));
        // Goes through Countdown, while TimeLeft keeps the unformatted TimeSpan.
        AddParam(TimeKey, AnalyticsFormat.Countdown(timeLeft));
    }

    public SubscriptionStatus SubscriptionStatus { get; }

    public InAppStatusType InAppStatus { get; }

    public int Level { get; }

    public int CoinsBank { get; }

    public TimeSpan TimeLeft { get; }
}
