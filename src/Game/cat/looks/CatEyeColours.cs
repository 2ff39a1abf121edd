using Newtonsoft.Json;

namespace Brimwell.Velmo;

/// <summary>The look of an eye colour, as the procedural cat paints it (colours as "#RRGGBB").</summary>
public sealed class CatEyeColours
{
    [JsonProperty("iris")] public string Iris { get; set; } = "#FFFFFF";
    [JsonProperty("pupil")] public string Pupil { get; set; } = "#000000";
    [JsonProperty("highlight")] public string Highlight { get; set; } = "#FFFFFF";
}
