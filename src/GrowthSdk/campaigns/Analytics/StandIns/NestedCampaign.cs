using Newtonsoft.Json;

namespace Nexalo.Model;

/// <summary>One product or sub-offer of a campaign: the members the SDK's analytics reads.</summary>
public class NestedCampaign
{
    [JsonProperty("name")]
    public string? Name { get; set; }

    [JsonProperty("product_id")]
    public string? ProductId { get; set; }

    /// <summary>The product id shown in the creative.</summary>
    [JsonProperty("product_id_creative")]
    public string? ProductIdCreative { get; set; }
}
