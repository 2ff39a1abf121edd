using System;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Nexalo;
using R3;

namespace Halcyra.Core;

// The two small show paths: the rate-review prompt through the social service's rate flow, and the bonus behind a
// deep link, offered only when its product may be claimed through that link.
public partial class NexaloService
{
    public const string InvalidStoreUrlReason = "Invalid store url";
    public const string SocialServiceMissingReason = "Social service not available";
    public const string BonusNotAvailableKey = "popup.bonus.not.available";

    public static ErrorPanel.ErrorModel BonusNotAvailableModel() => new() { DescriptionKey = BonusNotAvailableKey, ActionButtonEnabled = true, ActionButtonKey = OkButtonKey };

    private bool IsDeepLinkUsed(ProductDef product) => TryGetRequiredDeepLink(product, out var required) && _profile.UsedDeepLinks.Contains(required);

    public static ErrorPanel.ErrorModel BonusAlreadyClaimedModel() => new() { DescriptionKey = AlreadyClaimedKey, ActionButtonEnabled = true, ActionButtonKey = GreatButtonKey };

    /// <summary>Asks the player to rate the game: Applied when the store page opened, Failed for a bad store link, else None.</summary>
    internal async Task<CampaignResult> ShowRateReviewCampaignAsync(string spot, RateReviewCampaign campaign, CancellationToken cancellationToken)
    {
        ArgumentNullException.ThrowIfNull(campaign);
        VerboseLog(Format("{0}: {1}={2}, {3}={4}, {5}={6}", nameof(ShowRateReviewCampaignAsync), "spot", spot, "type", campaign.Type, "name", campaign.Name));
        var social = _currentContainer.TryResolve<ISocialService>() ?? _container.TryResolve<ISocialService>();
        if (social == null)
        {
            LogError("No social service: the rate flow of " + campaign.Name + " can't be shown");
            TrackImpressionFail(campaign.Type, SocialServiceMissingReason);
            return CampaignResult.None;
        }
        Report(sdk => sdk.TrackImpression(campaign.Type));
        var answer = await social.OpenRateUsPopupAsync(cancellationToken, () => Report(sdk => sdk.TrackClickFor(CampaignType.RateReview))).ConfigureAwait(true);
        return MapRateReviewAnswer(campaign, answer);
    }

    internal CampaignResult MapRateReviewAnswer(ICampaign campaign, RateReviewShownEvent.Result answer)
    {
        switch (answer)
        {
            case RateReviewShownEvent.Result.StoreOpen:
                return CampaignResult.Applied;
            case RateReviewShownEvent.Result.InvalidStoreUrl:
                TrackImpressionFail(CampaignType.RateReview, InvalidStoreUrlReason);
                return CampaignResult.Failed;
            default:
                return CampaignResult.None;
        }
    }

    /// <summary>
    /// The bonus campaign behind a deep link: offered when its first product may be claimed through the link (the claim
    /// recorded once it is applied), else the popup that says why not. Only the first product is checked.
    /// </summary>
    internal async Task<CampaignResult> ShowDeepLinkCampaignAsync(string placement, string productType, DeepLinkCampaign campaign, IReadOnlyDictionary<string, object>? parameters, CancellationToken cancellationToken)
    {
        ArgumentNullException.ThrowIfNull(campaign);
        productType ??= string.Empty;
        var result = CampaignResult.None;
        if (campaign.Origin == null)
        {
            _analytics.LogEvent(new BonusGetConfigPopupEvent());
            await ShowErrorPopupAsync(BonusNotAvailableModel(), cancellationToken).ConfigureAwait(true);
            return result;
        }

        var parsed = campaign.GetProducts();
        var products = parsed == null ? new List<ProductDef>() : new List<ProductDef>(parsed);
        VerboseLog("Filter products by product type: " + productType);
        FilterProducts(products, productType);
        if (products.Count == 0)
        {
            LogError("No products in campaign: " + campaign.Name + ". ProductType: " + productType);
            TrackImpressionFail(campaign.Type, NoProductsReason);
            return result;
        }

        var first = products[0];
        switch (ValidateProductDeepLink(first, campaign.Deeplink))
        {
            case DeepLinkCampaign.ValidationResult.Success:
                // The link is used up the moment the product is granted: a screen that stays open or is given up
                // afterwards must not leave the bonus claimable once more.
                using (_container.TryResolve<PurchaseHandler>()?.AppliedPurchase
                           .Where(first.Id, static (applied, id) => string.Equals(applied.Product.Id, id, StringComparison.Ordinal))
                           .Subscribe(_ => ApplyProductDeepLink(first, campaign.Deeplink)))
                {
                    result = await ShowCampaignAsync(placement, productType, campaign.Origin, parameters, cancellationToken).ConfigureAwait(true);
                }
                if (result == CampaignResult.Applied && !IsDeepLinkUsed(first)) ApplyProductDeepLink(first, campaign.Deeplink);
                break;
            case DeepLinkCampaign.ValidationResult.AlreadyClaimed:
                await ShowErrorPopupAsync(BonusAlreadyClaimedModel(), cancellationToken).ConfigureAwait(true);
                break;
            case DeepLinkCampaign.ValidationResult.DeeplinkIsEmpty:
            case DeepLinkCampaign.ValidationResult.DeeplinkNotEqual:
                await ShowErrorPopupAsync(BonusNotAvailableModel(), cancellationToken).ConfigureAwait(true);
                break;
        }
        return result;
    }
}
