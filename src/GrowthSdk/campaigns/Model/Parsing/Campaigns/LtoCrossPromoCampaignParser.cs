using Nexalo.Model;

namespace Nexalo;

/// <summary>The limited-time variant: the same campaign, its own type, and a weekly window that must be complete.</summary>
public sealed class LtoCrossPromoCampaignParser : CrossPromoCampaignParser
{
    protected override CampaignType CampaignType => CampaignType.LtoCrossPromo;

    protected override bool IsValidOfferWindow(CampaignModel model) => IsValidLimitedOffer(model);
}
