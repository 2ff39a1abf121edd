using System;
using System.Collections.Generic;
using System.Globalization;
using System.Runtime.Serialization;
using System.Text;
using Halcyra.Utilities;

namespace Brimwell.Velmo;

/// <summary>
/// One state of the merge board. A new state is all <see cref="CellType.None"/>; the rules fill it and then only
/// ever change copies. Stored as {"Cells": grid, "NextTilesPool": [...]}.
/// </summary>
[Serializable]
public sealed class MergesState : PuzzleState<MergesState, MergesCell>
{
    public MergesState(ILevelData levelData)
        : this(RequireLevel(levelData).Columns, levelData.Rows)
    {
    }

    public MergesState(int columns, int rows)
        : base(columns, rows, MergesCell.None)
    {
    }

    private MergesState(SerializationInfo info, StreamingContext context)
        : base(info, context)
    {
    }

    /// <summary>Carried with the state and stored with it; the rules never read it.</summary>
    public List<CellType> NextTilesPool { get; private set; } = new();

    /// <summary>Every coordinate whose cell is not <see cref="CellType.Void"/> (<c>None</c> included), in grid order.</summary>
    public IEnumerable<(int x, int y)> GetPlayableCoords()
    {
        foreach (var coordinate in Cells.GetCoords())
        {
            if (!Cells[coordinate].IsVoid) yield return coordinate;
        }
    }

    /// <summary>Every coordinate whose cell is not <see cref="CellType.None"/>, in grid order.</summary>
    public IEnumerable<(int x, int y)> GetRegularCoords()
    {
        foreach (var coordinate in Cells.GetCoords())
        {
            if (Cells[coordinate].IsRegular) yield return coordinate;
        }
    }

    /// <summary>Every coordinate whose cell is not <see cref="CellType.None"/>, in grid order.</summary>
    public IEnumerable<(int x, int y)> GetTileCoords() => GetRegularCoords();

    /// <summary>How many positions hold each type present, <see cref="CellType.None"/> left out.</summary>
    public Dictionary<CellType, int> GetAvailableTileTypes()
    {
        var counts = new Dictionary<CellType, int>();
        foreach (var cell in Cells)
        {
            if (cell.IsNone) continue;
            counts[cell.CellType] = counts.GetValueOrDefault(cell.CellType) + 1;
        }
        return counts;
    }

    /// <summary>The stored members, then the board from the top row down, cells padded with '_' to one width.</summary>
    public string ToDiagnosticString()
    {
        var text = new StringBuilder();
        foreach (var (name, field) in PuzzleStateUtils.GetProperties(GetType()))
        {
            text.AppendFormat(CultureInfo.InvariantCulture, "{0}: {1}", name, field.GetValue(this)).AppendLine();
        }

        var width = 0;
        foreach (var cell in Cells) width = Math.Max(width, (cell.CellType.ToShortString() ?? string.Empty).Length);
        for (var y = Rows - 1; y >= 0; y--)
        {
            text.Append('[');
            for (var x = 0; x < Columns; x++)
            {
                if (x > 0) text.Append(", ");
                text.Append((Cells[x, y].CellType.ToShortString() ?? string.Empty).PadLeft(width, '_'));
            }
            text.Append(']');
            if (y > 0) text.Append(Environment.NewLine);
        }
        return text.ToString();
    }

    protected internal override MergesState Create() => new(Columns, Rows);

    protected internal override void CopyTo(MergesState output)
    {
        base.CopyTo(output);
        output.NextTilesPool = new List<CellType>(NextTilesPool);
    }

    private static ILevelData RequireLevel(ILevelData levelData)
    {
        ArgumentNullException.ThrowIfNull(levelData);
        return levelData;
    }
}
