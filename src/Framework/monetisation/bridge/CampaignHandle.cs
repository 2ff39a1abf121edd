using System;
using System.Collections.Generic;
using Nexalo;

namespace Halcyra.Core;

/// <summary>A campaign found for a spot, with the custom parameters of the request that found it.</summary>
public sealed class CampaignHandle
{
    public CampaignHandle(string placement, ICampaign campaign, IReadOnlyDictionary<string, object>? parameters)
    {
        Placement = placement ?? throw new ArgumentNullException(nameof(placement));
        Campaign = campaign ?? throw new ArgumentNullException(nameof(campaign));
        Parameters = parameters;
    }

    /// <summary>The spot under which the campaign was found.</summary>
    public string Placement { get; }

    public ICampaign Campaign { get; }

    public IReadOnlyDictionary<string, object>? Parameters { get; }
}
