using System;
using System.Collections.Generic;
using Newtonsoft.Json;

namespace Nexalo.Model;

/// <summary>The configuration root downloaded with "getContext". Only the build time, the tracked apps and the features so far.</summary>
public class CampaignsContext
{
    [JsonProperty("context_built_at")]
    [JsonConverter(typeof(UnitDateTimeConverter), TimeUnit.Second, true)]
    public DateTime? ContextBuildTime { get; set; }

    /// <summary>Other apps whose installation is checked and reported.</summary>
    [JsonProperty("tracked_app_ids")]
    public HashSet<string>? TrackedAppIds { get; set; }

    /// <summary>Remote features by name.</summary>
    [JsonProperty("app_features")]
    public Dictionary<string, FeatureConfig>? Features { get; set; }

    public static CampaignsContext? Deserialize(string? json) =>
        JsonFacade.IsNullOrEmpty(json) ? null : JsonFacade.DeserializeObject<CampaignsContext>(json!);
}
