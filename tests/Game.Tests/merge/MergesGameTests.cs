/*
 * Checks how a MergesGame turns drops, drags, generator taps, removals and loads into board
 * states, announcements and saved counters. Most tests call Start, which loads a text board
 * through the fake save and attaches recorders, then act on the game and compare the board text,
 * the recorded changes and the fakes. xUnit builds a new instance of the class for each test case,
 * so the fields start fresh, and only a test that calls Start more than once shares them between
 * games. Coordinates are (x, y) with y = 0 at the bottom, which is the last string of a board.
 */
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using System.Threading;
using System.Threading.Tasks;
using Brimwell.Velmo;
using Velmo.Game.Tests.Doubles;
using Velmo.Game.Tests.Merge.Fakes;
using Xunit;
using static Velmo.Game.Tests.Merge.MergeTestKit;

namespace Velmo.Game.Tests.Merge;

public sealed class MergesGameTests
{
    private readonly LevelsSaveFake _levels = new();
    private readonly InputManagerFake _input = new();
    private readonly QuestsServiceRecording _quests = new();
    private readonly DebugLogFake _log = new();
    /// <summary>
    /// Holds the step objects themselves, so tests can check by reference that one step's Final is
    /// the next one's Initial. Step is nullable because NormalizeGrid announces a change without a
    /// step.
    /// </summary>
    private readonly List<(MergesAction Action, MergesState Previous, MergesStep? Step)> _changes = new();
    /// <summary>
    /// One list for several different events, which lets a test assert their order relative to each
    /// other.
    /// </summary>
    private readonly List<string> _events = new();

    /// <summary>
    /// Returns a game that has already loaded the given board and gone through InitializeGame, with
    /// recording switched on only from that point.
    /// </summary>
    private MergesGame Start(params string[] rowsTopFirst)
    {
        var board = MergeTestKit.Board(rowsTopFirst);
        // Must be set before Initialize, which reads the saved board. The state passed to
        // Initialize is blank and only has the right size, so the cells arrive through the same
        // loading path a saved level takes.
        _levels.Saved = Map(board);
        var game = new MergesGame(Config, 42, CancellationToken.None, _quests, _log);
        game.Initialize(new MergesState(board.Columns, board.Rows), new LevelData { ID = "test", Columns = board.Columns, Rows = board.Rows }, _levels, _input);
        game.InitializeGame(false);
        // InitializeGame announces a grid step of its own. Subscribing after it keeps that step
        // out of the lists, so _changes[0] is the first change the test causes. Clearing matters
        // when a test calls Start again, because the lists still hold the previous game's entries.
        _changes.Clear();
        _events.Clear();
        game.OnGameChanged += (action, previous, step) =>
        {
            _changes.Add((action, previous, step));
            _events.Add("changed " + step?.GetType().Name);
        };
        game.OnCellMerged += type => _events.Add("merged " + type);
        game.OnCellRemove += () => _events.Add("removed");
        return game;
    }

    /// <summary>
    /// Takes its size from the game's current state, so placement is worked out for the board under
    /// test.
    /// </summary>
    private BoardLayout Layout(MergesGame game) => new(Config.BoardOffset, game.State.Columns, game.State.Rows);

    /// <summary>
    /// Each row gives the board, the dragged position, the drop position, whether an item view was
    /// found at the target, the expected result and the board afterwards. For example, (0, 2) in
    /// the second merge case is the first cell of the first string.
    /// </summary>
    public static TheoryData<string[], (int, int), (int, int), bool, MovingType, string[]> Drops => new()
    {
        // Same type with a next level: merge onto the target, the dragged position ends Empty.
        { new[] { ". . .", ". . .", "Bed01 Bed01 ." }, (0, 0), (1, 0), true, MovingType.Merge, new[] { ". . .", ". . .", "_ Bed02 ." } },
        { new[] { "Coins03 . .", ". . .", ". . Coins03" }, (2, 0), (0, 2), true, MovingType.Merge, new[] { "Coins04 . .", ". . .", ". . _" } },
        // Top of the chain, or two different items: swap.
        { new[] { ". . .", ". . .", "Bed07 Bed07 ." }, (0, 0), (1, 0), true, MovingType.Swap, new[] { ". . .", ". . .", "Bed07 Bed07 ." } },
        { new[] { ". . .", ". . .", "Coins04 Coins04 ." }, (0, 0), (1, 0), true, MovingType.Swap, new[] { ". . .", ". . .", "Coins04 Coins04 ." } },
        { new[] { ". . .", ". . .", "Bed01 Chair01 ." }, (0, 0), (1, 0), true, MovingType.Swap, new[] { ". . .", ". . .", "Chair01 Bed01 ." } },
        // No item view at the target: move there.
        { new[] { ". . .", ". . .", "Bed01 _ ." }, (0, 0), (1, 0), false, MovingType.Move, new[] { ". . .", ". . .", "_ Bed01 ." } },
        { new[] { ". . .", ". . .", "Bed01 . ." }, (0, 0), (2, 2), false, MovingType.Move, new[] { ". . Bed01", ". . .", ". . ." } },
        // Back onto its own position: move, nothing changes.
        { new[] { ". . .", ". . .", "Bed01 Bed01 ." }, (0, 0), (0, 0), true, MovingType.Move, new[] { ". . .", ". . .", "Bed01 Bed01 ." } },
        // Off the grid or onto a hole: the item snaps back, nothing changes.
        { new[] { ". . .", ". . .", "Bed01 . ." }, (0, 0), (3, 0), true, MovingType.Move, new[] { ". . .", ". . .", "Bed01 . ." } },
        { new[] { ". . .", ". . .", "Bed01 . ." }, (0, 0), (0, -1), false, MovingType.Move, new[] { ". . .", ". . .", "Bed01 . ." } },
        { new[] { ". . .", ". . .", "Bed01 # ." }, (0, 0), (1, 0), true, MovingType.Move, new[] { ". . .", ". . .", "Bed01 # ." } },
    };

    [Theory]
    [MemberData(nameof(Drops))]
    public void DropsResolveToMergeSwapOrMove(string[] board, (int, int) from, (int, int) to, bool haveTarget, MovingType expected, string[] after)
    {
        var game = Start(board);

        // The returned type alone can't tell a real move from a snap back, since both give Move;
        // the board text compared next makes that difference.
        Assert.Equal(expected, game.Merge(from, to, haveTarget, false));

        Assert.Equal(after, Text(game.State));
        // The saved counter rises only for a real merge, so swaps, moves and snap backs must leave
        // it at zero.
        Assert.Equal(expected == MovingType.Merge ? 1 : 0, _levels.TotalMergeCount);
    }

    /// <summary>
    /// A merge is split in two: the first step empties both positions, the second puts the next
    /// item on the target. Only the first is Recordable, and "merged" comes after both, when the
    /// new item is already in the state.
    /// </summary>
    [Fact]
    public void MergeAppliesTwoStepsThenAnnouncesTheNewItem()
    {
        var game = Start(". . .", ". . .", "Bed01 Bed01 .");
        var before = game.State;

        game.Merge((0, 0), (1, 0), true, false);

        Assert.Equal(new[] { "changed MergeCellsStep", "changed SpawnMergeCellsStep", "merged Bed02" }, _events);
        var merge = (MergeCellsStep)_changes[0].Step!;
        var spawn = (SpawnMergeCellsStep)_changes[1].Step!;
        Assert.Equal(MergesAction.Recordable, _changes[0].Action);
        Assert.Equal(MergesAction.None, _changes[1].Action);
        // Reference checks pin the chain: the state before the merge, the emptied state and the
        // state with Bed02 are linked through Initial, Final and Previous without copies in
        // between.
        Assert.Same(before, _changes[0].Previous);
        Assert.Same(before, merge.Initial);
        Assert.Equal(". . .|. . .|_ _ .", string.Join("|", Text(merge.Final)));
        Assert.Same(merge.Final, spawn.Initial);
        Assert.Same(merge.Final, _changes[1].Previous);
        Assert.Same(spawn.Final, game.State);
        Assert.Equal(CellType.Bed02, game.State[1, 0].CellType);
        // The earlier state must still read as it did before the merge, which shows that the steps
        // build new states and leave the old one untouched.
        Assert.Equal("Bed01 Bed01 .", Text(before)[2]);
    }

    /// <summary>
    /// Builds the game by hand because Start passes CancellationToken.None, and this test needs a
    /// real token to recognise when it reaches the listener.
    /// </summary>
    [Fact]
    public void MergedItemsObjectStartsTheListenersWithTheGamesToken()
    {
        using var source = new CancellationTokenSource();
        var board = MergeTestKit.Board(". . .", ". . .", "Bed01 Bed01 .");
        _levels.Saved = Map(board);
        var game = new MergesGame(Config, 1, source.Token, _quests, _log);
        game.Initialize(new MergesState(3, 3), new LevelData(), _levels, _input);
        game.InitializeGame(true);
        SpawnMergeCellsStep? spawn = null;
        // The cast gives null for the MergeCellsStep that comes first, and the fallback then keeps
        // the current value, so the variable ends up with the spawn step whatever else is
        // announced.
        game.OnGameChanged += (_, _, step) => spawn = step as SpawnMergeCellsStep ?? spawn;
        var started = new List<(ICellObject, CancellationToken)>();
        game.OnMergeCreatedCell += (view, token) =>
        {
            started.Add((view, token));
            return Task.CompletedTask;
        };

        game.Merge((0, 0), (1, 0), true, false);
        var created = new CellObjectFake(CellType.Bed02);
        // The test reports the created object through the step itself, and the game must pass it
        // on to OnMergeCreatedCell together with the token from its constructor.
        spawn!.CallOnCreatedCell(created);

        Assert.Equal(new[] { ((ICellObject)created, source.Token) }, started);
    }

    [Fact]
    public void MoveAndSwapAreRecordable()
    {
        var game = Start(". . .", ". . .", "Bed01 Chair01 _");

        game.Merge((0, 0), (1, 0), true, false);
        // Starts from (1, 0) because the swap has just put Bed01 there; the target (2, 0) is
        // Empty, so this drop is a move.
        game.Merge((1, 0), (2, 0), false, false);

        Assert.IsType<SwapCellsStep>(_changes[0].Step);
        Assert.IsType<MoveCellStep>(_changes[1].Step);
        Assert.All(_changes, c => Assert.Equal(MergesAction.Recordable, c.Action));
        Assert.Equal(new Move((1, 0), (2, 0)), ((MoveCellStep)_changes[1].Step!).Move);
    }

    /// <summary>
    /// Covers both kinds of invalid target, a hole at (1, 0) and a position outside the 3 by 3
    /// grid. Each is still announced as a step, with the move's start and end both at (0, 0), so
    /// the change list records the snap back.
    /// </summary>
    [Fact]
    public void DropOffTheBoardIsAMoveBackOntoItsOwnCell()
    {
        var game = Start(". . .", ". . .", "Bed01 # .");
        var before = game.State;

        Assert.Equal(MovingType.Move, game.Merge((0, 0), (1, 0), true, false));
        Assert.Equal(MovingType.Move, game.Merge((0, 0), (9, 9), true, false));

        Assert.All(_changes, c => Assert.Equal(new Move((0, 0), (0, 0)), ((MoveCellStep)c.Step!).Move));
        Assert.Equal(Text(before), Text(game.State));
    }

    /// <summary>
    /// Bed07 and Coins04 are the tops of their chains and "_" is no item, so none of them can merge
    /// and no drag is announced for them.
    /// </summary>
    public static TheoryData<string, bool> DragCases => new()
    {
        { "Bed01", true },
        { "Coins03", true },
        { "Bed07", false },
        { "Coins04", false },
        { "_", false },
    };

    [Theory]
    [MemberData(nameof(DragCases))]
    public void DraggingAnnouncesOnlyMergeableItems(string dragged, bool announced)
    {
        var game = Start(". . .", ". . .", ". . .");
        var steps = new List<DraggingCellStep>();
        game.OnMergeCellDragging += steps.Add;
        var before = game.State;

        // The board is blank on purpose: the type of the dragged object decides whether the drag
        // is announced, not what lies on the grid.
        game.DragStep(new CellObjectFake(Parse(dragged)), (1, 2));

        Assert.Equal(announced ? 1 : 0, steps.Count);
        // Dragging is only a hint to listeners. It must neither replace the state nor raise
        // OnGameChanged.
        Assert.Same(before, game.State);
        Assert.Empty(_changes);
        if (announced) Assert.Equal((1, 2), steps[0].Cell);
    }

    /// <summary>
    /// An unchanged position is announced again with the very same step object, while a new
    /// position gets a new step, so listeners can compare references to see whether the drag has
    /// moved on.
    /// </summary>
    [Fact]
    public void DraggingOverTheSameCellRepeatsTheSameStep()
    {
        var game = Start(". . .", ". . .", "Bed01 . .");
        var steps = new List<DraggingCellStep>();
        game.OnMergeCellDragging += steps.Add;
        var view = new CellObjectFake(CellType.Bed01);

        game.DragStep(view, (0, 0));
        game.DragStep(view, (0, 0));
        game.DragStep(view, (1, 0));

        Assert.Same(steps[0], steps[1]);
        Assert.NotSame(steps[1], steps[2]);
        Assert.Equal((1, 0), steps[2].Cell);
    }

    /// <summary>
    /// The expected position is the centre (1, 1) when free, then (0, 1) when only the centre is
    /// taken, then the single free cell (2, 0). Null means that no cell is free, as a hole does not
    /// count as one.
    /// </summary>
    public static TheoryData<string[], (int, int)?> Generations => new()
    {
        { new[] { ". . .", ". . .", ". . ." }, (1, 1) },
        { new[] { ". . .", ". Bed01 .", ". . ." }, (0, 1) },
        { new[] { "Bed01 Bed01 Bed01", "Bed01 Bed01 Bed01", "Bed01 Bed01 ." }, (2, 0) },
        { new[] { "Bed01 Bed01 Bed01", "Bed01 # Bed01", "Bed01 Bed01 Bed01" }, null },
    };

    [Theory]
    [MemberData(nameof(Generations))]
    public void GeneratingPutsTheItemNearTheCentreAndAlwaysCountsTheTap(string[] board, (int, int)? placed)
    {
        var game = Start(board);
        var before = game.State;

        game.GenerateItem(CellType.Fries01, new Vector3(0, -5, 0), Layout(game));

        // Checked before the two outcomes split, because the tap is counted even when the board is
        // full and nothing is placed.
        Assert.Equal(1, _levels.TotalGeneratorsTaps);
        if (placed is { } at)
        {
            var step = Assert.IsType<SpawnCellsStep>(Assert.Single(_changes).Step);
            Assert.Equal(MergesAction.None, _changes[0].Action);
            Assert.Equal(at, step.Coord);
            // From keeps the position handed to GenerateItem, separate from Coord, the cell where
            // the item lands.
            Assert.Equal(new Vector3(0, -5, 0), step.From);
            Assert.Equal(CellType.Fries01, game.State[at].CellType);
        }
        else
        {
            // With no room there is no announcement and the state object stays the same one, not
            // an equal copy.
            Assert.Empty(_changes);
            Assert.Same(before, game.State);
        }
    }

    /// <summary>
    /// The spawn step carries the callback: calling it with the finished object must raise
    /// OnCreatedCell on the game that announced the step.
    /// </summary>
    [Fact]
    public void GeneratedItemsObjectReachesTheCreatedCellListeners()
    {
        var game = Start(". . .", ". . .", ". . .");
        var created = new List<ICellObject>();
        game.OnCreatedCell += created.Add;

        game.GenerateItem(CellType.Bed01, Vector3.Zero, Layout(game));
        var view = new CellObjectFake(CellType.Bed01);
        ((SpawnCellsStep)_changes[0].Step!).CallOnCreatedCell(view);

        Assert.Equal(new ICellObject[] { view }, created);
    }

    /// <summary>
    /// Given an explicit coordinate, the game does not look for a free cell: the Bed03 at (1, 1) is
    /// replaced by Fries01, and the tap still counts.
    /// </summary>
    [Fact]
    public void GeneratingAtACoordinateOverwritesAndCounts()
    {
        var game = Start(". . .", ". Bed03 .", ". . .");

        game.GenerateItem(CellType.Fries01, (1, 1), new Vector3(2, 2, 0));

        Assert.Equal(CellType.Fries01, game.State[1, 1].CellType);
        Assert.Equal(1, _levels.TotalGeneratorsTaps);
    }

    /// <summary>
    /// SpawnItem lands on the centre like a generated item, but leaves the tap counter alone and
    /// starts from Vector3.Zero, since the caller gives no origin.
    /// </summary>
    [Fact]
    public void SpawningDoesNotCount()
    {
        var game = Start(". . .", ". . .", ". . .");

        game.SpawnItem(CellType.Car01, Layout(game));

        Assert.Equal(CellType.Car01, game.State[1, 1].CellType);
        Assert.Equal(Vector3.Zero, ((SpawnCellsStep)_changes[0].Step!).From);
        Assert.Equal(0, _levels.TotalGeneratorsTaps);
    }

    /// <summary>
    /// An Empty cell can be removed although its text stays the same, whereas None and Void are
    /// refused and keep their type.
    /// </summary>
    public static TheoryData<string, bool, string> Removals => new()
    {
        { "Coins02", true, "_" },
        { "_", true, "_" },
        { ".", false, "." },
        { "#", false, "#" },
    };

    [Theory]
    [MemberData(nameof(Removals))]
    public void RemovingEmptiesAnItemAndForgetsTheSelection(string cell, bool removed, string after)
    {
        // Runs the same expectations for both removal methods. xUnit does not renew the instance
        // between passes of this loop, so the input and log fakes are cleared here, while Start
        // clears the two change lists.
        foreach (var delete in new[] { false, true })
        {
            _input.Resets.Clear();
            _log.Lines.Clear();
            var game = Start(". . .", $". {cell} .", ". . .");

            var applied = delete ? game.DeleteCell((1, 1), false, true) : game.RemoveCell((1, 1), false, true);

            Assert.Equal(removed, applied);
            // Index 1 is the middle row in either direction on a three-row board, and the second
            // token in it is the cell at (1, 1).
            Assert.Equal(after, Text(game.State)[1].Split(' ')[1]);
            if (removed)
            {
                Assert.Equal(new[] { "changed " + (delete ? "DeleteCellStep" : "RemoveCellStep"), "removed" }, _events);
                Assert.Equal(MergesAction.Recordable, _changes[0].Action);
                Assert.Equal(new[] { (1, 1) }, _input.Resets);
                Assert.Empty(_log.Lines);
            }
            else
            {
                // A refused removal must leave no trace except one error line that names the
                // cell's type.
                Assert.Empty(_events);
                Assert.Empty(_input.Resets);
                Assert.Equal((LogLevel.Error, "cell " + Parse(cell) + " is !Regular"), Assert.Single(_log.Lines));
            }
        }
    }

    /// <summary>
    /// ReplaceCellType writes into the current state without an announcement, so even the reference
    /// taken earlier shows Doll01. ReplaceCell goes through a step and is announced like other
    /// changes.
    /// </summary>
    [Fact]
    public void ReplaceAppliesAStepButReplaceTypeWritesInPlace()
    {
        var game = Start(". . .", ". . .", ". . .");
        var before = game.State;

        game.ReplaceCellType((0, 0), CellType.Doll01);
        Assert.Same(before, game.State);
        Assert.Empty(_changes);
        Assert.Equal(CellType.Doll01, before[0, 0].CellType);

        game.ReplaceCell((1, 0), CellType.Doll02);
        Assert.IsType<ReplaceCellStep>(Assert.Single(_changes).Step);
        Assert.Equal(CellType.Doll02, game.State[1, 0].CellType);
    }

    /// <summary>
    /// The first board has Bed01 at (0, 2) and (2, 1); the lower row wins even though its column is
    /// higher. The second has (0, 1) and (2, 1) in one row, so the lower column decides. A miss
    /// returns false and a default result.
    /// </summary>
    [Fact]
    public void FindCellTakesTheLowestRowThenTheLowestColumn()
    {
        var game = Start(
            "Bed01 . .",
            ". . Bed01",
            ". . .");

        Assert.True(game.FindCell(CellType.Bed01, out var found));
        Assert.Equal(((2, 1), new MergesCell(CellType.Bed01)), found);
        Assert.False(game.FindCell(CellType.Chair01, out var none));
        Assert.Equal(default, none);

        game = Start("Bed01 . .", "Bed01 . Bed01", ". . .");
        game.FindCell(CellType.Bed01, out found);
        Assert.Equal((0, 1), found.coord);
    }

    /// <summary>
    /// The outer cells are all taken, so the centre alone decides the answer: None and Empty are
    /// free, Void is not.
    /// </summary>
    [Theory]
    [InlineData(new[] { "Bed01 Bed01 Bed01", "Bed01 . Bed01", "Bed01 Bed01 Bed01" }, true)]
    [InlineData(new[] { "Bed01 Bed01 Bed01", "Bed01 _ Bed01", "Bed01 Bed01 Bed01" }, true)]
    [InlineData(new[] { "Bed01 Bed01 Bed01", "Bed01 # Bed01", "Bed01 Bed01 Bed01" }, false)]
    public void EmptyCellMeansNoneOrEmpty(string[] board, bool expected)
    {
        Assert.Equal(expected, Start(board).HaveAnyEmptyCell());
    }

    [Fact]
    public void DictionaryHoldsEveryPositionColumnByColumn()
    {
        var game = Start("# . .", ". _ .", "Bed01 . .");

        var table = game.ConvertToDictionary();

        Assert.Equal(9, table.Count);
        // Four keys are enough to show the order: all three rows of column 0 from the bottom up,
        // then the start of column 1.
        Assert.Equal(new[] { (0, 0), (0, 1), (0, 2), (1, 0) }, table.Keys.Take(4));
        Assert.Equal(CellType.Bed01, table[(0, 0)].CellType);
        Assert.Equal(CellType.Void, table[(0, 2)].CellType);
        Assert.Equal(CellType.Empty, table[(1, 1)].CellType);
        Assert.Equal(CellType.None, table[(2, 2)].CellType);
    }

    [Fact]
    public void CompletingCountsTheMergeQuest()
    {
        var game = Start(". . .", ". . .", ". . .");
        Assert.False(game.IsCompleted);

        game.CompleteGame();

        Assert.True(game.IsCompleted);
        Assert.Equal(new[] { (DailyQuestType.QMakeMerge, (string?)null) }, _quests.Activated);
        // Completion belongs to one run of the game, so initialising the same instance again must
        // clear it.
        game.InitializeGame(false);
        Assert.False(game.IsCompleted);
    }

    /// <summary>
    /// Of the five saved cells only two fit. Pizza01 at (2, 0) meets a hole, which stays, and both
    /// Car01 entries lie outside the 3 by 3 grid, at column 3 and row 5.
    /// </summary>
    [Fact]
    public void InitializeLoadsTheSavedBoardOntoFreeCellsOfTheGrid()
    {
        var saved = new Dictionary<(int x, int y), CellData>
        {
            [(0, 0)] = new(CellType.Bed02),
            [(1, 0)] = new(CellType.Empty),
            [(2, 0)] = new(CellType.Pizza01),
            [(3, 0)] = new(CellType.Car01),
            [(0, 5)] = new(CellType.Car01),
        };
        var levels = new LevelsSaveFake(saved);
        var state = new MergesState(3, 3);
        state.Cells[2, 0] = new MergesCell(CellType.Void);
        var game = new MergesGame(Config, 3, CancellationToken.None, _quests, _log);

        game.Initialize(state, new LevelData { ID = "L7" }, levels, _input);

        // The game fills and keeps the very state it was given, so the caller's reference shows
        // the loaded board.
        Assert.Same(state, game.State);
        Assert.Equal(new[] { ". . .", ". . .", "Bed02 _ #" }, Text(state));
        // The order is part of the check: initial data is set before loading, and the save follows
        // the load.
        Assert.Equal(new[] { "SetInitialSavedData L7", "LoadSavedData L7", "Save False" }, levels.Calls);
        // Only an item that really landed on the grid becomes visible in the merge sequence data.
        // The dropped items and the Empty cell must not.
        Assert.True(levels.MergeSequenceData.IsVisible(CellCategoryType.Bed, CellType.Bed02));
        Assert.False(levels.MergeSequenceData.IsVisible(CellCategoryType.Pizza, CellType.Pizza01));
        Assert.False(levels.MergeSequenceData.IsVisible(CellCategoryType.Car, CellType.Car01));
        Assert.False(levels.MergeSequenceData.IsVisible(CellCategoryType.None, CellType.Empty));
    }

    [Fact]
    public void InitializeWithoutASavedBoardChangesAndSavesNothing()
    {
        var levels = new LevelsSaveFake();
        var state = new MergesState(3, 3);
        var game = new MergesGame(Config, 3, CancellationToken.None, _quests, _log);

        game.Initialize(state, new LevelData { ID = "L1" }, levels, _input);

        // The exact list also proves that no save follows when there is nothing to load.
        Assert.Equal(new[] { "SetInitialSavedData L1", "LoadSavedData L1" }, levels.Calls);
        Assert.All(state, c => Assert.True(c.IsNone));
    }

    [Fact]
    public void InitializeGameAppliesTheGridStepWithoutAction()
    {
        var board = MergeTestKit.Board("Bed01 . .", ". . .", ". . .");
        _levels.Saved = Map(board);
        var game = new MergesGame(Config, 42, CancellationToken.None, _quests, _log);
        game.Initialize(new MergesState(3, 3), new LevelData(), _levels, _input);
        // Subscribes before InitializeGame, unlike Start, because the grid step raised there is
        // what this test looks at.
        game.OnGameChanged += (action, previous, step) => _changes.Add((action, previous, step));

        game.InitializeGame(true);

        var step = Assert.IsType<InitializeGridStep>(Assert.Single(_changes).Step);
        Assert.Equal(MergesAction.None, _changes[0].Action);
        Assert.True(step.IsFirstEntry);
        // Bed01 is in the first string, so it is expected at the top row, y = 2.
        Assert.Equal(new[] { (0, 2) }, step.Spawned);
    }

    /// <summary>
    /// Mixes four kinds of action and checks that no state slips in between: each step must start
    /// from the exact object the previous one ended with, and the game must hold the last.
    /// </summary>
    [Fact]
    public void StepsChainFromOneFinalStateToTheNext()
    {
        var game = Start(". . .", ". . .", "Bed01 Bed01 _");

        game.Merge((0, 0), (1, 0), true, false);
        game.GenerateItem(CellType.Bed01, Vector3.Zero, Layout(game));
        game.Merge((1, 0), (2, 0), false, false);
        game.RemoveCell((2, 0), false, false);

        for (var i = 1; i < _changes.Count; i++) Assert.Same(_changes[i - 1].Step!.Final, _changes[i].Step!.Initial);
        Assert.Same(_changes[^1].Step!.Final, game.State);
    }

    [Fact]
    public void StepsThatMakeNoSenseAreDroppedSilently()
    {
        var game = Start("Bed01 Bed01 Bed01", "Bed01 Bed01 Bed01", "Bed01 Bed01 Bed01");
        var before = game.State;
        // The board is full, so this spawn step has no cell to fill. ApplyStep must answer false
        // for it, and also for a combination that contains nothing else, without an announcement
        // or a new state.
        var spawn = SpawnCellsStep.CalculateStep(Config, game.State, CellType.Bed01, Layout(game));

        Assert.False(game.ApplyStep(spawn, MergesAction.Recordable));
        Assert.False(game.ApplyStep(CombineStep.CalculateStep(Config, game.State, new List<MergesStep> { spawn }), MergesAction.None));
        Assert.Same(before, game.State);
        Assert.Empty(_changes);
    }

    [Fact]
    public void CombinedStepIsAnnouncedOnceWithTheLastFinalState()
    {
        var game = Start(". . .", ". . .", "Bed01 . .");
        var move = MoveCellStep.CalculateStep(Config, game.State, (0, 0), (1, 0), false);
        // Calculated from move.Final instead of the game's state, so that the replacement builds
        // on the move and its Final contains both changes.
        var replace = ReplaceCellStep.CalculateStep(Config, move.Final, (2, 2), CellType.Chess01);
        var combined = CombineStep.CalculateStep(Config, game.State, new List<MergesStep> { move, replace });

        Assert.True(game.ApplyStep((MergesStep)combined, MergesAction.Recordable));

        // Listeners see the combination as one change; its parts are not announced separately.
        Assert.Same(combined, Assert.Single(_changes).Step);
        Assert.Same(replace.Final, game.State);
    }

    [Fact]
    public void NormalizeAnnouncesTheStateForAnActionAndSpawnsAMergedItem()
    {
        var game = Start(". . .", ". . .", "Bed01 Bed01 .");
        // Only calculated, never applied, so the board still holds two Bed01 items and the Bed02
        // found at the end must come from NormalizeGrid.
        var merge = MergeCellsStep.CalculateStep(Config, game.State, (0, 0), (1, 0));

        // Without a step and without an action there is nothing to report.
        game.NormalizeGrid(null, MergesAction.None);
        Assert.Empty(_changes);

        game.NormalizeGrid(merge, MergesAction.Undo);

        // The first change announces the state under the given action with no step; the spawn of
        // the merged item follows as a change of its own.
        Assert.Null(_changes[0].Step);
        Assert.Equal(MergesAction.Undo, _changes[0].Action);
        Assert.IsType<SpawnCellsStep>(_changes[1].Step);
        Assert.Equal(CellType.Bed02, game.State[1, 0].CellType);
    }

    [Fact]
    public void CanMergeNeedsAnItemBelowTheTopOfItsChain()
    {
        // Neither Initialize nor the optional services are needed here, since the answer depends
        // on the type and the configuration.
        var game = new MergesGame(Config, 0, CancellationToken.None);

        Assert.True(game.CanMerge(CellType.Bed01));
        Assert.True(game.CanMerge(CellType.Coins03));
        Assert.False(game.CanMerge(CellType.Bed07));
        Assert.False(game.CanMerge(CellType.Coins04));
        Assert.False(game.CanMerge(CellType.None));
        Assert.False(game.CanMerge(CellType.Empty));
    }

    /// <summary>
    /// Two games with equal seeds must draw the same first five values, which keeps a sequence
    /// repeatable from its seed.
    /// </summary>
    [Fact]
    public void SameSeedGivesTheSameSequence()
    {
        var a = new MergesGame(Config, 1234, CancellationToken.None);
        var b = new MergesGame(Config, 1234, CancellationToken.None);

        Assert.Equal(Enumerable.Range(0, 5).Select(_ => a.Sequence.Next()), Enumerable.Range(0, 5).Select(_ => b.Sequence.Next()));
        Assert.Same(Config, a.Config);
    }
}
