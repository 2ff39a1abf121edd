using System;
using System.Collections.Generic;
using Newtonsoft.Json;

namespace Nexalo.Model;

/// <summary>
/// The document that configures the SDK for the user: downloaded with "getContext", saved as "config.json"
/// and packaged as the default. Every section is optional; listeners keep references to the sections they use.
/// </summary>
public class CampaignsContext
{
    [JsonProperty("limits")]
    public Limits? Limits { get; set; }

    [JsonProperty("campaigns")]
    public List<CampaignModel>? CampaignModels { get; set; }

    [JsonProperty("product_ids")]
    public List<DefaultProduct>? DefaultProducts { get; set; }

    /// <summary>Content groups by group key.</summary>
    [JsonProperty("content")]
    public Dictionary<string, ContentGroup>? Content { get; set; }

    /// <summary>Creatives packaged with the app; only the default context's list is used.</summary>
    [JsonProperty("default_content")]
    public List<DefaultContentItem>? DefaultContent { get; set; }

    /// <summary>Remote features by name.</summary>
    [JsonProperty("app_features")]
    public Dictionary<string, FeatureConfig>? Features { get; set; }

    /// <summary>Other apps whose installation is checked and reported.</summary>
    [JsonProperty("tracked_app_ids")]
    public HashSet<string>? TrackedAppIds { get; set; }

    [JsonProperty("context_built_at")]
    [JsonConverter(typeof(UnitDateTimeConverter), TimeUnit.Second, true)]
    public DateTime? ContextBuildTime { get; set; }

    /// <summary>No context for an empty text or the literal null; malformed text raises the serialiser's error.</summary>
    public static CampaignsContext? Deserialize(string? json) =>
        JsonFacade.IsNullOrEmpty(json) ? null : JsonFacade.DeserializeObject<CampaignsContext>(json!);
}
