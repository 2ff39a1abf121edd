using System;
using System.Collections.Generic;
using System.Linq;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Utilities;
using Nexalo;
using Velmo.Engine;

namespace Halcyra.Core;

// The road of every offer screen: narrow the campaign's products, fulfil the first one at once for a creative without
// a screen, or open the creative's screen, run its buy clicks, follow the campaign's updates, and turn the way it
// closed into the campaign's result.
public partial class NexaloService
{
    public const string NoProductsReason = "No products in campaign";
    public const string OperationCanceledReason = "Operation canceled";
    public const string InvalidProductsReason = "Invalid products setup";
    public const string PurchaseErrorTitleKey = "purchase.error";
    public const string PurchaseCancelledKey = "purchase.cancelled";
    public const string ContinueButtonKey = "continue.button";

    /// <summary>The purchase-cancelled error popup.</summary>
    public static ErrorPanel.ErrorModel PurchaseCancelledModel() => new()
    {
        Type = ErrorPanel.ErrorType.Failed,
        TitleKey = PurchaseErrorTitleKey,
        DescriptionKey = PurchaseCancelledKey,
        ActionButtonKey = ContinueButtonKey,
        ActionButtonEnabled = true,
        CloseButtonEnabled = false,
    };

    /// <summary>Offers the campaign's products that may be offered, on its screen or, without one, the first at once.</summary>
    internal async Task<CampaignResult> ShowCampaignAsync(string placement, string productType, ICampaign campaign, IReadOnlyDictionary<string, object>? parameters, CancellationToken cancellationToken)
    {
        ArgumentNullException.ThrowIfNull(campaign);
        productType ??= string.Empty;
        Log(Format("{0}: {1}={2}, {3}={4}, {5}={6}", nameof(ShowCampaignAsync), "placement", placement, "type", campaign.Type, "name", campaign.Name));
        var parsed = campaign.GetProducts();
        var products = parsed == null ? new List<ProductDef>() : new List<ProductDef>(parsed);
        var own = (campaign as ICampaignWithProducts)?.Products?.Count ?? 0;
        if (own != products.Count) LogError(Format("Count of products in campaign {0} doesn't equal to count of parsed products {1}", own, products.Count));
        VerboseLog("Filter products by product type: " + productType);
        FilterProducts(products, productType);
        if (products.Count == 0)
        {
            LogError("No products in campaign: " + campaign.Name + ". ProductType: " + productType);
            TrackImpressionFail(campaign.Type, NoProductsReason);
            return CampaignResult.None;
        }
        VerboseLog(Format("There is {0} products to offer: {1}", products.Count, string.Join("\n", products.Select(p => p.GetType().Name))));

        try
        {
            var withCreative = campaign as ICampaignWithCreative;
            switch (withCreative?.Creative)
            {
                case NoUiCreative:
                    return await ProcessCampaignWithNoCreativeAsync(placement, withCreative, products, cancellationToken).ConfigureAwait(true);
                case CustomCreative or BundleCreative or ImageCreative:
                    return await ProcessCampaignWithCreativeAsync(placement, productType, withCreative, products, parameters, cancellationToken).ConfigureAwait(true);
                default:
                    LogError(Format("Unexpected screen. Campaign={0};", campaign.Type));
                    return CampaignResult.None;
            }
        }
        catch (OperationCanceledException)
        {
            LogWarning("Campaign cancelled");
            TrackImpressionFail(campaign.Type, OperationCanceledReason);
            throw;
        }
    }

    /// <summary>A creative without a screen: the first product is fulfilled at once.</summary>
    internal async Task<CampaignResult> ProcessCampaignWithNoCreativeAsync(string placement, ICampaignWithCreative campaign, IReadOnlyCollection<ProductDef> products, CancellationToken cancellationToken)
    {
        Log("Show campaign " + campaign.Name + " triggered by " + placement + " without creative");
        if (products.Count > 1) LogWarning("There is more than one product to offer in NoUI screen for campaign " + campaign.Name + ". Take first and ignore others.");
        var product = products.FirstOrDefault();
        TrackShowImpression(placement, campaign, true);
        if (product == null) return CampaignResult.None;
        var result = await PurchaseProductAsync(product, placement, campaign, cancellationToken).ConfigureAwait(true);
        await ShowErrorPopupAfterCancelPurchaseAsync(campaign, product, result, cancellationToken).ConfigureAwait(true);
        return result;
    }

    /// <summary>After a declined purchase of a paid product (and with the switch on), the purchase-cancelled popup until it is hidden.</summary>
    internal Task ShowErrorPopupAfterCancelPurchaseAsync(ICampaign campaign, ProductDef? product, CampaignResult purchaseProductResult, CancellationToken cancellationToken)
    {
        if (purchaseProductResult != CampaignResult.Declined || !_config.ShowErrorPopupAfterCancelPurchase || !CreativePanel.IsCancelWorthAnError(campaign.Type, product))
            return Task.CompletedTask;
        return ShowErrorPopupAsync(PurchaseCancelledModel(), cancellationToken);
    }

    /// <summary>Opens the campaign's screen and runs it until it closes.</summary>
    internal async Task<CampaignResult> ProcessCampaignWithCreativeAsync(string placement, string productType, ICampaignWithCreative campaign, List<ProductDef> products, IReadOnlyDictionary<string, object>? parameters, CancellationToken cancellationToken)
    {
        var run = new OfferScreenRun(this, campaign, products, placement, parameters, cancellationToken, productType ?? string.Empty);
        Log("ProcessCampaignWithCreativeAsync. Placement=" + placement + "; Campaign=" + campaign.Name);
        if (!campaign.TryGetScreenId(out var screenId) || screenId == null) return CampaignResult.Failed;

        var processor = _container.TryResolveId<IBonusProcessor>(screenId);
        run.Processor = processor;
        VerboseLog("Processor for this campaign: " + (processor == null ? "N/A" : processor.GetType().Name));
        if (processor != null)
        {
            if (!processor.IsAvailable())
            {
                VerboseLog("Campaign aborted by " + processor.GetType().Name);
                return CampaignResult.Aborted;
            }
            if (!processor.IsValidProducts(products))
            {
                LogError("Campaign aborted by " + processor.GetType().Name + " - invalid products setup");
                TrackImpressionFail(campaign.Type, InvalidProductsReason);
                return CampaignResult.Failed;
            }
            processor.Initialize(campaign.Name, campaign, products);
            processor.ModifyProducts(products);
        }

        // The screen is loaded the frame after the one that chose the campaign (often the frame that closed the screen
        // before it), so the choice and the build of the next screen do not add up in one frame.
        await Frames.NextFrame(cancellationToken).ConfigureAwait(true);
        var (screen, prepared) = await PrepareCreativeForShowAsync(campaign, _config.TolvarCreativesLoadingTimeout, cancellationToken).ConfigureAwait(true);
        run.Screen = screen;
        run.Result = prepared;
        if (screen == null) return prepared;

        var subscribed = screen.SupportSubscribeCampaignUpdate;
        if (subscribed)
        {
            VerboseLog("Subscribe on campaign updates using NexaloManager.SubscribeCampaignUpdates for campaign " + campaign.Name);
            Report(sdk => sdk.SubscribeCampaignUpdates(campaign.Name, run.OnUpdateReceived));
        }
        Action<ProductDef>? clicks = null;
        try
        {
            StartLazyProductFetch(products);
            Log("Show screen " + screenId + " for " + campaign.Name);
            clicks = run.OnBuyClicked;
            screen.OnBuyProductClicked += clicks;
            TrackShowImpression(placement, campaign, screen.TrackAllProductsImpression);
            processor?.PreprocessShow();
            var closeResult = await screen.ShowAndWaitForResultAsync(run.ScreenArgs(), cancellationToken).ConfigureAwait(true);
            Log(Format("Screen {0} closed with result: {1}", screenId, closeResult));
            run.Result = MapCloseResult(screenId, closeResult, run.Result, run.PurchasedProducts);
            run.Mapped = true;
            VerboseLog(Format("Set result to {0}", run.Result));
            processor?.PostprocessHide(run.Result);
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            LogException(e);
            run.Result = CampaignResult.Failed;
            run.Mapped = true;
        }
        finally
        {
            if (subscribed) Report(sdk => sdk.UnsubscribeCampaignUpdates(run.Campaign.Name));
            if (clicks != null) screen.OnBuyProductClicked -= clicks;
            run.Mapped = true;
        }
        return run.Result;
    }

    /// <summary>
    /// The campaign's result from the way its screen closed. The promo kinds count a purchase by its kind; any other
    /// screen closed by the player is Declined unless a reward was applied, and closed by itself is Aborted, while
    /// nothing but None or NoInternet came of it.
    /// </summary>
    internal static CampaignResult MapCloseResult(string? screenId, CreativePanel.Result closeResult, CampaignResult current, IReadOnlyList<ProductDef> purchased)
    {
        if (CampaignUtils.IsEndlessPromo(screenId) || CampaignUtils.IsWheelOffer(screenId) || CampaignUtils.IsDiscoParty(screenId))
        {
            if (closeResult != CreativePanel.Result.ClosedByUser) return current;
            return purchased.Any(p => p is InAppProduct) ? CampaignResult.Aborted : CampaignResult.Declined;
        }
        if (CampaignUtils.IsWheelDiscount(screenId))
        {
            if (closeResult != CreativePanel.Result.ClosedByUser) return current;
            return purchased.Count > 0 ? CampaignResult.Aborted : CampaignResult.Declined;
        }
        if (current is not (CampaignResult.None or CampaignResult.NoInternet)) return current;
        if (closeResult != CreativePanel.Result.ClosedByUser) return CampaignResult.Aborted;
        return purchased.Any(p => p is RewardProduct) ? CampaignResult.Aborted : CampaignResult.Declined;
    }

    private void StartLazyProductFetch(List<ProductDef> products)
    {
        var purchases = _container.TryResolve<PurchasesService>();
        if (purchases == null || !products.Any(p => p.Purchasable() && !purchases.HasProducts(p))) return;
        VerboseLog("Begin lazy fetching of products information");
        FetchQuietlyAsync(purchases, products.ToArray()).Forget();
    }

    // The screen does not wait for the store's data; a failed fetch leaves the prices unknown.
    private async Task FetchQuietlyAsync(PurchasesService purchases, IReadOnlyCollection<ProductDef> products)
    {
        try
        {
            await purchases.FetchProductsAsync(products, InternalToken, ProductsFetchTimeout).ConfigureAwait(true);
        }
        catch (OperationCanceledException)
        {
        }
        catch (Exception e)
        {
            LogException(e);
        }
    }
}
