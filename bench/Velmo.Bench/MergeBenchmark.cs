/*
 * Run sets up a MergesGame with in-memory replacements for input and saving, then times three
 * operations on it. The drag part repeats DragStep over one cell and throws if an announcement is
 * missing or anything is allocated. MeasureDrops then times a merge and a generator tap together,
 * round by round, on the same game. Results are printed after all checks have passed.
 */
using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Threading;
using Brimwell.Velmo;

namespace Velmo.Bench;

/// <summary>
/// The merge rules on a 7 × 9 board: the per-frame drag announcement (must not allocate once the item rests over a
/// cell), a merge drop, and a generator tap.
/// </summary>
public sealed class MergeBenchmark : IBenchmark
{
    private const int Columns = 7;
    private const int Rows = 9;

    public string Name => "merge";

    public string Description => "merge rules on a 7 x 9 board: drag per frame, merge drop, generator tap";

    public void Run(bool quick)
    {
        var rounds = quick ? 2_000 : 100_000;
        var config = new MergesConfig();
        var layout = new BoardLayout(config.BoardOffset, Columns, Rows);
        var levels = new Levels();
        var game = new MergesGame(config, 7, CancellationToken.None);
        // Initialize hands over the state, level, save and input objects, so it has to come before
        // InitializeGame. The handler is attached after both, so the counter holds drag steps
        // only.
        game.Initialize(new MergesState(Columns, Rows), new LevelData { Columns = Columns, Rows = Rows }, levels, new NoInput());
        game.InitializeGame(false);
        var announced = 0;
        game.OnMergeCellDragging += _ => announced++;
        var dragged = new Item(CellType.Bed01);

        // These untimed steps bring the item to rest over cell (3, 4), so entering the cell and
        // first-call work stay out of the measured loop.
        for (var i = 0; i < 100; i++) game.DragStep(dragged, (3, 4));
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var start = Stopwatch.GetTimestamp();
        for (var i = 0; i < rounds; i++) game.DragStep(dragged, (3, 4));
        var dragUs = Stopwatch.GetElapsedTime(start).TotalMicroseconds / rounds;
        var dragAlloc = (double)(GC.GetAllocatedBytesForCurrentThread() - allocatedBefore) / rounds;
        // The 100 untimed steps were announced too, so quick mode expects 2,100. The check also
        // proves that each DragStep did reach the handler.
        if (announced != rounds + 100) throw new InvalidOperationException("drag steps were not announced");
        // There is no tolerance: even one 24-byte object in 100,000 rounds averages 0.00024 and
        // fails, though the message would round it to 0.0.
        if (dragAlloc > 0) throw new InvalidOperationException($"a resting drag allocates {dragAlloc:F1} bytes per frame");

        var merges = quick ? 200 : 20_000;
        // The first call is a warm-up of 51 or 5,001 rounds, and its result is overwritten by the
        // second.
        var (mergeUs, tapUs) = MeasureDrops(game, layout, merges / 4 + 1);
        (mergeUs, tapUs) = MeasureDrops(game, layout, merges);

        var c = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Format(c, "merge.drag_us {0:F3} alloc_bytes={1:F1}", dragUs, dragAlloc));
        Console.WriteLine(string.Format(c, "merge.drop_us {0:F2}", mergeUs));
        Console.WriteLine(string.Format(c, "merge.tap_us {0:F2}", tapUs));
    }

    /// <summary>Average microseconds of a merge drop and of a generator tap; the board is reset between rounds.</summary>
    private static (double Merge, double Tap) MeasureDrops(MergesGame game, BoardLayout layout, int merges)
    {
        var mergeTicks = 0L;
        var tapTicks = 0L;
        for (var i = 0; i < merges; i++)
        {
            // Two equal items are put back at the start of each round, before the clock is read,
            // because the previous merge used them up.
            game.ReplaceCellType((0, 0), CellType.Bed01);
            game.ReplaceCellType((1, 0), CellType.Bed01);
            var t0 = Stopwatch.GetTimestamp();
            // The result check sits inside the timed span, but it is one comparison. Without it, a
            // refused drop would be timed as if it were a merge.
            if (game.Merge((0, 0), (1, 0), true, false) != MovingType.Merge) throw new InvalidOperationException("no merge");
            var t1 = Stopwatch.GetTimestamp();
            // The tap starts at t1, where the merge ended, so one timestamp serves both spans.
            game.GenerateItem(CellType.Fries01, Vector3.Zero, layout);
            var t2 = Stopwatch.GetTimestamp();
            mergeTicks += t1 - t0;
            tapTicks += t2 - t1;
            // Emptied after t2, so this part of the reset is not timed.
            game.ReplaceCellType((3, 4), CellType.Empty);
        }
        // The sums are raw Stopwatch ticks, whose length depends on the machine. Passing 0 as the
        // start makes GetElapsedTime convert a sum to real time before it is divided by the
        // rounds.
        return (Stopwatch.GetElapsedTime(0, mergeTicks).TotalMicroseconds / merges, Stopwatch.GetElapsedTime(0, tapTicks).TotalMicroseconds / merges);
    }

    private sealed class Item(CellType cellType) : ICellObject
    {
        public CellType CellType { get; } = cellType;
    }

    /// <summary>
    /// Always allows actions and ignores cancel and reset requests, so input never holds up the
    /// rules being timed.
    /// </summary>
    private sealed class NoInput : IInputManager
    {
        public bool CanPerformActions => true;

        public void TryCancelCurrentOperation()
        {
        }

        public void TryReset((int x, int y) coordinate)
        {
        }
    }

    /// <summary>
    /// Keeps the counters in memory, reports no saved data and does nothing on Save, so no storage
    /// work enters the timings.
    /// </summary>
    private sealed class Levels : ILevelsSave
    {
        public MergeSequenceData MergeSequenceData { get; } = new();

        public int TotalMergeCount { get; set; }

        public int TotalGeneratorsTaps { get; set; }

        public void SetInitialSavedData(LevelData level)
        {
        }

        public IReadOnlyDictionary<(int x, int y), CellData>? LoadSavedData(LevelData level) => null;

        public void Save(bool immediately)
        {
        }
    }
}
