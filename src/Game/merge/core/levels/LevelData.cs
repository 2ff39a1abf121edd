using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using Newtonsoft.Json;

namespace Brimwell.Velmo;

/// <summary>One level file. Missing keys keep these defaults: a 3 × 3 board with nothing on or around it.</summary>
public sealed class LevelData : ILevelData
{
    public const int DefaultSize = 3;

    [JsonProperty("id")]
    public string? ID { get; set; }

    [JsonProperty("field_rows")]
    public int Rows { get; set; } = DefaultSize;

    [JsonProperty("field_columns")]
    public int Columns { get; set; } = DefaultSize;

    /// <summary>The generators in bar order.</summary>
    [JsonProperty("generators_list")]
    public List<GeneratorData> Generators { get; set; } = new();

    [JsonProperty("start_field")]
    public InitialGridData InitialValues { get; set; } = new();

    /// <summary>The orders in play order; each a <see cref="DestroyCellsTaskData"/>.</summary>
    [JsonProperty("level_tasks")]
    public List<TaskData> Tasks { get; set; } = new();

    /// <summary>What completing the level grants.</summary>
    [JsonProperty("field_reward")]
    public List<Reward> Rewards { get; set; } = new();

    public override string ToString()
    {
        var cells = InitialValues?.Cells ?? new List<List<CellData>>();
        var names = cells.Where(c => c != null).SelectMany(c => c).Select(c => c?.CellType.ToString() ?? string.Empty);
        return string.Format(CultureInfo.InvariantCulture, "[LevelData ID={0} Rows={1} Columns={2} InitialValues={3}]",
            ID, Rows, Columns, string.Join(", ", names));
    }
}
