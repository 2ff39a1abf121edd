using System;
using System.Collections.Generic;
using Halcyra.Core;
using Newtonsoft.Json;

namespace Brimwell.Velmo;

/// <summary>The board's effect kinds with their templates; one pool per entry. Packaged as "Merge/FXConfig.json".</summary>
public sealed class FXConfig
{
    public const string Address = "Merge/FXConfig.json";

    [JsonProperty("CellEffectConfigs")]
    public IReadOnlyList<CellEffectConfig> CellEffectConfigs { get; init; } = [];

    /// <summary>The first entry of the kind, or none.</summary>
    public CellEffectConfig? GetCellEffectConfig(CellEffectType type)
    {
        foreach (var entry in CellEffectConfigs)
        {
            if (entry != null && entry.CellEffectType == type) return entry;
        }
        return null;
    }

    public static FXConfig Parse(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        return JsonConvert.DeserializeObject<FXConfig>(json, ConfigHelper.JsonSerializerSettings) ?? new FXConfig();
    }
}
