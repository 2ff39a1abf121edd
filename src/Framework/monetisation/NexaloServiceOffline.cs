/*
 * Carries each finished store purchase from PurchasesService to the game and then to the growth
 * SDK. InitializeAsync attaches the purchase handler and Terminate detaches it, so purchases are
 * handled only between the two. Each outcome is applied through PurchaseHandler first and reported
 * second, which keeps a missing or failing SDK from costing the player the goods.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Threading;
using System.Threading.Tasks;
using Nexalo;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>
/// Stand-in for the campaign bridge's purchase handling until the bridge exists: every purchase the store confirms
/// becomes a <see cref="PurchaseInfo"/> (store price and currency, no placement or campaign) for the handler chain and
/// is then reported to the growth SDK by ids. There are no campaigns: none runs, and a spot request shows nothing.
/// </summary>
public sealed class NexaloServiceOffline : Service, ICampaignBridge
{
    private readonly PurchasesService _purchases;
    private readonly PurchaseHandler _purchaseHandler;
    private readonly INexaloEconomyFacade _sdk;
    /// <summary>
    /// Keeps the handler attached at most once; a second InitializeAsync would otherwise apply each
    /// purchase twice.
    /// </summary>
    private bool _subscribed;

    public NexaloServiceOffline(PurchasesService purchases, PurchaseHandler purchaseHandler, INexaloEconomyFacade sdk, [InjectOptional] CoreLogger? logger = null)
        : base(logger ?? CoreLogger.Instance)
    {
        _purchases = purchases ?? throw new ArgumentNullException(nameof(purchases));
        _purchaseHandler = purchaseHandler ?? throw new ArgumentNullException(nameof(purchaseHandler));
        _sdk = sdk ?? throw new ArgumentNullException(nameof(sdk));
    }

    public override string LogTag => "NexaloService";

    public override Task InitializeAsync(CancellationToken token)
    {
        if (!_subscribed)
        {
            _subscribed = true;
            _purchases.OnPurchaseFinished += OnPurchaseFinished;
        }
        return Task.CompletedTask;
    }

    /// <summary>
    /// Does no detaching when InitializeAsync never ran, and clears the flag so that a later
    /// InitializeAsync can subscribe again.
    /// </summary>
    public override void Terminate()
    {
        if (_subscribed)
        {
            _subscribed = false;
            _purchases.OnPurchaseFinished -= OnPurchaseFinished;
        }
        base.Terminate();
    }

    public bool IsAnyCampaignInProgress(CampaignType campaignType) => false;

    public Task RequestCampaignAsync(string spot, CancellationToken token, Dictionary<string, string>? customParameters = null)
    {
        VerboseLog("No campaigns offline: nothing to show for " + spot);
        return Task.CompletedTask;
    }

    private void OnPurchaseFinished(PurchaseOutcome outcome)
    {
        // Both parts are needed: the definition says what to apply, the store product supplies
        // price, currency and transaction ids.
        if (outcome.Product is not { } product || outcome.ProductDef is not { } definition)
        {
            LogError("A confirmed purchase without its product or definition is not applied: " + outcome);
            return;
        }
        var price = product.Metadata.LocalizedPrice;
        // The invariant culture fixes the text form: a price of 4.99 becomes "4.99" even on a
        // device that writes 4,99.
        var info = new PurchaseInfo(definition, string.Empty, null, price.ToString(CultureInfo.InvariantCulture), price, product.Metadata.IsoCurrencyCode, null);
        // Outside the try block, so an exception here reaches the raiser of the event and the
        // purchase is not reported.
        _purchaseHandler.ApplyPurchase(info);
        // Reporting to an unstarted SDK would throw. The purchase is already applied by now, and
        // the report is not queued for later.
        if (!_sdk.Initialized)
        {
            LogWarning("The growth SDK has not started: the purchase of " + product.Id + " is not reported to it");
            return;
        }
        // A reporting failure is only logged, so it does not travel back into the purchase service
        // after the goods were applied.
        try
        {
            var record = new ProductInfo { ProductId = product.Id, Price = info.FullPriceString, Currency = info.Currency };
            _sdk.TrackPurchase(new Nexalo.Types.PurchaseInfo(record, product.GetTransactionID(), product.GetOriginalTransactionID()));
        }
        catch (Exception e)
        {
            LogException(e);
        }
    }
}
