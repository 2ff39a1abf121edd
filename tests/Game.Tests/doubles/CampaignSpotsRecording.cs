using System;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Brimwell.Velmo;
using Halcyra.Core;

namespace Velmo.Game.Tests.Doubles;

/// <summary>The campaign bridge for the cat's care loop: records each spot asked for, with what was true at that moment.</summary>
public sealed class CampaignSpotsRecording : ICampaignSpots
{
    public List<string> Spots { get; } = new();

    /// <summary>Runs as each spot is asked for (to see the state of the game at that moment).</summary>
    public Action<string>? OnRequest { get; set; }

    public Task<CampaignResult> RequestCampaignWithLevelAsync(string campaignEvent, CancellationToken cancellationToken,
        Dictionary<string, object>? customParams = null, Dictionary<string, object>? endCustomParams = null)
    {
        Spots.Add(campaignEvent);
        OnRequest?.Invoke(campaignEvent);
        return Task.FromResult(CampaignResult.None);
    }
}
