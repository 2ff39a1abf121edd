using System;
using System.Diagnostics;
using System.Globalization;
using Velmo.Engine.Raylib;
using Velmo.Engine.UI;

namespace Velmo.Bench;

/// <summary>
/// What the window pays every frame to know whether the kept drawing of the UI still holds: the room's draw list
/// (the real boot into the room, headless) compared with the frame before's, when it is the same (the whole list is
/// looked at) and when its last glyph moved (compared, then copied); beside it, marking the cells the kept drawing
/// is shown in (paid once when it is drawn), and the bounds of every command (paid every frame while the moving part
/// is drawn over the kept rest).
/// </summary>
public sealed class UILayerBenchmark : IBenchmark
{
    public string Name => "uilayer";

    public string Description => "per-frame comparison of the room's UI draw list with the last frame's, for the kept UI drawing";

    public void Run(bool quick)
    {
        var calls = quick ? 2_000 : 50_000;
        DrawList room;
        using (var session = new RoomSession(window: false))
        {
            session.BootIntoRoom(TimeSpan.FromSeconds(120));
            session.Play(Engine.ScriptedInput.Parse(["wait 2s"]), 180);
            room = new DrawList();
            room.Append(UISystem.For(session.Engine).DrawList);
        }
        var moved = new DrawList();
        moved.Append(room);
        if (moved.GlyphCount > 0)
        {
            moved.Clear();
            var glyphs = room.GlyphSpan;
            for (var i = 0; i < glyphs.Length; i++)
            {
                var g = glyphs[i];
                if (i == glyphs.Length - 1) g.Position.X += 1;
                moved.AddGlyph(g);
            }
            foreach (var v in room.VertexSpan) moved.AddVertex(v);
            foreach (var h in room.HoleSpan) moved.AddHole(h);
            foreach (var command in room.CommandSpan) moved.Add(command);
        }

        var look = new DrawListLook();
        look.Observe(room, 540, 960);
        var same = Time(calls, () => look.Observe(room, 540, 960), out var sameBytes);
        var flips = 0;
        var changed = Time(calls, () => look.Observe((flips++ & 1) == 0 ? moved : room, 540, 960), out var changedBytes);
        var cells = new UILayerCells();
        var mark = Time(quick ? 500 : 5_000, () => cells.Mark(room, 540, 960), out _);
        // While the moving part of the UI is drawn over the kept rest, every frame checks the bounds of every command.
        var bounds = Time(calls, () =>
        {
            var commands = room.CommandSpan;
            var glyphs = room.GlyphSpan;
            var vertices = room.VertexSpan;
            for (var i = 0; i < commands.Length; i++) UILayerCells.TryBounds(commands[i], glyphs, vertices, out _);
        }, out var boundsBytes);
        // Every pass plans what later opaque commands paint over: each command noted, then each flat middle resolved.
        var occlusion = new UIOcclusion();
        var covered = 0L;
        var cover = Time(calls, () =>
        {
            var commands = room.CommandSpan;
            occlusion.Begin(0, commands.Length);
            for (var i = 0; i < commands.Length; i++)
            {
                ref readonly var command = ref commands[i];
                if (command.Rotation != 0 || command.Kind is not (DrawCommandKind.Rect or DrawCommandKind.RoundedRect or DrawCommandKind.Shadow)) continue;
                var r = command.Rect;
                var opaque = command.Kind != DrawCommandKind.Shadow && command.Color.A >= 1;
                occlusion.Note(i, UIOcclusion.Around(r.X, r.Y, r.XMax, r.YMax), opaque ? UIOcclusion.Inside(r.X, r.Y, r.XMax, r.YMax) : default);
            }
            covered = occlusion.Resolve();
        }, out var coverBytes);
        var c = CultureInfo.InvariantCulture;
        if (Program.HasFlag("--verbose"))
        {
            foreach (var command in room.CommandSpan) Console.WriteLine("    " + command + " " + command.Owner?.Name);
            foreach (var run in cells.Runs) Console.WriteLine("    " + run);
        }
        Console.WriteLine(string.Format(c, "  uilayer.list {0} commands, {1} glyphs, {2} vertices, {3} holes; shown in {4} rects, {5:F1} % of the screen",
            room.Count, room.GlyphCount, room.VertexCount, room.HoleCount, cells.Runs.Count, 100.0 * cells.Area / (540 * 960)));
        Console.WriteLine(string.Format(c, "  uilayer.same {0} (goal: far under 0.1 ms, none)", Line(same, sameBytes)));
        Console.WriteLine(string.Format(c, "  uilayer.changed {0}", Line(changed, changedBytes)));
        Console.WriteLine(string.Format(c, "  uilayer.cells {0}", Line(mark, 0)));
        Console.WriteLine(string.Format(c, "  uilayer.bounds {0} (every command's bounds, as the moving part's check; goal: far under 0.1 ms, none)", Line(bounds, boundsBytes)));
        Console.WriteLine(string.Format(c, "  uilayer.covered {0} (what later opaque commands paint over, planned for a pass over the whole list: {1} pixels; goal: far under 0.1 ms, none)",
            Line(cover, coverBytes), covered));
    }

    private static double[] Time(int calls, Action call, out double bytesPerCall)
    {
        var samples = new double[calls];
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < calls; i++)
        {
            var start = Stopwatch.GetTimestamp();
            call();
            samples[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        }
        bytesPerCall = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)calls;
        Array.Sort(samples);
        return samples;
    }

    private static string Line(double[] samples, double bytes)
    {
        double sum = 0;
        foreach (var s in samples) sum += s;
        return string.Format(CultureInfo.InvariantCulture, "mean {0:F1} us, p50 {1:F1} us, p99 {2:F1} us, {3:F0} B per call",
            sum / samples.Length, samples[samples.Length / 2], samples[Math.Min(samples.Length - 1, samples.Length * 99 / 100)], bytes);
    }
}
