/*
 * Covers the rectangular grid, its coordinate helpers and its JSON form. Coordinates are (x, y)
 * pairs with x as the column, and both GetCoords and the enumerator run row by row. The JSON goes
 * the other way, with one inner array per column, so the round-trip tests guard against mixing up
 * the two orders. Cells are handed out by reference, which lets callers change a struct cell in
 * place. Every JSON test uses the same settings, because GridJsonResolver supplies the format.
 */
using System;
using System.Linq;
using System.Runtime.Serialization;
using Halcyra.Utilities;
using Newtonsoft.Json;
using Xunit;

namespace Velmo.Lib.Tests.Collections;

public class RegularGridTests
{
    private static readonly JsonSerializerSettings _settings = new() { ContractResolver = new GridJsonResolver() };

    /// <summary>
    /// A mutable struct shows whether an indexer result is the stored cell or a copy: writing to
    /// Kind through the indexer only compiles because it returns a reference.
    /// </summary>
    public struct Cell
    {
        public short Kind;
    }

    /// <summary>
    /// One zero side is enough to make the grid empty, whatever the other side says, and the fill
    /// value then goes nowhere.
    /// </summary>
    [Theory]
    [InlineData(0, 3)]
    [InlineData(4, 0)]
    public void EmptyGridHasNoCoordsNoCellsAndNoValidIndex(int columns, int rows)
    {
        var grid = new RegularGrid<int>(columns, rows, 5);
        Assert.Empty(grid.GetCoords());
        Assert.Empty(grid);
        Assert.False(grid.IsValid(0, 0));
        Assert.False(grid.IsValid((0, 0)));
    }

    /// <summary>
    /// Seven columns and nine rows make (6, 8) the last valid cell; unequal sides expose swapped
    /// axes.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(6, 8, true)]
    [InlineData(3, 4, true)]
    [InlineData(7, 0, false)]
    [InlineData(0, 9, false)]
    [InlineData(-1, 0, false)]
    [InlineData(0, -1, false)]
    public void IsValidOnASevenByNineGrid(int x, int y, bool expected)
    {
        var grid = new RegularGrid<int>(7, 9);
        Assert.Equal(expected, grid.IsValid(x, y));
        Assert.Equal(expected, grid.IsValid((x, y)));
    }

    [Fact]
    public void CoordsRunRowByRow()
    {
        var grid = new RegularGrid<int>(3, 2);
        Assert.Equal(new[] { (0, 0), (1, 0), (2, 0), (0, 1), (1, 1), (2, 1) }, grid.GetCoords());
    }

    [Fact]
    public void NeighboursInTheirFixedOrder()
    {
        // The order runs clockwise from the left, with y growing upwards, and the diagonals slot
        // in between the straight steps. There is no bounds check: the neighbours of (0, 0)
        // include negative coordinates, so callers must filter them with IsValid.
        Assert.Equal(new[] { (-1, 0), (0, 1), (1, 0), (0, -1) }, (0, 0).GetNeighbors());
        Assert.Equal(
            new[] { (-1, 0), (-1, 1), (0, 1), (1, 1), (1, 0), (1, -1), (0, -1), (-1, -1) },
            (0, 0).GetNeighbors(includeDiagonals: true));
    }

    [Fact]
    public void CompassStepsShiftWithoutBounds()
    {
        var p = (x: 2, y: 3);
        Assert.Equal((1, 3), p.Left());
        Assert.Equal((2, 4), p.Top());
        Assert.Equal((3, 3), p.Right());
        Assert.Equal((2, 2), p.Bottom());
        Assert.Equal((1, 4), p.TopLeft());
        Assert.Equal((3, 4), p.TopRight());
        Assert.Equal((1, 2), p.BottomLeft());
        Assert.Equal((3, 2), p.BottomRight());
        // Shift wraps on overflow and does not throw: int.MaxValue plus 1 becomes int.MinValue.
        Assert.Equal((int.MinValue, 3), (int.MaxValue, 3).Shift(1, 0));
    }

    [Fact]
    public void WritingByReferenceIsSeenByReadersAndTheEnumerator()
    {
        var grid = new RegularGrid<int>(2, 2);
        grid[1, 0] = 4;
        grid[(0, 1)] += 7;
        // The ref local aliases the stored cell, so the assignment below changes the grid itself.
        // Read row by row, the cells are then 0, 4, 7, 9.
        ref var cell = ref grid[1, 1];
        cell = 9;
        IReadOnlyRegularGrid<int> view = grid;
        Assert.Equal(4, view[1, 0]);
        Assert.Equal(7, view[0, 1]);
        Assert.Equal(new[] { 0, 4, 7, 9 }, grid);
    }

    [Fact]
    public void ConstructorsFillDefaultsAndCopy()
    {
        Assert.All(new RegularGrid<Cell>(2, 2), c => Assert.Equal(0, c.Kind));
        Assert.All(new RegularGrid<string>(2, 2, "x"), c => Assert.Equal("x", c));
        var source = new RegularGrid<int>(2, 3);
        source[1, 2] = 5;
        var copy = new RegularGrid<int>(source);
        // Changing the source after copying proves that the copy has its own storage.
        source[1, 2] = 6;
        Assert.Equal(5, copy[1, 2]);
        Assert.Equal((2, 3), (copy.Columns, copy.Rows));
    }

    /// <summary>
    /// Each axis has its own limit: (2, 0) fails on a grid two columns wide although 2 is below the
    /// total of six cells. The cast checks the read-only indexer as well.
    /// </summary>
    [Theory]
    [InlineData(2, 0)]
    [InlineData(0, 3)]
    [InlineData(-1, 0)]
    public void AccessorsOutsideTheGridFail(int x, int y)
    {
        var grid = new RegularGrid<int>(2, 3);
        Assert.Throws<IndexOutOfRangeException>(() => grid[x, y]);
        Assert.Throws<IndexOutOfRangeException>(() => ((IReadOnlyRegularGrid<int>)grid)[x, y]);
    }

    [Fact]
    public void NegativeSizeFails()
    {
        Assert.ThrowsAny<OverflowException>(() => new RegularGrid<int>(-1, 2));
    }

    [Fact]
    public void CellEnumeratorCannotBeRewound()
    {
        using var cells = new RegularGrid<int>(1, 1).GetEnumerator();
        // A second pass needs a fresh GetEnumerator call.
        Assert.Throws<NotSupportedException>(() => cells.Reset());
    }

    [Fact]
    public void JsonIsColumnMajorAndRoundTrips()
    {
        var grid = new RegularGrid<int>(2, 3);
        foreach (var (x, y) in grid.GetCoords())
        {
            // The value spells out its coordinate, so a transposed cell is easy to spot: column 1
            // holds 10, 11, 12 and becomes the second inner array.
            grid[x, y] = (x * 10) + y;
        }

        var json = JsonConvert.SerializeObject(grid, _settings);
        Assert.Equal("{\"Columns\":2,\"Rows\":3,\"Cells\":[[0,1,2],[10,11,12]]}", json);

        var back = JsonConvert.DeserializeObject<RegularGrid<int>>(json, _settings)!;
        Assert.Equal((2, 3), (back.Columns, back.Rows));
        foreach (var (x, y) in grid.GetCoords())
        {
            Assert.Equal(grid[x, y], back[x, y]);
        }
    }

    [Fact]
    public void GridOfRecordsRoundTripsAsAMember()
    {
        var holder = new Board { Grid = new RegularGrid<Cell>(3, 2) };
        holder.Grid[2, 1].Kind = 7;
        var json = JsonConvert.SerializeObject(holder, _settings);
        var back = JsonConvert.DeserializeObject<Board>(json, _settings)!;
        Assert.Equal(7, back.Grid![2, 1].Kind);
        Assert.Equal(6, back.Grid.Count());
    }

    [Fact]
    public void EmptyGridRoundTrips()
    {
        // With no columns there is no inner array to reveal the height, so the 3 can only come
        // back through the Rows entry.
        var json = JsonConvert.SerializeObject(new RegularGrid<int>(0, 3), _settings);
        var back = JsonConvert.DeserializeObject<RegularGrid<int>>(json, _settings)!;
        Assert.Equal((0, 3), (back.Columns, back.Rows));
    }

    /// <summary>
    /// Each case leaves out one of the three entries; the size is not inferred from the cells, nor
    /// the cells from the size.
    /// </summary>
    [Theory]
    [InlineData("{\"Rows\":1,\"Cells\":[[1]]}")]
    [InlineData("{\"Columns\":1,\"Cells\":[[1]]}")]
    [InlineData("{\"Columns\":1,\"Rows\":1}")]
    public void MissingEntryFailsTheRead(string json)
    {
        Assert.Throws<SerializationException>(() => JsonConvert.DeserializeObject<RegularGrid<int>>(json, _settings));
    }

    /// <summary>
    /// The cases are too few columns, columns that are too short, and null cells. All three end in
    /// the same size message.
    /// </summary>
    [Theory]
    [InlineData("{\"Columns\":3,\"Rows\":1,\"Cells\":[[1],[2]]}")]
    [InlineData("{\"Columns\":2,\"Rows\":2,\"Cells\":[[1],[2]]}")]
    [InlineData("{\"Columns\":1,\"Rows\":1,\"Cells\":null}")]
    public void CellsThatDisagreeWithTheSizeAreRejected(string json)
    {
        var error = Assert.Throws<SerializationException>(() => JsonConvert.DeserializeObject<RegularGrid<int>>(json, _settings));
        Assert.Contains("do not match its size", error.Message, StringComparison.Ordinal);
    }

    public class Board
    {
        public RegularGrid<Cell>? Grid { get; set; }
    }
}
