/*
 * Covers the data model of the board: cell values, the grid state with its pool of next tiles,
 * moves and matches. Boards are written as text through MergeTestKit and read back with Text,
 * while the storage tests send them through JSON with the shared profile settings. Literal JSON
 * and dump strings fix the stored and printed formats, so a change to either shows up here as a
 * failed comparison.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Brimwell.Velmo;
using Halcyra.Core;
using Newtonsoft.Json;
using Xunit;
using static Velmo.Game.Tests.Merge.MergeTestKit;

namespace Velmo.Game.Tests.Merge;

public sealed class BoardModelTests
{
    /// <summary>
    /// Writing and reading use the same resolver, which decides the members that appear in the JSON
    /// strings below.
    /// </summary>
    private static readonly JsonSerializerSettings s_profileJson = new() { ContractResolver = new ContractResolver() };

    [Fact]
    public void CellsCompareByValue()
    {
        Assert.Equal(new MergesCell(CellType.Bed01), new MergesCell(CellType.Bed01));
        Assert.NotEqual(new MergesCell(CellType.Bed01), new MergesCell(CellType.Bed02));
        // A boxed CellType is not equal to a cell of that type, even though the hash of the cell
        // comes from the same code, 100.
        Assert.False(new MergesCell(CellType.Bed01).Equals((object)CellType.Bed01));
        Assert.Equal(((short)100).GetHashCode(), new MergesCell(CellType.Bed01).GetHashCode());
        Assert.True(new MergesCell(CellType.Bed01) < new MergesCell(CellType.Chair01));
        Assert.True(MergesCell.Void.IsVoid && MergesCell.Empty.IsEmpty && MergesCell.None.IsNone);
        Assert.Equal(CellType.Fries02, new MergesCell(new CellData(CellType.Fries02)).CellType);
    }

    [Fact]
    public void CellIsStoredAsOneNamedValue()
    {
        var json = JsonConvert.SerializeObject(new MergesCell(CellType.Bed02), s_profileJson);

        // The type is stored as its number, 101 for Bed02, and not as a name, so renumbering the
        // enum would change the meaning of stored boards.
        Assert.Equal("{\"CellType\":101}", json);
        Assert.Equal(CellType.Bed02, JsonConvert.DeserializeObject<MergesCell>(json, s_profileJson).CellType);
    }

    [Fact]
    public void FreshStateIsAllNoneAndSizedFromTheLevel()
    {
        var state = new MergesState(new LevelData { Columns = 4, Rows = 2 });

        Assert.Equal(4, state.Columns);
        Assert.Equal(2, state.Rows);
        Assert.All(state, c => Assert.True(c.IsNone));
        Assert.Empty(state.NextTilesPool);
        // None cells are playable, so 4 columns by 2 rows give 8 coordinates, but they are neither
        // regular nor counted as available types.
        Assert.Equal(8, state.GetPlayableCoords().Count());
        Assert.Empty(state.GetRegularCoords());
        Assert.Empty(state.GetAvailableTileTypes());
    }

    [Fact]
    public void CoordinateQueriesWalkRowZeroFirst()
    {
        // The last string is row zero. Here "#" is Void at (1, 1), "_" is Empty at (0, 0) and "."
        // is None at (2, 1). Void drops out of the playable list and None out of the regular one.
        var state = MergeTestKit.Board(
            "Bed01 # .",
            "_ Bed01 Chair01");

        Assert.Equal(new[] { (0, 0), (1, 0), (2, 0), (0, 1), (2, 1) }, state.GetPlayableCoords());
        Assert.Equal(new[] { (0, 0), (1, 0), (2, 0), (0, 1), (1, 1) }, state.GetRegularCoords());
        Assert.Equal(state.GetRegularCoords(), state.GetTileCoords());
        var counts = state.GetAvailableTileTypes();
        Assert.Equal(2, counts[CellType.Bed01]);
        Assert.Equal(1, counts[CellType.Void]);
        Assert.Equal(1, counts[CellType.Empty]);
        Assert.False(counts.ContainsKey(CellType.None));
    }

    [Fact]
    public void IndexersReadColumnThenRow()
    {
        var state = MergeTestKit.Board(
            ". . Bed03",
            ". . .");

        // Bed03 stands third in the upper of two lines, which makes it column 2, row 1. Swapped
        // indexes would fall outside the three by two grid.
        Assert.Equal(CellType.Bed03, state[2, 1].CellType);
        Assert.Equal(CellType.Bed03, state[(2, 1)].CellType);
    }

    [Fact]
    public void CloneSharesNothing()
    {
        var state = MergeTestKit.Board("Bed01 _", ". .");
        state.NextTilesPool.Add(CellType.Fries01);

        var clone = state.Clone();
        // Changes both the grid and the pool of the clone, because a shallow copy of either would
        // show up in the source state.
        clone.Cells[0, 1] = MergesCell.Void;
        clone.NextTilesPool.Add(CellType.Pizza01);

        Assert.IsType<MergesState>(clone);
        Assert.Equal(CellType.Bed01, state[0, 1].CellType);
        Assert.Equal(new[] { CellType.Fries01 }, state.NextTilesPool);
        Assert.NotSame(state.Cells, clone.Cells);
    }

    [Fact]
    public void StateRoundTripsThroughTheProfileResolver()
    {
        var state = MergeTestKit.Board("Bed01 _ #", ". Coins04 .");
        state.NextTilesPool.Add(CellType.Car02);

        var json = JsonConvert.SerializeObject(state, s_profileJson);
        var back = JsonConvert.DeserializeObject<MergesState>(json, s_profileJson)!;

        // The grid is stored with its column and row counts ahead of the cells, and the pool as
        // plain codes, 1701 being Car02.
        Assert.Contains("\"Cells\":{\"Columns\":3,\"Rows\":2,\"Cells\":", json, StringComparison.Ordinal);
        Assert.Contains("\"NextTilesPool\":[1701]", json, StringComparison.Ordinal);
        Assert.True(back.IsValid);
        Assert.Equal(Text(state), Text(back));
        Assert.Equal(new[] { CellType.Car02 }, back.NextTilesPool);
    }

    [Fact]
    public void StateWithoutPoolReadsAnEmptyPoolAndTheGrid()
    {
        var json = JsonConvert.SerializeObject(MergeTestKit.Board("Bed01 Empty"), s_profileJson);
        // The comma can stand before or after the pool depending on member order, so both forms
        // are cut. The assertion below confirms that one of them matched.
        var withoutPool = json.Replace(",\"NextTilesPool\":[]", string.Empty, StringComparison.Ordinal)
            .Replace("\"NextTilesPool\":[],", string.Empty, StringComparison.Ordinal);
        Assert.DoesNotContain("NextTilesPool", withoutPool, StringComparison.Ordinal);

        var back = JsonConvert.DeserializeObject<MergesState>(withoutPool, s_profileJson)!;

        Assert.NotNull(back.NextTilesPool);
        Assert.Empty(back.NextTilesPool);
        Assert.Equal(new[] { "Bed01 _" }, Text(back));
    }

    [Theory]
    [InlineData("{\"NextTilesPool\":[100]}")]
    [InlineData("{\"Cells\":\"broken\",\"NextTilesPool\":[100]}")]
    [InlineData("{\"Cells\":{\"Columns\":2,\"Rows\":2,\"Cells\":[[{\"CellType\":1}]]},\"NextTilesPool\":[100]}")]
    public void StateWithoutReadableCellsIsNotValidAndReadsTheRest(string json)
    {
        var back = JsonConvert.DeserializeObject<MergesState>(json, s_profileJson)!;

        Assert.False(back.IsValid);
        Assert.Equal(new[] { CellType.Bed01 }, back.NextTilesPool);
    }

    [Fact]
    public void StoredMembersAreTheAutoProperties()
    {
        // Sorted by name so that the comparison does not depend on the order in which the
        // properties are listed.
        var names = PuzzleStateUtils.GetProperties(typeof(MergesState)).Select(p => p.Name).OrderBy(n => n, StringComparer.Ordinal);

        Assert.Equal(new[] { "Cells", "NextTilesPool" }, names);
        // A repeated call must return the same instance, so the property list is kept per type and
        // not rebuilt.
        Assert.Same(PuzzleStateUtils.GetProperties(typeof(MergesState)), PuzzleStateUtils.GetProperties(typeof(MergesState)));
    }

    [Fact]
    public void DiagnosticDumpPrintsMembersThenRowsFromTheTop()
    {
        var state = MergeTestKit.Board(
            "Bed01 _ .",
            "# Coins04 RabbitHut07");
        // Code 107 lies just past Bed07 and has no enum member, so this cell has no name to print.
        state.Cells[0, 1] = new MergesCell((CellType)107);

        var lines = state.ToDiagnosticString().Split(Environment.NewLine);

        Assert.Equal(4, lines.Length);
        Assert.Contains(lines, l => l.StartsWith("Cells: ", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("NextTilesPool: ", StringComparison.Ordinal));
        // Names are padded on the left with underscores to 11 characters, the length of
        // RabbitHut07. The nameless cell becomes padding alone, and row 1 is printed above row 0.
        Assert.Equal("[___________, ______Empty, _______None]", lines[2]);
        Assert.Equal("[_______Void, ____Coins04, RabbitHut07]", lines[3]);
    }

    [Fact]
    public void MoveAndMatchTexts()
    {
        Assert.Equal("1:2 to 3:4", new Move((1, 2), (3, 4)).ToString());

        var match = new Match((1, 0), new MergesCell(CellType.Bed01));
        // The first Add of (1, 0) succeeds although it is also the final cell, so the constructor
        // does not put it among the cells. A repeat returns false and leaves the count at 2.
        Assert.True(match.Add((1, 0)));
        Assert.True(match.Add((2, 2)));
        Assert.False(match.Add((1, 0)));

        Assert.Equal("Final: [1:0]; Count: 2; Cells: [1:0] [2:2] ", match.ToString());
        Assert.Equal(new[] { (1, 0), (2, 2) }, match.Cells);
    }

    [Fact]
    public void MatchTextsAreWholeWhenWrittenFromManyThreads()
    {
        var matches = Enumerable.Range(0, 8).Select(i =>
        {
            // Each match carries its own index in its coordinates, so text mixed in from another
            // thread would not fit the expected string.
            var m = new Match((i, i), MergesCell.Empty);
            m.Add((i, i));
            return m;
        }).ToArray();

        var texts = new List<string>[matches.Length];
        System.Threading.Tasks.Parallel.For(0, matches.Length, i =>
        {
            // Each iteration writes just its own slot, and the results are checked after the
            // parallel loop has ended.
            texts[i] = Enumerable.Range(0, 200).Select(_ => matches[i].ToString()).ToList();
        });

        for (var i = 0; i < matches.Length; i++)
        {
            Assert.All(texts[i], t => Assert.Equal($"Final: [{i}:{i}]; Count: 1; Cells: [{i}:{i}] ", t));
        }
    }
}
