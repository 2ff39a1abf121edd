/*
 * Runs one synchronous pass for each purchase event between Start and Dispose: it builds the
 * PurchaseInfo, logs a summary, lets the handler apply it, and then reports to the SDK. The grant
 * comes before the report, so an SDK that is absent, not started or throwing does not keep the
 * player from getting the goods. Report then picks the tracking call from the restore mark, the
 * product type and the running campaign. RealPrice and PeriodText are static helpers that keep no
 * state; the one field that changes after construction is the subscription flag.
 */
using System;
using System.Globalization;
using System.Linq;
using Halcyra.Utilities;
using Nexalo;
using Velmo.Platform;

namespace Halcyra.Core;

/// <summary>
/// The campaign bridge's purchase handling: while started, every purchase the store confirms becomes a
/// <see cref="PurchaseInfo"/> (store price and currency, the running campaign that offered it and its spot) for the
/// handler chain, and is then reported to the growth SDK: bought in or outside a campaign, a subscription activated,
/// or (on Apple's store) restored. Logs name ids only; the token and the receipt's payload go to the SDK alone.
/// </summary>
public sealed class NexaloPurchases : IDisposable
{
    private readonly PurchasesService _purchases;
    private readonly PurchaseHandler _handler;
    /// <summary>
    /// May be null: purchases are then still applied, and a warning replaces the report.
    /// </summary>
    private readonly INexaloEconomyFacade? _sdk;
    private readonly CoreLogger _logger;
    /// <summary>
    /// Asked anew for each purchase, so the campaign is the one running when the purchase is
    /// confirmed. A missing delegate and a null answer both count as a purchase outside a campaign.
    /// </summary>
    private readonly Func<CampaignHandle?>? _runningCampaign;
    private readonly IJsonSerializer _serializer;
    // Set only on Apple's store: whether the store marked the product as restored.
    private readonly Func<StoreProduct, bool>? _appleRestored;
    /// <summary>
    /// True while the event handler is attached; keeps Start and Dispose paired.
    /// </summary>
    private bool _started;

    /// <summary>
    /// Requires the purchase service and the handler and gives the rest a fallback or leaves it
    /// null. Nothing is subscribed here, so purchases go unseen until Start is called.
    /// </summary>
    public NexaloPurchases(PurchasesService purchases, PurchaseHandler handler, INexaloEconomyFacade? sdk, CoreLogger? logger = null, Func<CampaignHandle?>? runningCampaign = null,
        IJsonSerializer? serializer = null, Func<StoreProduct, bool>? appleRestored = null)
    {
        _serializer = serializer ?? new LexonSerializer();
        _appleRestored = appleRestored;
        _purchases = purchases ?? throw new ArgumentNullException(nameof(purchases));
        _handler = handler ?? throw new ArgumentNullException(nameof(handler));
        _sdk = sdk;
        _logger = logger ?? CoreLogger.Instance;
        _runningCampaign = runningCampaign;
    }

    public void Start()
    {
        // A second subscription would apply and report every purchase twice.
        if (_started) return;
        _started = true;
        _purchases.OnPurchaseFinished += OnPurchaseFinished;
    }

    public void Dispose()
    {
        // Does nothing before Start or on a second call. Clearing the flag lets a later Start
        // subscribe again.
        if (!_started) return;
        _started = false;
        _purchases.OnPurchaseFinished -= OnPurchaseFinished;
    }

    // Ids only: the purchase token and the receipt are secrets of the player's store account.
    private void LogSummary(Nexalo.ProductDef definition, StoreProduct product, PurchaseInfo info, CampaignHandle? running, bool restored)
    {
        var currency = info.Currency;
        // The price uses the invariant culture so that logs read alike on every device. The token
        // line tells just whether the store gave a token.
        _logger.LogVerbose("[NexaloService]: In-app purchase finished. "
            + "\nProductId: " + definition.Id
            + "\nFullPrice: " + info.FullPriceString + " " + currency
            + "\nRealPrice: " + info.RealPrice.ToString(CultureInfo.InvariantCulture) + " " + currency
            + "\nCampaign: " + (running?.Campaign.Name ?? "N/A")
            + "\nPlacement: " + (running?.Placement ?? "N/A")
            + "\nTransactionId: " + product.GetTransactionID()
            + "\nOriginalTransactionId: " + product.GetOriginalTransactionID()
            + "\nAppleProductIsRestored: " + restored
            + "\nPurchaseToken: " + (string.IsNullOrEmpty(product.GetPurchaseToken()) ? string.Empty : "<masked>"));
    }

    /// <summary>
    /// Gathers everything about the purchase first, then applies it, then reports it. The values
    /// are computed once, so the log, the handler and the SDK see the same campaign and price.
    /// </summary>
    private void OnPurchaseFinished(PurchaseOutcome outcome)
    {
        // Both are needed: the definition names what to grant, and the product carries the price,
        // type and transaction. Without either, the handler is not called at all.
        if (outcome.Product is not { } product || outcome.ProductDef is not { } definition)
        {
            _logger.Log("[NexaloService]: a confirmed purchase without its product or definition is not applied: " + outcome, CoreLogType.Error);
            return;
        }
        var price = product.Metadata.LocalizedPrice;
        var currency = product.Metadata.IsoCurrencyCode;
        // Stays null for one-time products, which makes RealPrice return the localized price.
        var subscription = product.Type == BillingProductType.Subscription ? _purchases.ToSubscriptionModel(product) : null;
        // Read before the handler runs, so a campaign that ends while the purchase is applied is
        // still credited in the report.
        var running = _runningCampaign?.Invoke();
        // The full price is the localized amount as invariant text, 4.99 giving "4.99" in any
        // device culture, while the real price can be lower during a trial or introductory period.
        // Outside a campaign the spot is empty and the campaign null.
        var info = new PurchaseInfo(definition, running?.Placement ?? string.Empty, running?.Campaign, price.ToString(CultureInfo.InvariantCulture), RealPrice(price, currency, subscription), currency, null);
        // Comparing with true turns a missing delegate into "not restored", so the restore branch
        // in Report is closed on other stores.
        var restored = _appleRestored?.Invoke(product) == true;
        LogSummary(definition, product, info, running, restored);
        // A failed handler is passed to the purchase service, and there is no return here: once
        // FailGrant returns, the purchase is still reported to the SDK.
        if (!_handler.TryApplyPurchase(info)) _purchases.FailGrant("a purchase handler failed on " + product.Id);
        // The pattern covers both a null facade and one that is not initialized yet. The purchase
        // is not queued for a later report.
        if (_sdk is not { Initialized: true })
        {
            _logger.Log("[NexaloService]: the growth SDK has not started: the purchase of " + product.Id + " is not reported to it", CoreLogType.Warning);
            return;
        }
        // By now the purchase has been applied, so a failing report is logged and kept from
        // reaching the code that raised the event.
        try
        {
            Report(definition, product, info, running, restored, subscription);
        }
        catch (Exception e)
        {
            _logger.LogException(e);
        }
    }

    /// <summary>
    /// Makes at most one tracking call. The caller must have checked that the SDK is present and
    /// initialized. Restores are settled first, because they carry no price; the switch then
    /// handles the three known types, and any other type is not tracked.
    /// </summary>
    private void Report(Nexalo.ProductDef definition, StoreProduct product, PurchaseInfo info, CampaignHandle? running, bool restored, SubscriptionModel? subscription)
    {
        var sdk = _sdk!;
        var productId = product.Id;
        var transactionId = product.GetTransactionID();
        var originalTransactionId = product.GetOriginalTransactionID();
        // The restore mark alone is not enough, as the ids must differ too. A marked product with
        // transaction "200" and original "100" is tracked as restored; with "100" for both it goes
        // on and is tracked like a new purchase.
        if (restored && transactionId != originalTransactionId)
        {
            Verbose(string.Format(CultureInfo.InvariantCulture, "Product {0} is a restored product with type {1}", productId, product.Type));
            if (product.Type == BillingProductType.Subscription)
            {
                Verbose("Track TrackRestoredSubscription");
                sdk.TrackRestoredSubscription(productId);
            }
            else
            {
                Verbose("Track TrackRestoredInAppFor");
                sdk.TrackRestoredInAppFor(productId);
            }
            Verbose("After track restore and return out");
            return;
        }
        Verbose(string.Format(CultureInfo.InvariantCulture, "Check type({0}) and try track", product.Type));
        var token = product.GetPurchaseToken();
        var payload = PurchaseReceiptModel.FromJson(product.Receipt, _serializer, _logger).Payload;
        var campaign = running?.Campaign;
        switch (product.Type)
        {
            // The guard covers both types. Without a campaign they fall to the next case, which
            // sends the same values as an external purchase.
            case BillingProductType.Consumable or BillingProductType.NonConsumable when campaign != null:
                Verbose("Track TrackInAppFor during campaign: " + campaign.Name);
                sdk.TrackInAppFor(productId, info.FullPriceString, info.Currency, transactionId, token, originalTransactionId, payload);
                break;
            case BillingProductType.Consumable or BillingProductType.NonConsumable:
                Verbose("Track TrackExternalInAppFor");
                sdk.TrackExternalInAppFor(productId, info.FullPriceString, info.Currency, transactionId, token, originalTransactionId, payload);
                break;
            case BillingProductType.Subscription:
                // On Apple's store a subscription counts as activated just for its first
                // transaction. Transaction "205" with original "100", as after a renewal, stops
                // here untracked; an empty original or equal ids go on. On other stores the ids
                // are not compared.
                var originalOk = _appleRestored == null || string.IsNullOrEmpty(originalTransactionId) || transactionId == originalTransactionId;
                if (!originalOk) return;
                var isTrial = subscription?.IsFreeTrial() == SubscriptionInfoResult.True;
                // Stricter than for one-time products: a running campaign is not enough, it must
                // also list this product. Otherwise the activation is external, and that call
                // takes no period.
                if (campaign is ICampaignWithProducts listing && listing.Products.Any(p => p.Id == definition.Id))
                {
                    Verbose("Track TrackSubscriptionActivation during campaign: " + campaign.Name);
                    sdk.TrackSubscriptionActivation(isTrial, productId, info.FullPriceString, info.Currency, PeriodText(subscription), transactionId, token, originalTransactionId, payload);
                }
                else
                {
                    Verbose("Track TrackExternalSubscriptionActivation");
                    sdk.TrackExternalSubscriptionActivation(isTrial, productId, info.FullPriceString, info.Currency, transactionId, token, originalTransactionId, payload);
                }
                break;
        }
    }

    /// <summary>
    /// The localized price; for a subscription in its introductory or free-trial period, its introductory price read
    /// in the culture of the currency, when that text reads as an amount.
    /// </summary>
    internal static decimal RealPrice(decimal localizedPrice, string? currency, SubscriptionModel? subscription)
    {
        if (subscription == null) return localizedPrice;
        // Either a trial or an introductory period is enough. Any answer but True, including an
        // undecided one, leaves the localized price.
        if (subscription.IsIntroductoryPricePeriod() != SubscriptionInfoResult.True && subscription.IsFreeTrial() != SubscriptionInfoResult.True) return localizedPrice;
        // An unknown currency is read with invariant rules: a dot for decimals and a comma for
        // groups.
        var culture = CultureInfoExtensions.GetCultureInfoByIsoCode(currency) ?? CultureInfo.InvariantCulture;
        // With a localized price of 9.99 and the invariant culture, "0.99" gives 0.99, while text
        // that is no amount gives 9.99.
        return decimal.TryParse(subscription.GetIntroductoryPrice(), NumberStyles.Currency, culture, out var intro) ? intro : localizedPrice;
    }

    /// <summary>The subscription's period in ISO 8601 ("P1W", "P1Y6M"); empty without details or period.</summary>
    internal static string PeriodText(SubscriptionModel? subscription)
    {
        if (subscription == null) return string.Empty;
        var period = subscription.GetSubscriptionPeriod();
        // Without this check a zero period would come out as a lone "P", which is not a valid
        // duration.
        if (period == SubscriptionPeriodModel.Zero) return string.Empty;
        var text = new System.Text.StringBuilder("P");
        // Units go from largest to smallest and zero ones are left out, so two weeks and three
        // days give "P2W3D".
        if (period.Years != 0) text.Append(period.Years.ToString(CultureInfo.InvariantCulture)).Append('Y');
        if (period.Months != 0) text.Append(period.Months.ToString(CultureInfo.InvariantCulture)).Append('M');
        if (period.Weeks != 0) text.Append(period.Weeks.ToString(CultureInfo.InvariantCulture)).Append('W');
        if (period.Days != 0) text.Append(period.Days.ToString(CultureInfo.InvariantCulture)).Append('D');
        return text.ToString();
    }

    private void Verbose(string message) => _logger.LogVerbose("[NexaloService]: " + message);
}
