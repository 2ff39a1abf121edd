using System;
using System.Collections.Generic;
using System.Linq;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Nexalo;

namespace Velmo.Game.Tests.Shop;

/// <summary>A campaign bridge that records each spot with its parameters and answers with a set result, or waits while <see cref="Hold"/> is set.</summary>
/// <remarks>Every request held is answered by the next <see cref="Release"/> or <see cref="Fail"/>.</remarks>
internal sealed class ShopCampaignsScripted : INexaloService
{
    private readonly List<TaskCompletionSource<CampaignResult>> _pending = new();

    public List<(string Spot, Dictionary<string, string> Parameters)> Requests { get; } = new();

    public CampaignResult Answer { get; set; } = CampaignResult.Applied;

    public bool Hold { get; set; }

    public bool AnyCampaignInProgress => false;

    public bool IsAnyCampaignInProgress(CampaignType campaignType) => false;

    public Task<CampaignResult> RequestCampaignAsync(string spot, CancellationToken cancellationToken, Dictionary<string, object>? parameters = null)
    {
        Requests.Add((spot, (parameters ?? new Dictionary<string, object>()).ToDictionary(p => p.Key, p => p.Value?.ToString() ?? string.Empty)));
        if (!Hold) return Task.FromResult(Answer);
        var pending = new TaskCompletionSource<CampaignResult>();
        _pending.Add(pending);
        return pending.Task;
    }

    public void Release()
    {
        var held = _pending.ToArray();
        _pending.Clear();
        foreach (var pending in held) pending.TrySetResult(Answer);
    }

    /// <summary>The held requests fail with the error.</summary>
    public void Fail(Exception error)
    {
        var held = _pending.ToArray();
        _pending.Clear();
        foreach (var pending in held) pending.TrySetException(error);
    }
}
