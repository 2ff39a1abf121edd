using System;
using System.Globalization;
using Nexalo;

namespace Halcyra.Core;

/// <summary>
/// The campaign bridge's purchase handling: while started, every purchase the store confirms becomes a
/// <see cref="PurchaseInfo"/> (store price and currency, the running campaign that offered it and its spot) for the
/// handler chain, and is then reported to the growth SDK by ids (never its receipt).
/// </summary>
public sealed class NexaloPurchases : IDisposable
{
    private readonly PurchasesService _purchases;
    private readonly PurchaseHandler _handler;
    private readonly INexaloEconomyFacade? _sdk;
    private readonly CoreLogger _logger;
    private readonly Func<CampaignHandle?>? _runningCampaign;
    private bool _started;

    public NexaloPurchases(PurchasesService purchases, PurchaseHandler handler, INexaloEconomyFacade? sdk, CoreLogger? logger = null, Func<CampaignHandle?>? runningCampaign = null)
    {
        _purchases = purchases ?? throw new ArgumentNullException(nameof(purchases));
        _handler = handler ?? throw new ArgumentNullException(nameof(handler));
        _sdk = sdk;
        _logger = logger ?? CoreLogger.Instance;
        _runningCampaign = runningCampaign;
    }

    public void Start()
    {
        if (_started) return;
        _started = true;
        _purchases.OnPurchaseFinished += OnPurchaseFinished;
    }

    public void Dispose()
    {
        if (!_started) return;
        _started = false;
        _purchases.OnPurchaseFinished -= OnPurchaseFinished;
    }

    // Ids only: the purchase token and the receipt are secrets of the player's store account.
    private void LogSummary(Nexalo.ProductDef definition, Velmo.Platform.StoreProduct product, PurchaseInfo info, CampaignHandle? running)
    {
        var currency = info.Currency;
        _logger.LogVerbose("[NexaloService]: In-app purchase finished. "
            + "\nProductId: " + definition.Id
            + "\nFullPrice: " + info.FullPriceString + " " + currency
            + "\nRealPrice: " + info.RealPrice.ToString(CultureInfo.InvariantCulture) + " " + currency
            + "\nCampaign: " + (running?.Campaign.Name ?? "N/A")
            + "\nPlacement: " + (running?.Placement ?? "N/A")
            + "\nTransactionId: " + product.GetTransactionID()
            + "\nOriginalTransactionId: " + product.GetOriginalTransactionID()
            + "\nAppleProductIsRestored: False"
            + "\nPurchaseToken: " + (string.IsNullOrEmpty(product.GetPurchaseToken()) ? string.Empty : "<masked>"));
    }

    private void OnPurchaseFinished(PurchaseOutcome outcome)
    {
        if (outcome.Product is not { } product || outcome.ProductDef is not { } definition)
        {
            _logger.Log("[NexaloService]: a confirmed purchase without its product or definition is not applied: " + outcome, CoreLogType.Error);
            return;
        }
        var price = product.Metadata.LocalizedPrice;
        var running = _runningCampaign?.Invoke();
        var info = new PurchaseInfo(definition, running?.Placement ?? string.Empty, running?.Campaign, price.ToString(CultureInfo.InvariantCulture), price, product.Metadata.IsoCurrencyCode, null);
        LogSummary(definition, product, info, running);
        _handler.ApplyPurchase(info);
        if (_sdk is not { Initialized: true })
        {
            _logger.Log("[NexaloService]: the growth SDK has not started: the purchase of " + product.Id + " is not reported to it", CoreLogType.Warning);
            return;
        }
        try
        {
            var record = new ProductInfo { ProductId = product.Id, Price = info.FullPriceString, Currency = info.Currency };
            _sdk.TrackPurchase(new Nexalo.Types.PurchaseInfo(record, product.GetTransactionID(), product.GetOriginalTransactionID()));
        }
        catch (Exception e)
        {
            _logger.LogException(e);
        }
    }
}
