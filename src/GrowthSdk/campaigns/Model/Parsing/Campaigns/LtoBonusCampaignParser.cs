using Nexalo.Model;

namespace Nexalo;

/// <summary>The limited-time variant: the same campaign, its own type, and a weekly window that must be complete.</summary>
public sealed class LtoBonusCampaignParser : BonusCampaignParser
{
    protected override CampaignType CampaignType => CampaignType.LtoBonus;

    protected override bool IsValidOfferWindow(CampaignModel model) => IsValidLimitedOffer(model);
}
