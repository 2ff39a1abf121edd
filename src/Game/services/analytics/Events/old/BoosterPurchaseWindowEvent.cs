/*
 * Describes a booster purchase window by two free-form strings. The constructor stores them and
 * adds them as parameters unchanged, so the caller decides the exact texts and no fixed set is
 * enforced.
 */
using Halcyra.Core;

namespace Brimwell.Velmo.Analytics.Events.old;

/// <summary>Kept in the catalogue; not raised by the game.</summary>
[AnalyticsEvent(AnalyticsKeys.BoosterPurchaseWindow, false)]
public sealed class BoosterPurchaseWindowEvent : AnalyticsEvent
{
    public const string BoosterKey = "Booster";
    public const string ActionKey = "Action";

    public BoosterPurchaseWindowEvent(string booster, string action)
    {
        Booster = booster;
        Action = action;
        AddParam(BoosterKey, booster);
        AddParam(ActionKey, action);
    }

    public string Booster { get; }

    public string Action { get; }
}
