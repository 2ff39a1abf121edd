using System.Collections.Generic;

namespace Nexalo;

/// <summary>What an impression is reported with: the campaign, how often it and its event were seen, the product.</summary>
public class CampaignImpression
{
    public string? CampaignName { get; set; }

    /// <summary>The campaign came from the default context or an active offer rather than the current context.</summary>
    public bool IsDefaultConfig { get; set; }

    public int ImpressionNumber { get; set; }

    public int SessionImpressionNumber { get; set; }

    public int CampaignTypeImpressionNumber { get; set; }

    public int CampaignTypeSessionImpressionNumber { get; set; }

    public string? EventName { get; set; }

    public int EventNumber { get; set; }

    public int SessionEventNumber { get; set; }

    public int SessionNumber { get; set; }

    public string? ProductId { get; set; }

    public string? ProductIdCreative { get; set; }

    public Dictionary<string, object>? Parameters { get; set; }
}
