/*
 * Shows the merge board in a real window through a BoardHarness and checks the screenshots against
 * what the board's model holds. Each test opens a host, starts collecting unobserved exceptions,
 * builds a board and lets RunUntilPainted bring it to rest before a picture is requested, since
 * icons and effects take frames to appear. ItemPixels, Glow and Differs measure one cell each,
 * using Cell to turn board coordinates into a square of image pixels. The drag test also runs
 * scripted pointer input and checks the game state after the merge.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Linq;
using System.Numerics;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Engine.Raylib;
using Velmo.EndToEnd.Tests.Rendering;
using Velmo.Game.Tests.Merge;
using Velmo.Game.Tests.Merge.Board;
using Velmo.Testing;
using Xunit;

namespace Velmo.EndToEnd.Tests.Merge;

/// <summary>The merge board in the window: its first level, a sheet of every item, and a drag that merges two items.</summary>
public sealed class MergeBoardWindowTests
{
    private static readonly Color32 TileLight = BoardArt.TileLightColour;
    private static readonly Color32 TileDark = BoardArt.TileDarkColour;

    [WindowFact]
    public void The_first_level_board_shows_its_tiles_and_items()
    {
        var shot = Path.Combine(AppContext.BaseDirectory, "merge-board-first-level.png");
        using var host = Open("Velmo merge board");
        // Hooked up before the board is built, so that faults during the build are collected too.
        var errors = Errors(host);
        using var board = new BoardHarness(host.Engine, BoardHarness.FirstPackagedLevel());
        RunUntilPainted(host, board);

        host.RequestScreenshot(shot);
        // The picture is only requested above; these two frames draw and save it.
        host.Run(2);

        Assert.Empty(errors);
        var png = PngImage.Load(shot);
        Assert.True(png.CountColours() > 200, "the frame is blank or flat");
        foreach (var item in board.Cells.GetObjects())
        {
            var (x, y) = board.Cells[item];
            Assert.True(ItemPixels(png, board, x, y) > 40, item.CellType + " at " + x + ", " + y + " does not show");
        }
        // The counterpart of the loop above: a bare tile must measure close to nothing, or the 40
        // pixels asked of each item would prove little.
        Assert.True(ItemPixels(png, board, 3, 1) < 10, "an empty tile shows more than a tile");
    }

    [WindowFact]
    public void A_sheet_of_every_chain_and_level_shows_each_item_on_the_board()
    {
        using var host = Open("Velmo merge items");
        var errors = Errors(host);
        var chains = Enum.GetValues<CellCategoryType>().Where(c => c != CellCategoryType.None).ToArray();
        // The chains are split over two boards, the first ten on sheet a and the rest on sheet b.
        foreach (var (part, rows) in new[] { ("a", chains[..10]), ("b", chains[10..]) })
        {
            // Each chain becomes one text row of seven cells, with a dot past its highest level. A
            // cell type's number is the chain's number times 100 plus the level, so chain 3 at
            // level 2 is 302. Text rows run from the top while board y counts from the bottom, so
            // reversing them puts the first chain at y 0.
            var lines = rows.Reverse().Select(chain => string.Join(" ", Enumerable.Range(0, 7).Select(level =>
                level < ItemArt.MaxLevel(chain) ? ((CellType)((int)chain * 100 + level)).ToString() : "."))).ToArray();
            var shot = Path.Combine(AppContext.BaseDirectory, "merge-item-sheet-" + part + ".png");
            // Disposed at the end of each pass, so the second sheet starts on the same host
            // without the first board.
            using var board = new BoardHarness(host.Engine, BoardHarness.LevelOf(lines));
            RunUntilPainted(host, board);

            host.RequestScreenshot(shot);
            host.Run(2);

            var png = PngImage.Load(shot);
            foreach (var item in board.Cells.GetObjects())
            {
                var (x, y) = board.Cells[item];
                Assert.True(ItemPixels(png, board, x, y) > 30, item.CellType + " does not show on sheet " + part);
            }
        }
        Assert.Empty(errors);
    }

    [WindowFact]
    public void A_scripted_mouse_drag_highlights_the_twin_and_merges_the_two_items()
    {
        var folder = AppContext.BaseDirectory;
        var before = Path.Combine(folder, "merge-drag-before.png");
        var mid = Path.Combine(folder, "merge-drag-mid.png");
        var after = Path.Combine(folder, "merge-drag-after.png");
        using var host = Open("Velmo merge drag");
        var errors = Errors(host);
        // Of the nine text lines the last is y 0, so the sixth, with the two Fries02, is y 3, and
        // the pair stands at (2, 3) and (3, 3).
        using var board = new BoardHarness(host.Engine, BoardHarness.LevelOf(
            "# . . . . . #",
            ". . . . . . .",
            ". Hamburger01 . . . Coins01 .",
            ". . Fries03 . . . .",
            ". . . . . . .",
            ". . Fries02 Fries02 . . .",
            ". . . . . . .",
            ". . . . Pizza01 . .",
            "# . . . . . #"));
        RunUntilPainted(host, board);
        // Screen positions are read once the board has settled, because the script below needs
        // fixed numbers.
        var from = board.Screen(2, 3);
        var to = board.Screen(3, 3);
        var twin = board.At(3, 3);
        var script = ScriptedInput.Parse(new[]
        {
            "screenshot " + before,
            Invariant($"press {from.X} {from.Y}"),
            Invariant($"move {to.X - 6} {to.Y - 10} 14"),
            "wait 40",
            "screenshot " + mid,
            "release",
            "wait 60",
            "screenshot " + after,
            "wait 2",
            "quit",
        });
        var highlightedAtShot = false;
        // Starts the script, which then advances with the frames of host.Run and ends them with
        // its own quit.
        var run = script.Run(host.Engine, path =>
        {
            // Sampled at the moment of the middle shot, while the item is still held; after the
            // release it would be too late.
            if (path == mid) highlightedAtShot = twin.IsShowingEffect;
            host.RequestScreenshot(path);
        }).AsTask();
        host.Run(1200);

        Assert.True(run.IsCompletedSuccessfully, run.Exception?.ToString());
        Assert.Empty(errors);
        Assert.True(highlightedAtShot, "the twin was not highlighted while the item hung over it");
        // Two Fries02 make one Fries03 on the cell where the item was dropped, and the cell it
        // came from is emptied.
        Assert.Equal(CellType.Fries03, board.Game.State[3, 3].CellType);
        Assert.Equal(CellType.Empty, board.Game.State[2, 3].CellType);
        Assert.True(ReferenceEquals(board.At(3, 3), board.Moving.CurrentCell), string.Join(" / ", board.Selections.Select(s => s.Coordinate + " " + s.Type)) + " shown " + string.Join(",", board.Shown) + " removed " + string.Join(",", board.Removed) + " updated " + string.Join(",", board.Updated) + " current " + board.Moving.CurrentCell + " applying " + board.Moving.IsApplying);

        var pngBefore = PngImage.Load(before);
        var pngMid = PngImage.Load(mid);
        var pngAfter = PngImage.Load(after);
        Assert.True(ItemPixels(pngBefore, board, 2, 3) > 40, "no item at the start cell before the drag");
        // Compared with the same ring before the drag, since tile and item colours already give it
        // some warmth of their own.
        Assert.True(Glow(pngMid, board, 3, 3) > Glow(pngBefore, board, 3, 3) + 20, "no glow around the twin mid-drag");
        Assert.True(ItemPixels(pngAfter, board, 2, 3) < 10, "the start cell is not empty after the merge");
        // An item stood on this cell before the drag as well, so the test is that the picture
        // changed, not just that something shows.
        Assert.True(Differs(pngBefore, pngAfter, board, 3, 3) > 40, "the merged item does not show at the target");
    }

    private static RaylibHost Open(string title)
    {
        var host = new RaylibHost(new RaylibHostOptions { ReadDevices = false, Title = title });
        Assert.True(host.IsOpen, "the window did not open");
        // Animations run on real time: a steady frame rate gives them their length.
        host.Engine.TargetFrameRate = 60;
        return host;
    }

    /// <summary>
    /// The returned list goes on filling while the host runs, so it is meaningful only after the
    /// last Run.
    /// </summary>
    private static List<Exception> Errors(RaylibHost host)
    {
        var errors = new List<Exception>();
        host.Engine.UnobservedException += errors.Add;
        return errors;
    }

    // Runs (in one go, so frames get their real time) until the board is built, every icon painted and the spawn effects are over.
    private static void RunUntilPainted(RaylibHost host, BoardHarness board)
    {
        var settled = 0;
        void Check()
        {
            var ready = board.View.IsGridInitialized && board.Idle && board.Cells.GetObjects().All(c => ((TileCellObject)c).Icon!.Sprite != null);
            // Counts ready frames in a row; one unready frame starts it again. At 60 frames a
            // second, 45 of them are 0.75 seconds of calm.
            settled = ready ? settled + 1 : 0;
            if (settled >= 45) host.Engine.RequestQuit();
        }
        host.FrameDrawn += Check;
        host.Run(900);
        // Left attached, the check would ask for a quit during the caller's next Run as well.
        host.FrameDrawn -= Check;
        // Withdraws the quit that ended this run, so that the caller can run the same host again.
        host.Engine.CancelQuit();
    }

    /// <summary>
    /// Keeps the decimal point under any system culture: 12.5 must not reach the script as 12,5.
    /// </summary>
    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

    // Pixels of the cell's middle that are far from both tile colours.
    private static int ItemPixels(PngImage png, BoardHarness board, int x, int y)
    {
        // A share of 0.3 each way covers the middle 60% of the cell and stays off its border. Both
        // tile colours are ruled out, so the caller need not know which one the cell has.
        var (cx, cy, r) = Cell(png, board, x, y, 0.3f);
        var count = 0;
        for (var py = cy - r; py <= cy + r; py++)
        {
            for (var px = cx - r; px <= cx + r; px++)
            {
                var p = png[px, py];
                if (Distance(p, TileLight) > 60 && Distance(p, TileDark) > 60) count++;
            }
        }
        return count;
    }

    // How warm-yellow the ring just inside the cell's border is, on average.
    private static int Glow(PngImage png, BoardHarness board, int x, int y)
    {
        var (cx, cy, r) = Cell(png, board, x, y, 0.48f);
        var sum = 0;
        var n = 0;
        for (var py = cy - r; py <= cy + r; py += 2)
        {
            for (var px = cx - r; px <= cx + r; px += 2)
            {
                // Skips the middle and leaves a frame: with r at 40, only pixels at least 30 away
                // from the centre in x or y are used.
                if (Math.Abs(px - cx) < r * 0.75f && Math.Abs(py - cy) < r * 0.75f) continue;
                var p = png[px, py];
                // Grey gives 0 and yellow a high value: (255, 220, 100) gives 275, while blue goes
                // below zero.
                sum += p.R + p.G - 2 * p.B;
                n++;
            }
        }
        return sum / Math.Max(1, n);
    }

    private static int Differs(PngImage a, PngImage b, BoardHarness board, int x, int y)
    {
        // The square is worked out from the first picture and used on both, so the two must have
        // the same size.
        var (cx, cy, r) = Cell(a, board, x, y, 0.3f);
        var count = 0;
        for (var py = cy - r; py <= cy + r; py++)
        {
            for (var px = cx - r; px <= cx + r; px++)
            {
                if (Distance(a[px, py], b[px, py]) > 60) count++;
            }
        }
        return count;
    }

    /// <summary>
    /// Takes the cell's width from the distance to the next column's centre and scales from screen
    /// to image pixels, which may differ in number. With centres 70 apart, a share of 0.3 and equal
    /// sizes, R is about 21; it is never below 2.
    /// </summary>
    private static (int X, int Y, int R) Cell(PngImage png, BoardHarness board, int x, int y, float share)
    {
        var centre = board.Screen(x, y);
        var edge = board.Screen(x + 1, y);
        var sx = png.Width / (float)board.Engine.ScreenWidth;
        var sy = png.Height / (float)board.Engine.ScreenHeight;
        var r = (int)(Math.Abs(edge.X - centre.X) * share * sx);
        return ((int)(centre.X * sx), (int)(centre.Y * sy), Math.Max(2, r));
    }

    /// <summary>
    /// Sums the differences of the three colour channels, from 0 to 765, and ignores alpha. The
    /// limit of 60 used above is thus an average of 20 a channel.
    /// </summary>
    private static int Distance((byte R, byte G, byte B, byte A) p, Color32 c) => Math.Abs(p.R - c.R) + Math.Abs(p.G - c.G) + Math.Abs(p.B - c.B);

    private static int Distance((byte R, byte G, byte B, byte A) p, (byte R, byte G, byte B, byte A) q) => Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B);
}
