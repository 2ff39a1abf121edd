using Newtonsoft.Json;

namespace Brimwell.Velmo;

/// <summary>The fur colour set of a skin at an age, as the procedural cat paints it (colours as "#RRGGBB").</summary>
public sealed class CatFurColours
{
    [JsonProperty("base")] public string Base { get; set; } = "#FFFFFF";
    [JsonProperty("patch")] public string Patch { get; set; } = "#FFFFFF";
    [JsonProperty("belly")] public string Belly { get; set; } = "#FFFFFF";
    [JsonProperty("nose")] public string Nose { get; set; } = "#FFFFFF";

    /// <summary>How the patch colour is laid out: solid, tabby, patches, spots, points, tuxedo, rosettes.</summary>
    [JsonProperty("pattern")] public string Pattern { get; set; } = "solid";
}
