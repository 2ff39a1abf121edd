using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Nexalo;

namespace Halcyra.Core;

/// <summary>
/// Extra processing of bonus offers, selected by the offer screen's id; every step but
/// <see cref="ProcessPurchaseAsync{TCampaign}"/> has a default that leaves the offer as it is.
/// </summary>
public interface IBonusProcessor
{
    /// <summary>False ends the campaign as Aborted before its screen is prepared.</summary>
    bool IsAvailable() => true;

    /// <summary>False ends the campaign as Failed ("Invalid products setup").</summary>
    bool IsValidProducts(List<ProductDef> products) => true;

    /// <summary>False keeps the shown campaign when the SDK offers a replacement.</summary>
    bool IsAvailableToSwapCampaign() => true;

    /// <summary>Once, before the screen is prepared.</summary>
    void Initialize<TCampaign>(string campaignName, TCampaign campaign, IReadOnlyList<ProductDef> products)
        where TCampaign : ICampaign
    {
    }

    /// <summary>Right after <see cref="Initialize{TCampaign}"/>; may change the list in place.</summary>
    void ModifyProducts(List<ProductDef> products)
    {
    }

    /// <summary>Right before the screen opens.</summary>
    void PreprocessShow()
    {
    }

    /// <summary>After the screen closed, with the run's final result.</summary>
    void PostprocessHide(CampaignResult result)
    {
    }

    /// <summary>After every product attempt on the offer screen (<paramref name="creativePanel"/>), with that attempt's result.</summary>
    Task ProcessPurchaseAsync<TCampaign>(Panel creativePanel, ProductDef productDef, TCampaign campaign, CampaignResult campaignResult, CancellationToken cancellationToken)
        where TCampaign : ICampaign;
}
