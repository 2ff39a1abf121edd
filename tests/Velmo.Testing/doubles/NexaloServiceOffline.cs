using Halcyra.Core;
using Nexalo;

namespace Velmo.Testing.doubles;

/// <summary>Stands in for the campaign bridge until it exists: without a growth SDK back end no campaign ever runs.</summary>
public sealed class NexaloServiceOffline : INexaloService
{
    public bool AnyCampaignInProgress => false;

    public bool IsAnyCampaignInProgress(CampaignType campaignType) => false;

    public System.Threading.Tasks.Task<CampaignResult> RequestCampaignAsync(string spot, System.Threading.CancellationToken cancellationToken, System.Collections.Generic.Dictionary<string, object>? parameters = null) =>
        System.Threading.Tasks.Task.FromResult(CampaignResult.None);
}
