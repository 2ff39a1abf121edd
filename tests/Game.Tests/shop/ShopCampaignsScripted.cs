using System;
using System.Collections.Generic;
using System.Linq;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Nexalo;

namespace Velmo.Game.Tests.Shop;

/// <summary>A campaign bridge that records each spot with its parameters and answers with a set result, or waits while <see cref="Hold"/> is set.</summary>
internal sealed class ShopCampaignsScripted : INexaloService
{
    private TaskCompletionSource<CampaignResult>? _pending;

    public List<(string Spot, Dictionary<string, string> Parameters)> Requests { get; } = new();

    public CampaignResult Answer { get; set; } = CampaignResult.Applied;

    public bool Hold { get; set; }

    public bool AnyCampaignInProgress => false;

    public bool IsAnyCampaignInProgress(CampaignType campaignType) => false;

    public Task<CampaignResult> RequestCampaignAsync(string spot, CancellationToken cancellationToken, Dictionary<string, object>? parameters = null)
    {
        Requests.Add((spot, (parameters ?? new Dictionary<string, object>()).ToDictionary(p => p.Key, p => p.Value?.ToString() ?? string.Empty)));
        if (!Hold) return Task.FromResult(Answer);
        _pending = new TaskCompletionSource<CampaignResult>();
        return _pending.Task;
    }

    public void Release() => _pending?.TrySetResult(Answer);

    /// <summary>The held request fails with the error.</summary>
    public void Fail(Exception error) => _pending?.TrySetException(error);
}
