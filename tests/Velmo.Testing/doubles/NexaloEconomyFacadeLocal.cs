/*
 * Writes economy tracking calls as JSON lines, so a test can read back what was reported. Each
 * tracking method first checks that the SDK has started, then gives the recorder a call name and a
 * callback that writes the fields. In-app and subscription purchases share one writer, and incomes
 * and expenses share the one for bonuses. No started flag is kept here: it is read from the
 * injected analytics facade on each use, so that facade must be initialized before tracking or
 * reading the subscription status.
 */
using System;
using System.Collections.Generic;
using Newtonsoft.Json;
using Nexalo;
using Velmo.Engine;
using Velmo.Platform;
using static Velmo.Platform.JsonLinesRecorder;

namespace Velmo.Testing.doubles;

/// <summary>
/// Stand-in for the facade's economy calls until the SDK's own queues exist: each call becomes one line of
/// <c>analytics/transactions.jsonl</c> ({"time","call",…}). It counts as started when the facade's analytics has
/// started; before that every call throws, as the facade does. The subscription status is the SDK's default.
/// </summary>
public sealed class NexaloEconomyFacadeLocal : INexaloEconomyFacade
{
    /// <summary>
    /// Only the injected constructor uses this name; with the other one, the caller's recorder
    /// decides where lines go.
    /// </summary>
    public const string FileName = "transactions.jsonl";

    private readonly INexaloAnalyticsFacade _analytics;
    private readonly JsonLinesRecorder _recorder;

    /// <summary>
    /// The container uses this constructor; paths, clock and log may be unbound and then arrive as
    /// null, but the analytics facade is required.
    /// </summary>
    [Inject]
    public NexaloEconomyFacadeLocal(INexaloAnalyticsFacade analytics, [InjectOptional] AppPaths? paths, [InjectOptional] IClock? clock, [InjectOptional] EngineLog? log)
        : this(analytics, JsonLinesRecorder.InDataFolder(paths, FileName, clock, log))
    {
    }

    public NexaloEconomyFacadeLocal(INexaloAnalyticsFacade analytics, JsonLinesRecorder recorder)
    {
        _analytics = analytics ?? throw new ArgumentNullException(nameof(analytics));
        _recorder = recorder ?? throw new ArgumentNullException(nameof(recorder));
    }

    /// <summary>
    /// Read through on each call, so economy tracking opens as soon as the analytics facade starts,
    /// with no start call of its own.
    /// </summary>
    public bool Initialized => _analytics.Initialized;

    public SubscriptionStatus SubscriptionStatus
    {
        get
        {
            // Even this constant answer is guarded, so code that reads the status too early fails
            // in tests.
            ThrowIfNotInitialized("SubscriptionStatus");
            return SubscriptionStatus.Inactive;
        }
    }

    public void TrackIncomeTransaction(string source, IReadOnlyList<BonusInfo> bonuses, ProductInfo? product)
    {
        ThrowIfNotInitialized("TrackIncomeTransaction");
        // Checked before the recorder is called, so a rejected transaction leaves no line. A null
        // list raises the same ArgumentException as an empty one, and before the start the
        // not-initialized exception comes first.
        if (bonuses == null || bonuses.Count == 0) throw new ArgumentException("Invalid income transaction. Bonus info can't be empty.", nameof(bonuses));
        _recorder.Call("income", w =>
        {
            Property(w, "source", source);
            Bonuses(w, bonuses);
            // Without a product the line ends after the bonuses and has no "product" key at all,
            // rather than a null one.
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
        // An expense carries neither source nor product, only the bonuses.
        _recorder.Call("expense", w => Bonuses(w, bonuses));
    }

    public void TrackProductClickFor(CampaignType campaignType, string productId)
    {
        ThrowIfNotInitialized("TrackProductClickFor");
        _recorder.Call("productClick", w =>
        {
            Property(w, "campaignType", campaignType.ToString());
            Property(w, "product", productId);
        });
    }

    public void TrackInAppFor(string productId, string? price, string? currency, string? transactionId, string? purchaseToken, string? originalTransactionId, string? payload)
    {
        ThrowIfNotInitialized("TrackInAppFor");
        // The two nulls are the trial flag and the period, which an in-app purchase lacks; the
        // shared writer then leaves both keys out.
        Purchase("inApp", null, productId, price, currency, null, transactionId, purchaseToken, originalTransactionId, payload);
    }

    public void TrackExternalInAppFor(string productId, string? price, string? currency, string? transactionId, string? purchaseToken, string? originalTransactionId, string? payload)
    {
        ThrowIfNotInitialized("TrackExternalInAppFor");
        Purchase("externalInApp", null, productId, price, currency, null, transactionId, purchaseToken, originalTransactionId, payload);
    }

    public void TrackSubscriptionActivation(bool isTrial, string productId, string? price, string? currency, string? period, string? transactionId, string? purchaseToken, string? originalTransactionId, string? payload)
    {
        ThrowIfNotInitialized("TrackSubscriptionActivation");
        Purchase("subscription", isTrial, productId, price, currency, period, transactionId, purchaseToken, originalTransactionId, payload);
    }

    public void TrackExternalSubscriptionActivation(bool isTrial, string productId, string? price, string? currency, string? transactionId, string? purchaseToken, string? originalTransactionId, string? payload)
    {
        ThrowIfNotInitialized("TrackExternalSubscriptionActivation");
        // This call takes no period, so null is passed and the line has no "period" key, unlike
        // the one for a subscription bought in the store.
        Purchase("externalSubscription", isTrial, productId, price, currency, null, transactionId, purchaseToken, originalTransactionId, payload);
    }

    public void TrackRestoredInAppFor(string productId)
    {
        ThrowIfNotInitialized("TrackRestoredInAppFor");
        // A restore records the product id alone and bypasses the purchase writer, so it has no
        // price, transaction or token keys.
        _recorder.Call("restoredInApp", w => Property(w, "product", productId));
    }

    public void TrackRestoredSubscription(string productId)
    {
        ThrowIfNotInitialized("TrackRestoredSubscription");
        _recorder.Call("restoredSubscription", w => Property(w, "product", productId));
    }

    // The file is in clear on the player's disk: the token and the payload are only noted as present.
    private void Purchase(string call, bool? isTrial, string productId, string? price, string? currency, string? period, string? transactionId, string? purchaseToken,
        string? originalTransactionId, string? payload)
    {
        // The started check is left to the public callers. A subscription "vip" with trial false,
        // period "P1M", a null token and payload "{}" gives trial false, period "P1M", token false
        // and payload true.
        _recorder.Call(call, w =>
        {
            Property(w, "product", productId);
            // The test is for null, not for the value, so a paid subscription still records trial
            // as false.
            if (isTrial is { } trial) Property(w, "trial", trial);
            // Price, currency and both transaction ids are handed on even when null; only the
            // trial flag and the period are left out.
            Property(w, "price", price);
            Property(w, "currency", currency);
            if (period != null) Property(w, "period", period);
            Property(w, "transaction", transactionId);
            Property(w, "originalTransaction", originalTransactionId);
            // An empty string counts as absent, just like null.
            Property(w, "token", !string.IsNullOrEmpty(purchaseToken));
            Property(w, "payload", !string.IsNullOrEmpty(payload));
        });
    }

    /// <summary>
    /// Writes a property into the object the caller has open, so it must run inside a recorder
    /// callback. Entries keep the order of the list, which both callers have checked is not empty.
    /// </summary>
    private static void Bonuses(JsonTextWriter w, IReadOnlyList<BonusInfo> bonuses)
    {
        w.WritePropertyName("bonuses");
        w.WriteStartArray();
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
        // The caller's name goes into the exception, so a failing test can tell which call came
        // too early.
        if (!Initialized) throw new NexaloNotInitializedException(caller);
    }
}
