/*
 * Checks each economy call and then gives the recorder a callback that writes the call's own
 * fields to the JSON writer. The tracking methods keep one order: the started check, then for
 * income and expense the check for bonuses, then the recording, so a refused call records nothing.
 * Whether the facade has started is not stored here but asked of the analytics facade each time.
 * Bonuses holds the array layout that income and expense share.
 */
using System;
using System.Collections.Generic;
using Newtonsoft.Json;
using Velmo.Engine;
using Velmo.Platform;
using static Velmo.Platform.JsonLinesRecorder;

namespace Nexalo;

/// <summary>
/// Stand-in for the facade's economy calls until the SDK's own queues exist: each call becomes one line of
/// <c>analytics/transactions.jsonl</c> ({"time","call",…}). It counts as started when the facade's analytics has
/// started; before that every call throws, as the facade does. The subscription status is the SDK's default.
/// </summary>
public sealed class NexaloEconomyFacadeLocal : INexaloEconomyFacade
{
    public const string FileName = "transactions.jsonl";

    private readonly INexaloAnalyticsFacade _analytics;
    private readonly JsonLinesRecorder _recorder;

    /// <summary>
    /// The container may leave out the paths, clock or log, and they then reach InDataFolder as
    /// null. The recorder is built before the other constructor checks the analytics for null.
    /// </summary>
    [Inject]
    public NexaloEconomyFacadeLocal(INexaloAnalyticsFacade analytics, [InjectOptional] AppPaths? paths, [InjectOptional] IClock? clock, [InjectOptional] EngineLog? log)
        : this(analytics, JsonLinesRecorder.InDataFolder(paths, FileName, clock, log))
    {
    }

    /// <summary>
    /// Takes a finished recorder, whose lifetime stays with the caller, as this class does not
    /// dispose it.
    /// </summary>
    public NexaloEconomyFacadeLocal(INexaloAnalyticsFacade analytics, JsonLinesRecorder recorder)
    {
        _analytics = analytics ?? throw new ArgumentNullException(nameof(analytics));
        _recorder = recorder ?? throw new ArgumentNullException(nameof(recorder));
    }

    public bool Initialized => _analytics.Initialized;

    public SubscriptionStatus SubscriptionStatus
    {
        get
        {
            // Even reading the property throws before the start, so check Initialized first.
            ThrowIfNotInitialized("SubscriptionStatus");
            return SubscriptionStatus.Inactive;
        }
    }

    public void TrackIncomeTransaction(string source, IReadOnlyList<BonusInfo> bonuses, ProductInfo? product)
    {
        // Comes before the argument check: an empty bonus list before the start gives
        // NexaloNotInitializedException, not ArgumentException.
        ThrowIfNotInitialized("TrackIncomeTransaction");
        if (bonuses == null || bonuses.Count == 0) throw new ArgumentException("Invalid income transaction. Bonus info can't be empty.", nameof(bonuses));
        _recorder.Call("income", w =>
        {
            Property(w, "source", source);
            Bonuses(w, bonuses);
            // Leaves only the callback. The line then has no "product" key at all, rather than one
            // set to null.
            if (product == null) return;
            w.WritePropertyName("product");
            w.WriteStartObject();
            Property(w, "id", product.ProductId);
            Property(w, "price", product.Price);
            Property(w, "currency", product.Currency);
            w.WriteEndObject();
        });
    }

    public void TrackExpenseTransaction(IReadOnlyList<BonusInfo> bonuses)
    {
        ThrowIfNotInitialized("TrackExpenseTransaction");
        if (bonuses == null || bonuses.Count == 0) throw new ArgumentException("Invalid expense transaction. Bonus info can't be empty.", nameof(bonuses));
        _recorder.Call("expense", w => Bonuses(w, bonuses));
    }

    public void TrackProductClickFor(CampaignType campaignType, string productId)
    {
        ThrowIfNotInitialized("TrackProductClickFor");
        _recorder.Call("productClick", w =>
        {
            // Recorded as the type's ToString text.
            Property(w, "campaignType", campaignType.ToString());
            Property(w, "product", productId);
        });
    }

    public void TrackPurchase(Types.PurchaseInfo purchase)
    {
        ThrowIfNotInitialized("TrackPurchase");
        _recorder.Call("purchase", w =>
        {
            // A purchase without a product still gives a line, with null passed for product, price
            // and currency. The fields are flat here, while income nests them under "product".
            Property(w, "product", purchase.Product?.ProductId);
            Property(w, "price", purchase.Product?.Price);
            Property(w, "currency", purchase.Product?.Currency);
            Property(w, "transaction", purchase.TransactionId);
            Property(w, "originalTransaction", purchase.OriginalTransactionId);
        });
    }

    private static void Bonuses(JsonTextWriter w, IReadOnlyList<BonusInfo> bonuses)
    {
        w.WritePropertyName("bonuses");
        w.WriteStartArray();
        // Keeps the caller's order, one object per bonus: two bonuses give an array of two. Both
        // callers have already refused an empty list.
        foreach (var bonus in bonuses)
        {
            w.WriteStartObject();
            Property(w, "name", bonus.BonusName);
            Property(w, "quantity", bonus.Quantity);
            Property(w, "final", bonus.FinalBalance);
            Property(w, "group", bonus.Group);
            w.WriteEndObject();
        }
        w.WriteEndArray();
    }

    private void ThrowIfNotInitialized(string caller)
    {
        // The name is passed as a literal by each caller, so renaming a member means changing its
        // string too.
        if (!Initialized) throw new NexaloNotInitializedException(caller);
    }
}
