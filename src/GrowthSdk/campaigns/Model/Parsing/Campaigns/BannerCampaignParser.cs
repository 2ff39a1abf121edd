/*
 * Accepts a banner model only if it has a position, and turns accepted models into BannerCampaign
 * objects.
 */
using System.Collections.Generic;
using Nexalo.Model;

namespace Nexalo;

public sealed class BannerCampaignParser : CampaignParser<BannerCampaign>
{
    public override bool IsValidModel(CampaignModel model)
    {
        if (model.Info?.BannerPosition != null) return true;
        Logger.LogError("Invalid model of BannerCampaign: " + model.Name + ". Unknown type of BannerPosition.");
        return false;
    }

    /// <summary>
    /// Anything but Top becomes Bottom, even a missing position, so it is IsValidModel that keeps
    /// models without one out.
    /// </summary>
    public override ParsedCampaign Parse(CampaignModel model, IEnumerable<NestedCampaign>? nestedCampaigns, AdditionalData data) =>
        new(new BannerCampaign
        {
            Name = model.Name ?? string.Empty,
            Position = model.Info?.BannerPosition == Model.BannerPosition.Top ? BannerPosition.Top : BannerPosition.Bottom,
        }, null);
}
