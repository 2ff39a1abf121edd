using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Brimwell.Velmo;
using Halcyra.Core;

namespace Velmo.Game.Tests.Minigames.scene;

/// <summary>The campaign bridge as the mini-games ask it: records each spot and answers the result set for it (none by default).</summary>
public sealed class CampaignSpotsScripted : ICampaignSpots
{
    public List<string> Spots { get; } = new();

    public Dictionary<string, CampaignResult> Results { get; } = new();

    public Task<CampaignResult> RequestCampaignWithLevelAsync(string campaignEvent, CancellationToken cancellationToken,
        Dictionary<string, object>? customParams = null, Dictionary<string, object>? endCustomParams = null)
    {
        Spots.Add(campaignEvent);
        return Task.FromResult(Results.TryGetValue(campaignEvent, out var result) ? result : CampaignResult.None);
    }
}
