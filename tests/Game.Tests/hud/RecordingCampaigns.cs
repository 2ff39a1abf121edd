using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;

namespace Velmo.Game.Tests.Hud;

/// <summary>A campaign bridge that records each spot with its parameters and answers at once.</summary>
internal sealed class RecordingCampaigns : ICampaignRequester
{
    public List<(string Spot, Dictionary<string, string> Parameters)> Requests { get; } = new();

    public Task RequestCampaignAsync(string spot, CancellationToken token, Dictionary<string, string>? customParameters = null)
    {
        Requests.Add((spot, new Dictionary<string, string>(customParameters ?? new Dictionary<string, string>())));
        return Task.CompletedTask;
    }
}
