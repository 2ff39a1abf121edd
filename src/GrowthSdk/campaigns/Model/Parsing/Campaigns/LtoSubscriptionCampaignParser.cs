using Nexalo.Model;

namespace Nexalo;

/// <summary>The limited-time variant: the same campaign, its own type, and a weekly window that must be complete.</summary>
public sealed class LtoSubscriptionCampaignParser : SubscriptionCampaignParser
{
    protected override CampaignType CampaignType => CampaignType.LtoSubscription;

    protected override bool IsValidOfferWindow(CampaignModel model) => IsValidLimitedOffer(model);
}
