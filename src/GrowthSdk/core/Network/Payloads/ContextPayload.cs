/*
 * Tells the back end which default campaign types are used up and which network, campaign and ad
 * group brought the user.
 */
using System;
using System.Collections.Generic;
using Newtonsoft.Json;

namespace Nexalo;

/// <summary>Parameters of "getContext".</summary>
public class ContextPayload
{
    /// <summary>Default campaign types already used on this installation.</summary>
    [JsonProperty("denied_testing_campaign_types")]
    public IEnumerable<string> DisabledCampaignTypes { get; set; } = Array.Empty<string>();

    [JsonProperty("media_source")]
    public string? NetworkName { get; set; }

    [JsonProperty("acquisition_campaign_name")]
    public string? CampaignName { get; set; }

    [JsonProperty("acquisition_ad_group_name")]
    public string? GroupName { get; set; }

    /// <summary>
    /// DisabledCampaignTypes must not be null here, because string.Join throws on a null sequence;
    /// null names simply print as empty text.
    /// </summary>
    public override string ToString() =>
        "DisabledCampaignTypes: " + string.Join(", ", DisabledCampaignTypes)
        + "\nNetworkName: " + NetworkName
        + ",\nCampaignName: " + CampaignName
        + ",\nGroupName: " + GroupName + "\n";
}
