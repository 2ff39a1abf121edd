using Nexalo;

namespace Halcyra.Core;

/// <summary>What the game asks of the campaign bridge about running campaigns.</summary>
public interface INexaloService
{
    /// <summary>True while any campaign is registered as running.</summary>
    bool AnyCampaignInProgress { get; }

    /// <summary>Whether a campaign of the type is running.</summary>
    bool IsAnyCampaignInProgress(CampaignType campaignType);

    /// <summary>Asks the growth SDK for the campaign of the spot and runs it.</summary>
    System.Threading.Tasks.Task<CampaignResult> RequestCampaignAsync(string spot, System.Threading.CancellationToken cancellationToken, System.Collections.Generic.Dictionary<string, object>? parameters = null);
}
