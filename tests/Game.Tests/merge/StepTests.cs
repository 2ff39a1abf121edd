/*
 * Checks the merge board's step calculators, which take a board state and return a step holding
 * the board before (Initial), the board after (Final) and whether the step changes anything worth
 * playing (MakeSense). Boards are written as text rows through MergeTestKit and compared as text
 * again, so expected results can be read as pictures. Steps can be chained by passing one step's
 * Final as the next one's state, as the second spawn does. Illegal requests are expected to return
 * a step with MakeSense false, not to throw.
 */
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Brimwell.Velmo;
using Velmo.Game.Tests.Merge.Fakes;
using Xunit;
using static Velmo.Game.Tests.Merge.MergeTestKit;

namespace Velmo.Game.Tests.Merge;

/// <summary>
/// Rows are written top first while y counts from the bottom, so in a three-row board the first
/// token of the first row is (0, 2) and Text(...)[2] is row y = 0. A "." is a cell of type None,
/// "_" is a free cell that steps can empty or fill, and "#" can be neither filled by a spawn search
/// nor removed.
/// </summary>
public sealed class StepTests
{
    /// <summary>
    /// Sized from the state itself, because the spawn search measures its distances from the centre
    /// of this layout.
    /// </summary>
    private static BoardLayout Layout(MergesState state) => new(Config.BoardOffset, state.Columns, state.Rows);

    [Fact]
    public void FinalIsADeepCopyOfInitial()
    {
        var state = MergeTestKit.Board("Bed01 . .", ". . .", ". . .");
        var step = ReplaceCellStep.CalculateStep(Config, state, (1, 1), CellType.Chair01);

        Assert.NotSame(step.Initial, step.Final);
        Assert.Same(state, step.Initial);
        // Writes to each board in turn after the step is calculated: first Final, then the state
        // that Initial refers to. Neither write may show up in the other board, so the cells
        // themselves must be copied, not just the object around them.
        step.Final.Cells[0, 2] = MergesCell.Void;
        Assert.Equal(CellType.Bed01, step.Initial[0, 2].CellType);
        state.Cells[2, 0] = MergesCell.Empty;
        Assert.Equal(CellType.None, step.Final[2, 0].CellType);
        Assert.Equal(CellType.Chair01, step.Final[1, 1].CellType);
        Assert.Equal(CellType.None, step.Initial[1, 1].CellType);
    }

    [Fact]
    public void InitializeGridListsEveryNonNoneCell()
    {
        var state = MergeTestKit.Board("Bed01 # .", "_ . .", ". . Coins01");

        var step = InitializeGridStep.CalculateStep(Config, state, isFirstEntry: true);

        Assert.True(step.MakeSense);
        Assert.True(step.IsFirstEntry);
        Assert.True(step.IsInitialize);
        // Both "#" at (1, 2) and "_" at (0, 1) count as spawned along with the two items; only "."
        // cells are left out.
        Assert.Equal(new HashSet<(int, int)> { (0, 2), (1, 2), (0, 1), (2, 0) }, step.Spawned);
        Assert.Equal(Text(state), Text(step.Final));
    }

    [Fact]
    public void InitializeGridFromRecordsWritesTheirTypes()
    {
        var state = new MergesState(3, 3);
        // The record at (5, 0) lies outside the 3 by 3 board and must be skipped silently,
        // appearing neither in Final nor in Spawned.
        var records = new Dictionary<(int x, int y), CellData> { [(1, 1)] = new(CellType.Bed02), [(5, 0)] = new(CellType.Bed01) };

        var step = InitializeGridStep.CalculateStep(Config, state, records);

        Assert.Equal(new[] { ". . .", ". Bed02 .", ". . ." }, Text(step.Final));
        Assert.Equal(new HashSet<(int, int)> { (1, 1) }, step.Spawned);
    }

    /// <summary>
    /// The first case carries Bed01 to the top right corner and brings the "_" back to (0, 0). The
    /// second moves a cell onto itself, which leaves the board as it was but still makes sense.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 2, 2, new[] { ". . Bed01", ". . .", "_ . ." })]
    [InlineData(0, 0, 0, 0, new[] { ". . _", ". . .", "Bed01 . ." })]
    public void MoveExchangesTheTwoCells(int fx, int fy, int tx, int ty, string[] expected)
    {
        var state = MergeTestKit.Board(". . _", ". . .", "Bed01 . .");

        var step = MoveCellStep.CalculateStep(Config, state, (fx, fy), (tx, ty), false);

        Assert.True(step.MakeSense);
        Assert.Equal(new Move((fx, fy), (tx, ty)), step.Move);
        Assert.Equal(expected, Text(step.Final));
    }

    [Fact]
    public void SwapExchangesTheTwoItems()
    {
        var state = MergeTestKit.Board(". . .", ". . .", "Bed01 Chair01 .");

        var step = SwapCellsStep.CalculateStep(Config, state, (0, 0), (1, 0), true);

        Assert.True(step.MakeSense);
        Assert.True(step.IsOperation);
        Assert.Equal("Chair01 Bed01 .", Text(step.Final)[2]);
        Assert.Equal("Bed01 Chair01 .", Text(step.Initial)[2]);
    }

    [Fact]
    public void MergeEmptiesBothAndRecordsDraggedThenTarget()
    {
        var state = MergeTestKit.Board(". . .", ". Bed01 .", "Bed01 . .");

        var step = MergeCellsStep.CalculateStep(Config, state, (0, 0), (1, 1));

        Assert.True(step.MakeSense);
        // Match.Final is the dragged cell, not the place of the result; that place is Coord, the
        // cell dropped on.
        Assert.Equal((0, 0), step.Match.Final);
        Assert.Equal(CellType.Bed01, step.Match.Cell.CellType);
        Assert.Equal(new[] { (0, 0), (1, 1) }, step.Match.Cells);
        Assert.Equal(CellType.Bed02, step.CreatedCell);
        Assert.Equal((1, 1), step.Coord);
        // The merge only empties the two cells. CreatedCell names the Bed02 to come, but it is
        // SpawnMergeCellsStep that writes it to the board.
        Assert.Equal(new[] { ". . .", ". _ .", "_ . ." }, Text(step.Final));
        Assert.Equal(new[] { ". . .", ". Bed01 .", "Bed01 . ." }, Text(step.Initial));
    }

    [Fact]
    public void SpawnMergePutsTheNewItemAndCallsItsListeners()
    {
        // This is the board a merge of (0, 0) into (1, 1) leaves behind.
        var state = MergeTestKit.Board(". . .", ". _ .", "_ . .");
        var step = SpawnMergeCellsStep.CalculateStep(Config, state, CellType.Bed02, (1, 1));
        var created = new List<ICellObject>();
        step.OnCreatedCell += created.Add;
        var view = new CellObjectFake(CellType.Bed02);

        // The step creates no view itself; whoever makes one hands it over here, and the listeners
        // receive that same instance.
        step.CallOnCreatedCell(view);

        Assert.True(step.MakeSense);
        Assert.Equal(". Bed02 .", Text(step.Final)[1]);
        Assert.Equal(new ICellObject[] { view }, created);
    }

    [Fact]
    public void SpawnOnAnEmptySevenByNineGoesToTheCentreThenBeside()
    {
        var state = new MergesState(7, 9);

        var first = SpawnCellsStep.CalculateStep(Config, state, CellType.Fries01, Layout(state));
        // Starts from first.Final, where the centre (3, 4) is already taken. The cells one column
        // to the left and right are equally near, so either is accepted.
        var second = SpawnCellsStep.CalculateStep(Config, first.Final, CellType.Fries01, Layout(state));

        Assert.Equal((3, 4), first.Coord);
        Assert.Contains(second.Coord, new[] { (2, 4), (4, 4) });
        // The overload without an origin reports zero as the starting point.
        Assert.Equal(Vector3.Zero, first.From);
    }

    [Fact]
    public void SpawnPrefersTwoColumnsAwayOverTwoRowsAway()
    {
        // The two free cells are (4, 2), two columns from the centre (2, 2), and (2, 0), two rows
        // from it. Counted in cells they would tie and the scan would reach column 2 first, so the
        // answer (4, 2) shows that distance is measured in layout units, where a column step is
        // shorter than a row step.
        var state = MergeTestKit.Board(
            "# # # # #",
            "# # # # #",
            "# # Bed01 # _",
            "# # # # #",
            "# # _ # #");

        var step = SpawnCellsStep.CalculateStep(Config, state, CellType.Bed01, new Vector3(1, 2, 3), Layout(state));

        Assert.Equal((4, 2), step.Coord);
        Assert.Equal(new Vector3(1, 2, 3), step.From);
        Assert.Equal(CellType.Bed01, step.CreatedCell);
    }

    [Fact]
    public void SpawnTiesStayInScanOrder()
    {
        // (0, 1) and (2, 1) are equally far from the centre (1, 1); columns are scanned left first.
        var state = MergeTestKit.Board("# # #", "_ Bed01 _", "# # #");

        var step = SpawnCellsStep.CalculateStep(Config, state, CellType.Bed01, Layout(state));

        Assert.Equal((0, 1), step.Coord);
    }

    [Theory]
    [InlineData(".")]
    [InlineData("_")]
    public void SpawnTakesTheOnlyFreePosition(string free)
    {
        // The free token stands at the top right, (2, 2); both "." and "_" must be accepted as a
        // place to spawn.
        var state = MergeTestKit.Board($"Bed01 Bed01 {free}", "Bed01 Bed01 Bed01", "Bed01 Bed01 Bed01");

        var step = SpawnCellsStep.CalculateStep(Config, state, CellType.Chair01, Layout(state));

        Assert.True(step.MakeSense);
        Assert.Equal((2, 2), step.Coord);
        Assert.Equal(CellType.Chair01, step.Final[2, 2].CellType);
    }

    [Fact]
    public void SpawnOnAFullBoardMakesNoSense()
    {
        var state = MergeTestKit.Board("Bed01 # Bed01", "Bed01 Bed01 Bed01", "Bed01 Bed01 Bed01");

        var step = SpawnCellsStep.CalculateStep(Config, state, CellType.Chair01, Layout(state));

        Assert.False(step.MakeSense);
        // Final is still filled in, with an unchanged board, so it can be read even when the step
        // makes no sense.
        Assert.Equal(Text(state), Text(step.Final));
    }

    [Fact]
    public void SpawnAtACoordinateOverwritesWhateverStoodThere()
    {
        var state = MergeTestKit.Board("Bed01 . .", ". . .", ". . .");

        // A given coordinate bypasses the search for a free cell, so the Bed01 at (0, 2) is
        // replaced and not avoided.
        var step = SpawnCellsStep.CalculateStep(Config, state, CellType.Chair01, (0, 2), new Vector3(5, 0, 0));

        Assert.True(step.MakeSense);
        Assert.Equal("Chair01 . .", Text(step.Final)[0]);
        Assert.Equal(new Vector3(5, 0, 0), step.From);
    }

    /// <summary>
    /// A "_" counts as removable although it stays "_", so MakeSense is true without a visible
    /// change; "." and "#" are refused and keep their type.
    /// </summary>
    [Theory]
    [InlineData("Bed01", true, "_")]
    [InlineData("_", true, "_")]
    [InlineData(".", false, ".")]
    [InlineData("#", false, "#")]
    public void RemoveAndDeleteEmptyARemovableCell(string before, bool destroyed, string after)
    {
        var state = MergeTestKit.Board($". {before} .", ". . .", ". . .");

        var remove = RemoveCellStep.CalculateStep(Config, state, (1, 2), false, true);
        // Calculated from the same state as the removal above, which works because a step changes
        // only its own copy.
        var delete = DeleteCellStep.CalculateStep(Config, state, (1, 2), false, false);

        Assert.Equal(destroyed, remove.MakeSense);
        Assert.Equal(destroyed, delete.MakeSense);
        Assert.Equal($". {after} .", Text(remove.Final)[0]);
        Assert.Equal($". {after} .", Text(delete.Final)[0]);
        Assert.True(remove.IsForceRemove);
        Assert.False(delete.IsForceRemove);
        Assert.Equal((1, 2), remove.Cell);
        // Data keeps the cell as it was before removal, so for "_" it is present too; it is null
        // only when the removal was refused.
        if (destroyed) Assert.Equal(Parse(before), remove.Data!.CellType);
        else Assert.Null(remove.Data);
    }

    [Fact]
    public void ReplaceDraggingAndDelayAlwaysMakeSense()
    {
        var state = MergeTestKit.Board(". . .", ". . .", ". . .");
        var view = new CellObjectFake(CellType.Bed01);

        var replace = ReplaceCellStep.CalculateStep(Config, state, (0, 0), CellType.Pizza03);
        var dragging = DraggingCellStep.CalculateStep(Config, state, (2, 2), view);
        var delay = DelayedStep.CalculateStep(Config, state, 0.5f);

        Assert.True(replace.MakeSense);
        Assert.Equal("Pizza03 . .", Text(replace.Final)[2]);
        Assert.True(dragging.MakeSense);
        Assert.Same(view, dragging.CellObject);
        Assert.Equal((2, 2), dragging.Cell);
        // Dragging records the cell and its view but leaves the board as it is.
        Assert.Equal(Text(state), Text(dragging.Final));
        Assert.True(delay.MakeSense);
        Assert.Equal(0.5f, delay.Delay);
    }

    [Fact]
    public void CombineTakesTheLastAvailableFinal()
    {
        var state = MergeTestKit.Board(". . .", ". . .", "Bed01 . .");
        var full = MergeTestKit.Board("Bed01 Bed01 Bed01", "Bed01 Bed01 Bed01", "Bed01 Bed01 Bed01");
        var move = MoveCellStep.CalculateStep(Config, state, (0, 0), (1, 0), false);
        // The board is full, so this spawn makes no sense and serves as the step that CombineStep
        // has to filter out.
        var noSense = SpawnCellsStep.CalculateStep(Config, full, CellType.Bed01, Layout(full));

        var empty = CombineStep.CalculateStep(Config, state, new List<MergesStep>());
        var missing = CombineStep.CalculateStep(Config, state, null);
        var one = CombineStep.CalculateStep(Config, state, new List<MergesStep> { move, noSense });

        Assert.False(empty.MakeSense);
        Assert.False(missing.MakeSense);
        // With nothing to combine, Final is a copy of the given state, not the state itself.
        Assert.NotSame(state, empty.Final);
        Assert.True(one.MakeSense);
        Assert.Equal(new MergesStep[] { move }, one.AvailableSteps);
        // The refused spawn comes last in the list, yet Final is taken from the move, the last
        // step that makes sense, and it is the same instance, not a copy. The count in the text
        // below is 1 for the same reason.
        Assert.Same(move.Final, one.Final);
        Assert.StartsWith("CombineStep. Count: 1" + System.Environment.NewLine + "MoveCellStep" + System.Environment.NewLine, one.ToDiagnosticString(), System.StringComparison.Ordinal);
    }

    [Fact]
    public void DiagnosticTextIsTheTypeThenTheFinalBoard()
    {
        var state = MergeTestKit.Board("Bed01");
        var step = MoveCellStep.CalculateStep(Config, state, (0, 0), (0, 0), false);

        Assert.Equal("MoveCellStep" + System.Environment.NewLine + step.Final.ToDiagnosticString(), step.ToDiagnosticString());
        Assert.EndsWith("[Bed01]", step.ToDiagnosticString(), System.StringComparison.Ordinal);
    }

    [Fact]
    public void MovesOffTheGridChangeNothingAndMakeNoSense()
    {
        // Only (0, 0) exists on this board, so the three calls cover a target, a source and a
        // spawn coordinate outside it, including a negative one.
        var state = MergeTestKit.Board("Bed01");

        Assert.False(MoveCellStep.CalculateStep(Config, state, (0, 0), (1, 0), false).MakeSense);
        Assert.False(SwapCellsStep.CalculateStep(Config, state, (-1, 0), (0, 0), false).MakeSense);
        Assert.False(SpawnCellsStep.CalculateStep(Config, state, CellType.Bed01, (0, 3)).MakeSense);
    }

    [Fact]
    public void AllStepsDeriveFromTheMergeStep()
    {
        // Finds direct and indirect subclasses in the assembly of MergesStep, sorted by name. A
        // new step type makes this fail until it is added to the list below in its sorted place.
        var kinds = typeof(MergesStep).Assembly.GetTypes().Where(t => t.IsSubclassOf(typeof(MergesStep))).Select(t => t.Name).OrderBy(n => n);

        Assert.Equal(new[] { "CombineStep", "DelayedStep", "DeleteCellStep", "DraggingCellStep", "InitializeGridStep", "MergeCellsStep",
            "MoveCellStep", "RemoveCellStep", "ReplaceCellStep", "SpawnCellsStep", "SpawnMergeCellsStep", "SwapCellsStep" }, kinds);
    }
}
