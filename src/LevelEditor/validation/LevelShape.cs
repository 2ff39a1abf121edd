using System;
using System.Globalization;
using Brimwell.Velmo;

namespace Velmo.LevelEditor;

/// <summary>Checks that a level's board matches its size, as the puzzle reads the board by its rows and columns.</summary>
public static class LevelShape
{
    /// <summary>Why a level's board does not fit its size, or null: every column must hold one cell per row.</summary>
    public static string? Problem(LevelData record)
    {
        ArgumentNullException.ThrowIfNull(record);
        var rows = record.Rows;
        var columns = record.Columns;
        var size = "the level has " + Count(rows, "row") + " and " + Count(columns, "column");
        if (rows < 1 || columns < 1) return size + ": a board needs at least one of each";
        var cells = record.InitialValues?.Cells;
        if (cells == null || cells.Count != columns) return size + " but its board has " + Count(cells?.Count ?? 0, "column");
        for (var c = 0; c < cells.Count; c++)
        {
            var column = cells[c];
            if (column == null || column.Count != rows)
                return size + " but column " + (c + 1).ToString(CultureInfo.InvariantCulture) + " of its board has " + Count(column?.Count ?? 0, "cell");
            if (column.Contains(null!)) return "column " + (c + 1).ToString(CultureInfo.InvariantCulture) + " of its board has an empty cell";
        }
        return null;
    }

    private static string Count(int count, string noun) =>
        count.ToString(CultureInfo.InvariantCulture) + " " + noun + (count == 1 ? string.Empty : "s");
}
