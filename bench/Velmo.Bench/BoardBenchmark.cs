using System;
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Game.Tests.Merge;
using Velmo.Game.Tests.Merge.Board;

namespace Velmo.Bench;

/// <summary>
/// Whole frames of the merge board on the headless host: an item dragged over its twin (the pointer moving every
/// frame: picking, the drag preview, the rules' drag step), then resting there, which must not allocate; and the
/// painting of the item icons, which a level's start waits for when they are not warmed.
/// </summary>
public sealed class BoardBenchmark : IBenchmark
{
    public string Name => "board";

    public string Description => "merge board frames while an item is dragged over its twin; item icon painting";

    public void Run(bool quick)
    {
        var frames = quick ? 200 : 5_000;
        using var host = new HeadlessHost();
        using var board = new BoardHarness(host.Engine, BoardHarness.LevelOf(". . . . . . .", ". Bed01 . . Bed01 . .", ". . . . . . .", "Chair02 . Sofa03 . Pizza01 . Coins02"));
        for (var i = 0; i < 240 && !(board.View.IsGridInitialized && board.Idle); i++) host.Step();
        host.Step(60);
        var from = board.Screen(1, 2);
        var twin = board.Screen(4, 2);
        host.Engine.Input.Enqueue(InputEvent.PointerMove(from));
        host.Engine.Input.Enqueue(InputEvent.PointerDown(from));
        host.Step();
        for (var i = 1; i <= 20; i++)
        {
            host.Engine.Input.Enqueue(InputEvent.PointerMove(Vector2.Lerp(from, twin, i / 20f)));
            host.Step();
        }
        if (!board.At(4, 2).IsShowingEffect) throw new InvalidOperationException("the twin is not highlighted under the dragged item");

        var start = Stopwatch.GetTimestamp();
        for (var i = 0; i < frames; i++)
        {
            host.Engine.Input.Enqueue(InputEvent.PointerMove(twin + new Vector2(i % 2 == 0 ? 2 : -2, 0)));
            host.Step();
        }
        var movingMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds / frames;

        // A resting drag: the frame's own costs, then the same frames without the board's per-frame work (the drag
        // controller's tick): the difference is what the board adds, and it must be nothing.
        host.Step(10);
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        start = Stopwatch.GetTimestamp();
        for (var i = 0; i < frames; i++) host.Step();
        var restingMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds / frames;
        var restingAlloc = (double)(GC.GetAllocatedBytesForCurrentThread() - allocated) / frames;
        host.Engine.RemoveSystem(board.Container.Tickables);
        allocated = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++) host.Step();
        var engineAlloc = (double)(GC.GetAllocatedBytesForCurrentThread() - allocated) / frames;
        host.Engine.AddSystem(board.Container.Tickables);
        if (restingAlloc - engineAlloc > 0.5) throw new InvalidOperationException($"a resting drag allocates {restingAlloc - engineAlloc:F1} bytes per frame");

        var icons = quick ? 10 : 130;
        var types = Enum.GetValues<CellType>();
        start = Stopwatch.GetTimestamp();
        var painted = 0;
        foreach (var type in types)
        {
            if (!type.IsItem() || painted == icons) continue;
            ItemArt.Paint(type);
            painted++;
        }
        var paintMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds / Math.Max(1, painted);

        var c = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Format(c, "board.drag_frame_ms {0:F3}", movingMs));
        Console.WriteLine(string.Format(c, "board.resting_frame_ms {0:F3} alloc_bytes={1:F1} (the engine's own {2:F1})", restingMs, restingAlloc, engineAlloc));
        Console.WriteLine(string.Format(c, "board.icon_paint_ms {0:F2} ({1} icons at {2} px)", paintMs, painted, ItemArt.IconPixels));
        if (movingMs > 2 || restingMs > 2) throw new InvalidOperationException("a board frame takes more than 2 ms");
    }
}
