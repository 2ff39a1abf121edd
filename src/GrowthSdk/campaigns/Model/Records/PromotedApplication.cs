using System.Collections.Generic;
using Newtonsoft.Json;

namespace Nexalo.Model;

/// <summary>An application promoted by a campaign.</summary>
public class PromotedApplication
{
    /// <summary>Package id of the promoted app.</summary>
    [JsonProperty("bundle_id")]
    public string? BundleId { get; set; }

    [JsonProperty("store_link")]
    public string? StoreLink { get; set; }

    /// <summary>Attribution service of the promotion link.</summary>
    [JsonProperty("mediation_model")]
    public MediationModel? MediationModel { get; set; }

    /// <summary>URL schemes of the promoted app.</summary>
    [JsonProperty("url_schemas")]
    public List<string>? Schemas { get; set; }

    /// <summary>The promotion link before parameters are added.</summary>
    [JsonProperty("raw_promo_link")]
    public string? RawPromoLink { get; set; }
}
