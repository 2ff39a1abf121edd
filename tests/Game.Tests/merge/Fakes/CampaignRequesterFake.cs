/*
 * Stands in for the campaign service and lets a test decide when a request finishes. Each request
 * is recorded first and then waits on Run, which is complete by default, so requests return at
 * once unless the test assigns an unfinished source.
 */
using System.Collections.Generic;
using System.Linq;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Nexalo;

namespace Velmo.Game.Tests.Merge.Fakes;

/// <summary>Records every spot asked for, with its parameters; the run completes when the test says so.</summary>
internal sealed class CampaignRequesterFake : INexaloService
{
    public List<(string Spot, Dictionary<string, string>? Parameters)> Requests { get; } = new();

    public TaskCompletionSource Run { get; set; } = CompletedRun();

    public bool AnyCampaignInProgress => false;

    public bool IsAnyCampaignInProgress(CampaignType campaignType) => false;

    public async Task<CampaignResult> RequestCampaignAsync(string spot, CancellationToken cancellationToken, Dictionary<string, object>? parameters = null)
    {
        // Missing parameters stay null, while a null value inside them is recorded as an empty
        // string.
        Requests.Add((spot, parameters?.ToDictionary(p => p.Key, p => p.Value?.ToString() ?? string.Empty)));
        await Run.Task.ConfigureAwait(true);
        return CampaignResult.None;
    }

    private static TaskCompletionSource CompletedRun()
    {
        var done = new TaskCompletionSource();
        done.SetResult();
        return done;
    }
}
