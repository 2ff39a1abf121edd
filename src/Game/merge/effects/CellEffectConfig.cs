using Halcyra.Utilities;
using Newtonsoft.Json;

namespace Brimwell.Velmo;

/// <summary>One effect kind and the template its pool makes effects from.</summary>
public sealed class CellEffectConfig
{
    [JsonProperty("_cellEffectType")]
    public CellEffectType CellEffectType { get; init; }

    [JsonProperty("_cellEffect")]
    public AssetReference? CellEffect { get; init; }
}
