/*
 * Builds rewarded-video campaigns through the shared Result method, keeping the nested products
 * that are RewardProduct and dropping the rest.
 */
using System.Collections.Generic;
using Nexalo.Model;

namespace Nexalo;

/// <summary>Builds a RewardedVideoCampaign whose products are the RewardProduct of its active nested campaigns.</summary>
public class RewardedVideoCampaignParser : CampaignParser<RewardedVideoCampaign>
{
    protected virtual CampaignType CampaignType => CampaignType.RewardedVideo;

    /// <summary>
    /// The base window check returns true, so the creative decides here unless a subclass overrides
    /// the window.
    /// </summary>
    public override bool IsValidModel(CampaignModel model) => IsValidOfferWindow(model) && IsValidCampaignWithScreen(model);

    public override ParsedCampaign Parse(CampaignModel model, IEnumerable<NestedCampaign>? nestedCampaigns, AdditionalData data) =>
        Result<RewardProduct>(model, nestedCampaigns, data.ClientId, (creative, products) => new RewardedVideoCampaign
        {
            Type = CampaignType,
            Name = model.Name ?? string.Empty,
            Creative = creative,
            Products = products,
        });
}
