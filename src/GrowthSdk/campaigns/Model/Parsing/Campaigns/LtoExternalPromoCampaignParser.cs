using Nexalo.Model;

namespace Nexalo;

/// <summary>The limited-time variant: the same campaign, its own type, and a weekly window that must be complete.</summary>
public sealed class LtoExternalPromoCampaignParser : ExternalPromoCampaignParser
{
    protected override CampaignType CampaignType => CampaignType.LtoExternal;

    protected override bool IsValidOfferWindow(CampaignModel model) => IsValidLimitedOffer(model);
}
