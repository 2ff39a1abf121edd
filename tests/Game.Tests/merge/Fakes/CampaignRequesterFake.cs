using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;

namespace Velmo.Game.Tests.Merge;

/// <summary>Records every spot asked for, with its parameters; the run completes when the test says so.</summary>
internal sealed class CampaignRequesterFake : ICampaignRequester
{
    public List<(string Spot, Dictionary<string, string>? Parameters)> Requests { get; } = new();

    public TaskCompletionSource Run { get; set; } = CompletedRun();

    public Task RequestCampaignAsync(string spot, CancellationToken token, Dictionary<string, string>? customParameters = null)
    {
        Requests.Add((spot, customParameters));
        return Run.Task;
    }

    private static TaskCompletionSource CompletedRun()
    {
        var done = new TaskCompletionSource();
        done.SetResult();
        return done;
    }
}
