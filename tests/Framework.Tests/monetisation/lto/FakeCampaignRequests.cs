using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Nexalo;

namespace Velmo.Framework.Tests.monetisation.lto;

/// <summary>A campaign bridge that records the spots asked and answers each with a set result.</summary>
public sealed class FakeCampaignRequests : INexaloService
{
    public List<string> Spots { get; } = new();

    public CampaignResult Answer { get; set; } = CampaignResult.Showed;

    public bool AnyCampaignInProgress => false;

    public bool IsAnyCampaignInProgress(CampaignType campaignType) => false;

    public Task<CampaignResult> RequestCampaignAsync(string spot, CancellationToken cancellationToken, Dictionary<string, object>? parameters = null)
    {
        Spots.Add(spot);
        return Task.FromResult(Answer);
    }
}
