using Newtonsoft.Json;

namespace Brimwell.Velmo;

/// <summary>One cell of a stored board: {"cell_type": code}. The older key "CellType" is read as well.</summary>
public sealed class CellData : ICellData
{
    public CellData()
    {
    }

    public CellData(CellType cellType)
    {
        CellType = cellType;
    }

    public CellType CellType { get; set; }

    [JsonProperty("CellType")]
    private CellType CellTypeAlias
    {
        set => CellType = value;
    }

    public override string ToString() => CellType.ToShortString() ?? string.Empty;
}
