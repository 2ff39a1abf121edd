using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;

namespace Brimwell.Velmo;

/// <summary>The campaign bridge as the cat's care loop asks it: a spot, with the cat's level added to its parameters.</summary>
public interface ICampaignSpots
{
    Task<CampaignResult> RequestCampaignWithLevelAsync(string campaignEvent, CancellationToken cancellationToken,
        Dictionary<string, object>? customParams = null, Dictionary<string, object>? endCustomParams = null);
}
