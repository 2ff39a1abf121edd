using Nexalo.Model;

namespace Nexalo;

/// <summary>The limited-time variant: the same campaign, its own type, and a weekly window that must be complete.</summary>
public sealed class LtoInAppCampaignParser : InAppCampaignParser
{
    protected override CampaignType CampaignType => CampaignType.LtoInApp;

    protected override bool IsValidOfferWindow(CampaignModel model) => IsValidLimitedOffer(model);
}
