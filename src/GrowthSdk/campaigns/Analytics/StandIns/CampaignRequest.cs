using System.Collections.Generic;
using Nexalo.Model;

namespace Nexalo;

/// <summary>The part of a campaign request the SDK's analytics reads: the campaign and its active nested campaigns.</summary>
public sealed class CampaignRequest
{
    public ICampaign Campaign { get; set; } = null!;

    /// <summary>The current context had nothing: the campaign came from the default context or the offer on the spot.</summary>
    public bool IsDefaultCampaign { get; set; }

    /// <summary>The active nested campaigns at selection time; none for types without nested campaigns.</summary>
    public IReadOnlyList<NestedCampaign>? NestedCampaigns { get; set; }

    /// <summary>A copy of the event parameters; empty when none were given.</summary>
    public Dictionary<string, object> CustomParams { get; set; } = new();
}
