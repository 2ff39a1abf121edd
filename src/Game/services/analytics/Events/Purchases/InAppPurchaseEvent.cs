/*
 * Places a purchase in the player's history: which product, which purchase in sequence, and the
 * minutes, session and level at that moment. It carries no price or revenue.
 */
using Halcyra.Core;

namespace Brimwell.Velmo.Analytics.Events;

/// <summary>Every processed purchase that is not a restore.</summary>
[AnalyticsEvent(AnalyticsKeys.InAppPurchase, false)]
public sealed class InAppPurchaseEvent : AnalyticsEvent
{
    public const string MinutesInGameKey = "minutes_in_game";
    public const string ProductIdKey = "product_id";
    public const string PurchaseNumberKey = "purchase_number";
    public const string SessionNumberKey = "session_number";
    public const string LvlKey = "lvl";

    /// <summary>
    /// The last three arguments are integers side by side, so a call with purchaseNumber and
    /// sessionNumber swapped compiles and reports both wrongly.
    /// </summary>
    public InAppPurchaseEvent(float minutesInGame, string productId, int purchaseNumber, int sessionNumber, int lvl)
    {
        MinutesInGame = minutesInGame;
        ProductId = productId;
        PurchaseNumber = purchaseNumber;
        SessionNumber = sessionNumber;
        Lvl = lvl;
        // Minutes are formatted with AnalyticsFormat.Float, whereas SubscriptionShowedEvent uses
        // F1 under a differently spelled key.
        AddParam(MinutesInGameKey, AnalyticsFormat.Float(minutesInGame));
        AddParam(ProductIdKey, productId);
        AddParam(PurchaseNumberKey, AnalyticsFormat.Int(purchaseNumber));
        AddParam(SessionNumberKey, AnalyticsFormat.Int(sessionNumber));
        AddParam(LvlKey, AnalyticsFormat.Int(lvl));
    }

    public float MinutesInGame { get; }

    public string ProductId { get; }

    public int PurchaseNumber { get; }

    public int SessionNumber { get; }

    public int Lvl { get; }
}
