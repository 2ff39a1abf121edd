/*
 * Stands in for the campaign service: it reports no running campaign, stores every request in call
 * order and answers with CampaignResult.None in a completed task, so callers never wait.
 */
using System.Collections.Generic;
using System.Linq;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Nexalo;

namespace Velmo.Game.Tests.Hud;

/// <summary>A campaign bridge that records each spot with its parameters and answers at once.</summary>
internal sealed class RecordingCampaigns : INexaloService
{
    public List<(string Spot, Dictionary<string, string> Parameters)> Requests { get; } = new();

    public bool AnyCampaignInProgress => false;

    public bool IsAnyCampaignInProgress(CampaignType campaignType) => false;

    public Task<CampaignResult> RequestCampaignAsync(string spot, CancellationToken cancellationToken, Dictionary<string, object>? parameters = null)
    {
        // Copies the parameters as text, so later changes to the caller's dictionary do not alter
        // the record. Missing parameters become an empty dictionary and a null value an empty
        // string.
        Requests.Add((spot, (parameters ?? new Dictionary<string, object>()).ToDictionary(p => p.Key, p => p.Value?.ToString() ?? string.Empty)));
        return Task.FromResult(CampaignResult.None);
    }
}
