using System;
using System.Collections.Generic;
using Newtonsoft.Json;

namespace Brimwell.Velmo;

/// <summary>A stored board: "cells" is a list of columns, column 0 first, each a list of cells, row 0 (the bottom) first.</summary>
public sealed class InitialGridData
{
    [JsonProperty("cells")]
    public List<List<CellData>> Cells { get; set; } = new();

    /// <summary>Every cell by (column, row), column by column.</summary>
    public Dictionary<(int x, int y), CellData> ToDictionary()
    {
        var table = new Dictionary<(int x, int y), CellData>();
        for (var x = 0; x < Cells.Count; x++)
        {
            var column = Cells[x];
            if (column == null) continue;
            for (var y = 0; y < column.Count; y++)
            {
                if (column[y] != null) table[(x, y)] = column[y];
            }
        }
        return table;
    }

    /// <summary>Rebuilds the grid at the level's size from <paramref name="table"/>; a missing position becomes <c>None</c>.</summary>
    public void FuelFromDictionary(IReadOnlyDictionary<(int x, int y), CellData> table, ILevelData levelData)
    {
        ArgumentNullException.ThrowIfNull(table);
        ArgumentNullException.ThrowIfNull(levelData);
        var columns = new List<List<CellData>>(Math.Max(0, levelData.Columns));
        for (var x = 0; x < levelData.Columns; x++)
        {
            var column = new List<CellData>(Math.Max(0, levelData.Rows));
            for (var y = 0; y < levelData.Rows; y++)
            {
                column.Add(table.TryGetValue((x, y), out var cell) && cell != null ? cell : new CellData(CellType.None));
            }
            columns.Add(column);
        }
        Cells = columns;
    }

    public int CountOf(CellType type)
    {
        var count = 0;
        foreach (var column in Cells)
        {
            if (column == null) continue;
            foreach (var cell in column)
            {
                if (cell != null && cell.CellType == type) count++;
            }
        }
        return count;
    }
}
