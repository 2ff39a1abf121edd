/*
 * Holds a fixed-size table of cells that can be changed in place through the ref indexers, or only
 * read through IReadOnlyRegularGrid. A constructor sets the size once and fills, copies or
 * restores the cells. Loops go through GetCoords, so enumeration runs row by row although storage
 * runs column by column. GetObjectData and the serialization constructor use the same three keys
 * and have to change together.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using System.Globalization;
using System.Runtime.Serialization;

namespace Halcyra.Utilities;

/// <summary>
/// Cells stored column-major: cell (x, y) is element [x, y]. Saved as {"Columns", "Rows", "Cells"}, where "Cells"
/// holds one inner array per column.
/// </summary>
[Serializable]
public class RegularGrid<TCell> : IReadOnlyRegularGrid<TCell>, ISerializable
{
    private readonly TCell[,] _cells;

    public RegularGrid(int columns, int rows, TCell defaultValue = default!)
    {
        Columns = columns;
        Rows = rows;
        _cells = new TCell[columns, rows];
        // GetCoords reads this grid's Columns and Rows, so both must be set before the loop.
        foreach (var (x, y) in this.GetCoords())
        {
            _cells[x, y] = defaultValue;
        }
    }

    public RegularGrid(IReadOnlyRegularGrid<TCell> source)
    {
        Columns = source.Columns;
        Rows = source.Rows;
        _cells = new TCell[Columns, Rows];
        foreach (var (x, y) in this.GetCoords())
        {
            // Cells of a reference type are shared by both grids afterwards; only the table is
            // new.
            _cells[x, y] = source[x, y];
        }
    }

    protected RegularGrid(SerializationInfo info, StreamingContext context)
    {
        var columns = info.GetInt32("Columns");
        var rows = info.GetInt32("Rows");
        var cells = (TCell[,]?)info.GetValue("Cells", typeof(TCell[,]));
        if (cells is { Length: 0 } && columns >= 0 && rows >= 0 && columns * rows == 0)
        {
            // An empty grid writes "Cells":[], which reads back as 0x0 whatever its other dimension.
            cells = new TCell[columns, rows];
        }

        // Three columns of two cells each fit only Columns 3 and Rows 2, not 2 and 3.
        if (cells == null || cells.GetLength(0) != columns || cells.GetLength(1) != rows)
        {
            throw new SerializationException(string.Format(
                CultureInfo.InvariantCulture,
                "Grid cells {0} do not match its size {1}x{2}.",
                cells == null ? "null" : cells.GetLength(0) + "x" + cells.GetLength(1),
                columns,
                rows));
        }

        Columns = columns;
        Rows = rows;
        _cells = cells;
    }

    public int Columns { get; }

    public int Rows { get; }

    TCell IReadOnlyRegularGrid<TCell>.this[int x, int y] => _cells[x, y];

    /// <summary>
    /// Returns the cell itself, so callers can assign to it or change a struct in place; an index
    /// outside the array throws.
    /// </summary>
    public ref TCell this[int x, int y] => ref _cells[x, y];

    public ref TCell this[(int x, int y) coord] => ref _cells[coord.x, coord.y];

    public IEnumerator<TCell> GetEnumerator()
    {
        foreach (var (x, y) in this.GetCoords())
        {
            // A 2x2 grid gives (0, 0), (1, 0), (0, 1), (1, 1).
            yield return _cells[x, y];
        }
    }

    IEnumerator IEnumerable.GetEnumerator()
    {
        return GetEnumerator();
    }

    public void GetObjectData(SerializationInfo info, StreamingContext context)
    {
        info.AddValue("Columns", Columns);
        info.AddValue("Rows", Rows);
        info.AddValue("Cells", _cells);
    }
}
