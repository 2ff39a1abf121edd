using Nexalo;

namespace Halcyra.Core;

/// <summary>What the purchase flow needs of the campaign bridge: whether a campaign of a type runs, and asking for a spot's campaign.</summary>
public interface ICampaignBridge : ICampaignRequester
{
    bool IsAnyCampaignInProgress(CampaignType campaignType);
}
