using Newtonsoft.Json;

namespace Brimwell.Velmo;

/// <summary>A cell record of a level file; the key is declared here, so every implementation writes the same one.</summary>
public interface ICellData
{
    [JsonProperty("cell_type")]
    CellType CellType { get; set; }
}
