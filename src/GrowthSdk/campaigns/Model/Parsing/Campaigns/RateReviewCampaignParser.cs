/*
 * Builds a rate-and-review campaign from the name alone, so any record is valid and neither a
 * creative nor products are read.
 */
using System.Collections.Generic;
using Nexalo.Model;

namespace Nexalo;

public sealed class RateReviewCampaignParser : CampaignParser<RateReviewCampaign>
{
    public override bool IsValidModel(CampaignModel model) => true;

    public override ParsedCampaign Parse(CampaignModel model, IEnumerable<NestedCampaign>? nestedCampaigns, AdditionalData data) =>
        new(new RateReviewCampaign { Name = model.Name ?? string.Empty }, null);
}
