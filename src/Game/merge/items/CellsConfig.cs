using System;
using System.Collections.Generic;
using Halcyra.Core;
using Newtonsoft.Json;

namespace Brimwell.Velmo;

/// <summary>The item types with their object templates; one pool per entry. Packaged as "Merge/CellsConfig.json".</summary>
public sealed class CellsConfig
{
    public const string Address = "Merge/CellsConfig.json";

    public IReadOnlyList<CellSettings> Settings { get; init; } = [];

    /// <summary>The first entry of the type; false when the type has none.</summary>
    public bool TryGetSettings(CellType type, out CellSettings? settings)
    {
        foreach (var entry in Settings)
        {
            if (entry == null || entry.CellType != type) continue;
            settings = entry;
            return true;
        }
        settings = null;
        return false;
    }

    public static CellsConfig Parse(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        return JsonConvert.DeserializeObject<CellsConfig>(json, ConfigHelper.JsonSerializerSettings) ?? new CellsConfig();
    }
}
