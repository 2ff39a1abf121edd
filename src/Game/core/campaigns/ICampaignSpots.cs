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

    /// <summary>
    /// As the level form, with "ar_support" and "quest_completed" (false) after the level. A bridge that cannot tell
    /// AR support reports it as supported.
    /// </summary>
    Task<CampaignResult> RequestCampaignWithParamsAsync(string campaignEvent, CancellationToken cancellationToken,
        Dictionary<string, object>? customParams = null, Dictionary<string, object>? endCustomParams = null)
    {
        var end = new Dictionary<string, object>(System.StringComparer.Ordinal)
        {
            [NexaloServiceExtension.ArSupport] = true,
            [NexaloServiceExtension.QuestCompleted] = false,
        };
        if (endCustomParams != null)
        {
            foreach (var (key, value) in endCustomParams) end[key] = value;
        }
        return RequestCampaignWithLevelAsync(campaignEvent, cancellationToken, customParams, end);
    }
}
