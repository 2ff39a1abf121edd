/*
 * Renders two season pass badges side by side in a real window and judges them by counting
 * coloured pixels in one screenshot. The test builds the host, canvas and badges, then starts a
 * flow that needs the host's running frames to get past its first await. That flow sets the looks,
 * requests the screenshot and asks the engine to quit. The pixel checks come after the loop has
 * returned, because they load the file the flow left in the temporary folder. The left badge is
 * the activated one and the right badge the plain one, so each check is limited to a range of
 * columns.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Velmo.EndToEnd.Tests.Rendering;
using Velmo.Engine;
using Velmo.Engine.Raylib;
using Velmo.Engine.UI;
using Velmo.Testing;
using Xunit;

namespace Velmo.EndToEnd.Tests.Nexalo;

/// <summary>The season pass badge template in the window, in its activated look and in its plain look with a stage's progress and rewards waiting.</summary>
public sealed class SeasonPassBadgeWindowTests
{
    /// <summary>The badge with its looks opened for the test.</summary>
    public sealed class ShownBadge : BattlePassLto
    {
        /// <summary>
        /// Sets the state and values first and switches the content and the object on last, so the
        /// badge appears with its look already applied.
        /// </summary>
        public void Look(bool activated, float value, int items)
        {
            SetActivatedState(activated);
            SetValues(value, items);
            Content!.SetActive(true);
            GameObject.SetActive(true);
        }
    }

    [WindowFact]
    public void The_badge_stands_out_while_new_and_shows_the_stage_progress_and_waiting_rewards_once_seen()
    {
        using var data = new TempDataFolder("pass-badge-window");
        using var host = new RaylibHost(new RaylibHostOptions { ReadDevices = false, Width = 540, Height = 960, Resizable = false });
        Assert.True(host.IsOpen, "no window");
        // Awaits in the flow capture this context, so it has to be in place before the flow starts
        // for its steps to resume through the engine.
        SynchronizationContext.SetSynchronizationContext(host.Engine.SynchronizationContext);
        using var scenes = new SceneManager(host.Engine);
        using var renderer = RaylibUIRenderer.Attach(host);
        var engine = host.Engine;
        Exception? failure = null;
        engine.UnobservedException += e => failure ??= e;
        var canvas = UiKit.Canvas("Hud");
        UiKit.Background(canvas.RectTransform);

        // Anchors the badge to the middle of the canvas, so x is an offset from the centre and
        // both badges sit at the same height.
        ShownBadge Place(float x)
        {
            var badge = BattlePassLtoView.Build<ShownBadge>();
            var rect = (RectTransform)badge.Transform;
            rect.SetParent(canvas.Transform, false);
            rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.5f);
            rect.AnchoredPosition = new Vector2(x, 0);
            rect.LocalScale = new Vector3(2f, 2f, 1f);
            badge.GameObject.SetActive(true);
            return badge;
        }

        // The offsets of 230 canvas units come out as 115 px in the 540 px frame: centres at 270 -
        // 115 = 155 and 270 + 115 = 385.
        var fresh = Place(-230);
        var seen = Place(230);
        var path = data["badges.png"];
        async Task FlowAsync()
        {
            await engine.DelayFrame(3);
            fresh.Look(true, 1f, 0);
            seen.Look(false, 0.6f, 3);
            if (fresh.Title != null) fresh.Title.Text = "4d 12h";
            if (seen.Title != null) seen.Title.Text = "23:59";
            await engine.DelayFrame(10);
            // The frames after the request give the capture time to be written before the quit
            // ends the loop.
            host.RequestScreenshot(path);
            await engine.DelayFrame(3);
            engine.RequestQuit();
        }

        var flow = FlowAsync();
        host.Run(600);
        // Removes the engine's context from the test thread once the loop that served it has
        // ended.
        SynchronizationContext.SetSynchronizationContext(null);
        UiShots.KeepFiles("season_pass_badge_", [path]);

        Assert.Null(failure);
        Assert.True(flow.IsCompletedSuccessfully, flow.Exception?.ToString() ?? "the flow did not finish");
        var shot = PngImage.Load(path);
        // Just outside each face's left edge (faces 150 px wide, centred at x 155 and 385): the ring glows only round the new one.
        Assert.True(Count(shot, 60 / 540.0, 80 / 540.0, IsGlow) > 400, "the new badge has no glowing ring");
        Assert.True(Count(shot, 290 / 540.0, 310 / 540.0, IsGlow) < 40, "the seen badge glows");
        Assert.True(Count(shot, 0.5, 1, IsGlow) > 2500, "the seen badge's star or bar is missing");
        // Both halves are tested separately, so one large face cannot make up for a missing one.
        Assert.True(Count(shot, 0, 0.5, IsPurple) > 5000 && Count(shot, 0.5, 1, IsPurple) > 5000, "a badge face is missing");
        Assert.True(Count(shot, 0.5, 1, IsRed) > 500, "the seen badge shows no counter of waiting rewards");
        Assert.True(Count(shot, 0, 0.5, IsRed) > 300, "the new badge shows no NEW ribbon");
    }

    private static bool IsGlow((byte R, byte G, byte B, byte A) p) => p is { R: > 0xF0, G: > 0xC8, B: < 0x70 };

    private static bool IsPurple((byte R, byte G, byte B, byte A) p) => p is { R: > 0x68 and < 0x98, G: > 0x50 and < 0x80, B: > 0x98 and < 0xC8 };

    private static bool IsRed((byte R, byte G, byte B, byte A) p) => p is { R: > 0xF0, G: > 0x58 and < 0x80, B: > 0x58 and < 0x80 };

    /// <summary>
    /// Counts matching pixels over the full height, from the first column up to but not including
    /// the last. Fractions are cut to whole columns: at width 540, 0 to 0.5 covers columns 0 to 269
    /// and 0.5 to 1 covers 270 to 539, so the halves share no pixel.
    /// </summary>
    private static int Count(PngImage image, double fromColumn, double toColumn, Func<(byte R, byte G, byte B, byte A), bool> match)
    {
        var count = 0;
        for (var y = 0; y < image.Height; y++)
            for (var x = (int)(image.Width * fromColumn); x < (int)(image.Width * toColumn); x++)
                if (match(image[x, y])) count++;
        return count;
    }
}
