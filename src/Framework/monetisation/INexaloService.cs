using Nexalo;

namespace Halcyra.Core;

/// <summary>What the game asks of the campaign bridge about running campaigns.</summary>
public interface INexaloService
{
    /// <summary>True while any campaign is registered as running.</summary>
    bool AnyCampaignInProgress { get; }

    /// <summary>Whether a campaign of the type is running.</summary>
    bool IsAnyCampaignInProgress(CampaignType campaignType);
}
