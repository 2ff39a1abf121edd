using System.Collections.Generic;
using Halcyra.Core;
using Halcyra.Utilities;
using Newtonsoft.Json;

namespace Brimwell.Velmo;

/// <summary>A list of season keys; not read by the game.</summary>
public class SeasonsConfig : ConfigSection
{
    public override string Name => "Seasons Config";

    [JsonProperty(ItemConverterType = typeof(EnumConverter))]
    public List<SeasonType> SeasonKeys { get; set; } = new();
}
