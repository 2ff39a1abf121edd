/*
 * Builds a notification campaign from its creative alone; it has no products, so the collection is
 * null. Parse relies on IsValidModel having found Info and a creative.
 */
using System.Collections.Generic;
using Nexalo.Model;

namespace Nexalo;

public sealed class NotificationCampaignParser : CampaignParser<NotificationCampaign>
{
    public override bool IsValidModel(CampaignModel model) => IsValidCampaignWithScreen(model);

    public override ParsedCampaign Parse(CampaignModel model, IEnumerable<NestedCampaign>? nestedCampaigns, AdditionalData data) =>
        new(new NotificationCampaign { Name = model.Name ?? string.Empty, Creative = ToCampaignCreative(model.Info!.Creative!) }, null);
}
