using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Brimwell.Velmo;
using Halcyra.Core;

namespace Velmo.Game.Tests.Cat.Care;

/// <summary>A campaign bridge whose answers wait until the test gives them: records each spot asked for.</summary>
public sealed class PendingCampaignSpots : ICampaignSpots
{
    private readonly List<TaskCompletionSource<CampaignResult>> _pending = new();

    public List<string> Spots { get; } = new();

    public Task<CampaignResult> RequestCampaignWithLevelAsync(string campaignEvent, CancellationToken cancellationToken,
        Dictionary<string, object>? customParams = null, Dictionary<string, object>? endCustomParams = null)
    {
        Spots.Add(campaignEvent);
        var answer = new TaskCompletionSource<CampaignResult>();
        _pending.Add(answer);
        return answer.Task;
    }

    /// <summary>Answers every request still waiting with <paramref name="result"/>.</summary>
    public void AnswerAll(CampaignResult result)
    {
        var pending = _pending.ToArray();
        _pending.Clear();
        foreach (var answer in pending) answer.TrySetResult(result);
    }
}
