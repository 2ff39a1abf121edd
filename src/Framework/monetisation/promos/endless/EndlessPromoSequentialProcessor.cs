/*
 * Keeps the progress of an endless promo as one counter on the campaign's bundle record. A
 * purchase raises the counter and saves the profile, and the completion check compares it with the
 * number of offers.
 */
using System.Collections.Generic;
using System.Threading;
using Nexalo;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>Offers taken one after another: the record's step counts them and is the index of the next one.</summary>
public class EndlessPromoSequentialProcessor : EndlessPromoProcessorBase
{
    public EndlessPromoSequentialProcessor(CommonProfile commonProfile, ProfileCleanerService profileCleanerService,
        [InjectOptional] IItemGroupClassifier? itemGroupClassifier, [InjectOptional(Id = BaseApp.AppCancellationToken)] CancellationToken appCancellationToken)
        : base(commonProfile, profileCleanerService, itemGroupClassifier, appCancellationToken)
    {
    }

    public override void ProcessPurchase(string campaignCache, ProductDef productDef, IReadOnlyList<ProductDef> products)
    {
        // A campaign without a record is left alone and nothing is saved.
        if (!CommonProfile.BundleInfo.TryGetValue(campaignCache, out var record)) return;
        record.CurrentStep++;
        CommonProfile.Save(false);
    }

    /// <summary>
    /// With 3 offers, steps 0 to 2 still have one to take, and step 3 means done.
    /// </summary>
    public override bool IsAllPurchased(int currentStep, int consumableProductsCount) => currentStep >= consumableProductsCount;
}
