using System;
using System.Collections.Generic;
using System.Linq;
using System.Threading;
using Nexalo;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>Offers taken in any order: bit i of the record's step is set once offer i is taken (at most 31 offers).</summary>
public class EndlessPromoPowerOfTwoProcessor : EndlessPromoProcessorBase
{
    public const int MaxOffers = 31;

    public EndlessPromoPowerOfTwoProcessor(CommonProfile commonProfile, ProfileCleanerService profileCleanerService,
        [InjectOptional] IItemGroupClassifier? itemGroupClassifier, [InjectOptional(Id = BaseApp.AppCancellationToken)] CancellationToken appCancellationToken)
        : base(commonProfile, profileCleanerService, itemGroupClassifier, appCancellationToken)
    {
    }

    public override void ProcessPurchase(string campaignCache, ProductDef productDef, IReadOnlyList<ProductDef> products)
    {
        ArgumentNullException.ThrowIfNull(productDef);
        ArgumentNullException.ThrowIfNull(products);
        if (!CommonProfile.BundleInfo.TryGetValue(campaignCache, out var record)) return;
        var index = -1;
        for (var i = 0; i < products.Count; i++)
        {
            if (string.Equals(products[i].Id, productDef.Id, StringComparison.Ordinal))
            {
                index = i;
                break;
            }
        }
        if (index < 0 || index >= MaxOffers) return;
        record.CurrentStep |= 1 << index;
        CommonProfile.Save(false);
    }

    /// <summary>
    /// With a progress bar the campaign's first product holds the stage rewards and is no offer: offers are numbered
    /// without it, as the independent-offers screen numbers its places, so bit i is the screen's offer i.
    /// </summary>
    protected override IReadOnlyList<ProductDef> OffersOf<TCampaign>(TCampaign campaign, IReadOnlyList<ProductDef> products)
    {
        ArgumentNullException.ThrowIfNull(products);
        if (products.Count > 0 && products[0] is BonusProduct && campaign.TryGetAttribute<object>(EndlessPromoConstants.StagesKey, out var stages) && stages != null)
            return products.Skip(1).ToList();
        return products;
    }

    public override bool IsAllPurchased(int currentStep, int consumableProductsCount)
    {
        if (consumableProductsCount <= 0) return true;
        if (consumableProductsCount >= MaxOffers) consumableProductsCount = MaxOffers;
        var all = (int)((1L << consumableProductsCount) - 1);
        return (currentStep & all) == all;
    }
}
