using System;
using System.Collections.Generic;
using System.Linq;
using Halcyra.Utilities;
using Nexalo;
using R3;

namespace Halcyra.Core;

/// <summary>
/// What every bundle promotion's processor does before its screen is prepared: finds the campaign's result id, its
/// running limited-time offer and its screen id (throwing with the promotion's name when one is missing), and makes
/// the fresh progress record stored under that id.
/// </summary>
public static class BundleRecordSetup
{
    /// <summary>The result id, the running offer of <paramref name="campaignName"/> and the screen id; throws when one is missing.</summary>
    public static (string ResultId, LtoInfo Offer, string ScreenId) Resolve<TCampaign>(INexaloFacade? sdk, string campaignName, TCampaign campaign, string promotionName)
        where TCampaign : ICampaign
    {
        if (!campaign.TryGetResultIdAttribute(out var resultId))
            throw new InvalidOperationException("Wrong attributes for '" + campaign.Name + "' in preprocess " + promotionName);
        var offer = (sdk?.Lto.GetActiveLtoOffers() ?? Array.Empty<LtoInfo>()).FirstOrDefault(o => string.Equals(o.CampaignName, campaignName, StringComparison.Ordinal))
            ?? throw new InvalidOperationException("Can't find LTO for " + campaignName + " campaign");
        if (!campaign.TryGetScreenId(out var screenId) || screenId == null)
            throw new InvalidOperationException("Can't get ScreenID from " + campaignName + " campaign");
        return (resultId, offer, screenId);
    }

    /// <summary>A record at step 0 with no progress, naming the rewarded-video products for the cleaner.</summary>
    public static BundleDataModel NewRecord(LtoInfo offer, string screenId, IEnumerable<ProductDef> products)
    {
        ArgumentNullException.ThrowIfNull(offer);
        ArgumentNullException.ThrowIfNull(products);
        return new BundleDataModel
        {
            CurrentStep = 0,
            Spot = offer.Spot,
            Progress = new ReactiveProperty<int>(0),
            ScreenId = screenId,
            ConsumablesCounter = new Dictionary<string, ReactiveProperty<int>>(StringComparer.Ordinal),
            RewardCounterIds = new HashSet<string>(products.OfType<RewardProduct>().Select(p => p.Id), StringComparer.Ordinal),
        };
    }

    /// <summary>Adds a fresh record unless one is stored under the result id (the promotion resumes), then asks for a save.</summary>
    public static void AddIfMissing<TCampaign>(CommonProfile profile, INexaloFacade? sdk, string campaignName, TCampaign campaign, IReadOnlyList<ProductDef> products,
        string promotionName)
        where TCampaign : ICampaign
    {
        ArgumentNullException.ThrowIfNull(profile);
        ArgumentNullException.ThrowIfNull(products);
        var (resultId, offer, screenId) = Resolve(sdk, campaignName, campaign, promotionName);
        if (!profile.BundleInfo.ContainsKey(resultId)) profile.BundleInfo[resultId] = NewRecord(offer, screenId, products);
        profile.Save(false);
    }
}
