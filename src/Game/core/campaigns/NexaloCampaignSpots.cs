using System;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;

namespace Brimwell.Velmo;

/// <summary>
/// Spot requests through the application's campaign bridge, with the cat's level (<see cref="NexaloServiceExtension"/>).
/// The bridge is looked up at the first request, so the cat's services can be made before the framework's.
/// </summary>
public sealed class NexaloCampaignSpots : ICampaignSpots
{
    private readonly Func<NexaloService> _service;

    public NexaloCampaignSpots(Func<NexaloService> service)
    {
        ArgumentNullException.ThrowIfNull(service);
        _service = service;
    }

    public Task<CampaignResult> RequestCampaignWithLevelAsync(string campaignEvent, CancellationToken cancellationToken,
        Dictionary<string, object>? customParams = null, Dictionary<string, object>? endCustomParams = null) =>
        _service().RequestCampaignWithLevelAsync(campaignEvent, cancellationToken, customParams, endCustomParams);

    public Task<CampaignResult> RequestCampaignWithParamsAsync(string campaignEvent, CancellationToken cancellationToken,
        Dictionary<string, object>? customParams = null, Dictionary<string, object>? endCustomParams = null) =>
        _service().RequestCampaignWithParamsAsync(campaignEvent, cancellationToken, customParams, endCustomParams);
}
