using System;
using System.Collections.Generic;
using System.IO;
using Brimwell.Velmo;
using Halcyra.Core;
using Velmo.App;
using Velmo.Engine.Raylib;
using Velmo.EndToEnd.Tests.Rendering;
using Velmo.Testing;
using Xunit;

namespace Velmo.EndToEnd.Tests.Merge;

/// <summary>
/// The merge level in the window, played from the room and back through the pointer: a screenshot at each stage,
/// each checked by its pixels (the window is 540 × 960). The chest is taken by its x2: the desktop simulator's
/// rewarded advert is watched to its end and closed, and the coins come multiplied.
/// </summary>
public sealed class MergeLevelWindowTests
{
    private const int Width = 540;
    private const int Height = 960;

    [WindowFact]
    public void From_the_room_a_level_is_merged_delivered_paid_and_won_and_the_room_comes_back()
    {
        using var gate = WindowGate.Enter();
        using var data = new TempDataFolder("merge-level-window");
        NotificationPermission.Decline(data.Path);
        ConsentAnswers.AcceptAll(data.Path);
        var faults = new List<Exception>();
        using var host = new RaylibHost(new RaylibHostOptions { ReadDevices = false, Title = "Velmo merge level" });
        Assert.True(host.IsOpen, "the window did not open");
        host.Engine.TargetFrameRate = 60;
        host.Engine.UnobservedException += faults.Add;
        try
        {
            using var ui = RaylibUIRenderer.Attach(host);
            var options = AppOptions.Parse(["--development", "--data-dir", data.Path], out _)!;
            using var boot = GameBoot.Start(host.Engine, options, echoLog: false);
            var run = new MergeLevelRun(boot, name => host.RequestScreenshot(data[name + ".png"]), x2: true);
            var after = 0;
            host.FrameDrawn += () =>
            {
                run.Tick(host.Engine);
                if ((run.Done && ++after > 5) || run.Stalled) host.Engine.RequestQuit();
            };
            host.Run(30000);

            Assert.Null(boot.Failure);
            Assert.Empty(faults);
            Assert.True(run.Done, "the run stopped: " + run.Describe());
            Assert.Equal(ChestRewardPanel.Stage.GetDouble, run.PaidAs);
        }
        finally
        {
            BuildInfo.OverrideType(null);
            MergeEvents.CoreGameSource = CoreGameSource.Default;
        }
        UiShots.Keep(data, "merge-level-", MergeLevelRun.X2Shots);

        var room = Shot(data, "room");
        var board = Shot(data, "board");
        var back = Shot(data, "back");
        Assert.True(board.CountColours() > 300, "the merge frame is blank or flat");
        Assert.True(Changed(room, board, 0, Height) > 100_000, "the merge game did not replace the room");
        Assert.True(Changed(room, back, 0, Height) < Changed(board, back, 0, Height) / 2, "the room did not come back after the level");
        // The generator bar shows its three generators.
        foreach (var x in new[] { 120, 270, 420 }) Assert.True(Colourful(board, x, 855, 60) > 150, "no generator at x " + x);
        // The board gained items after the generator tap, and changed again with the merge.
        Assert.True(Changed(board, Shot(data, "generated"), 240, 770) > 300, "no item came from the generator");
        Assert.True(Shot(data, "merged").CountColours() > 300, "the merge frame is blank");
        Assert.True(Changed(board, Shot(data, "delivery"), 200, 770) > 300, "no item on its way to the order");
        // The order's coins fly up between the strip's reward and the counter: more gold there than on the board's first frame.
        var coins = Shot(data, "coins");
        Assert.True(Gold(coins, 0, 260) > Gold(board, 0, 260) + 150, "no coins flying to the counter: " + Gold(coins, 0, 260) + " vs " + Gold(board, 0, 260));
        // The chest popup covers the middle of the board.
        var chest = Shot(data, "chest");
        Assert.True(Changed(board, chest, 300, 700) > 40_000, "no chest over the board");
        // The coin reward has flown from the chest into its slot below it.
        Assert.True(Gold(chest, 355, 415) > 600, "no coin reward in its slot: " + Gold(chest, 355, 415));
        // The rewarded advert's card covers the chest: its white card with the gold star badge of a rewarded video.
        var advert = Shot(data, "advert");
        Assert.True(Changed(chest, advert, 100, 860) > 100_000, "no advert card over the chest");
        Assert.True(Gold(advert, 250, 370) > 400, "no rewarded star on the advert card: " + Gold(advert, 250, 370));
        var white = 0;
        for (var y = 480; y < 790; y++)
            for (var x = 45; x < 495; x++)
                if (advert[x, y] is { R: > 240, G: > 240, B: > 240 }) white++;
        Assert.True(white > 80_000, "no white advert card: " + white);
    }

    private static PngImage Shot(TempDataFolder data, string name)
    {
        var path = data[name + ".png"];
        Assert.True(File.Exists(path), "no screenshot " + name);
        return PngImage.Load(path);
    }

    private static int Changed(PngImage a, PngImage b, int fromY, int toY)
    {
        var changed = 0;
        for (var y = fromY; y < toY; y++)
            for (var x = 0; x < a.Width; x++)
            {
                var p = a[x, y];
                var q = b[x, y];
                if (Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) > 60) changed++;
            }
        return changed;
    }

    private static int Colourful(PngImage png, int cx, int cy, int r)
    {
        var count = 0;
        for (var y = cy - r; y < cy + r; y++)
            for (var x = cx - r; x < cx + r; x++)
            {
                var p = png[x, y];
                if (Math.Max(p.R, Math.Max(p.G, p.B)) - Math.Min(p.R, Math.Min(p.G, p.B)) > 80) count++;
            }
        return count;
    }

    // Coin-gold pixels (#FFC93C and its edge #F4A300, with some shading) in a band of rows.
    private static int Gold(PngImage png, int fromY, int toY)
    {
        var count = 0;
        for (var y = fromY; y < toY; y++)
            for (var x = 0; x < png.Width; x++)
            {
                var p = png[x, y];
                if (p.R > 200 && p.G is > 140 and < 215 && p.B < 90) count++;
            }
        return count;
    }
}
