/*
 * Draws a wrapping underlined link in a real window and checks from the screenshot's pixels where
 * each underline ends. The scene is set up first; a parsed script then takes the shot and quits
 * while host.Run plays the frames, and the PNG is read once the run is over. LongestDarkRun finds
 * an underline as the longest dark stretch in a row, DarkColumns measures the letters above it,
 * and both judge pixels with Dark.
 */
using System;
using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.Raylib;
using Velmo.Engine.UI;
using Velmo.Testing;
using Xunit;

namespace Velmo.EndToEnd.Tests.UI;

/// <summary>An underlined link that wraps: each line's underline ends under that line's last letter.</summary>
public sealed class LinkUnderlineWindowTests
{
    private const string Link = "<u>Terms of Use</u>";

    [WindowTheory]
    [InlineData(TextAnchor.UpperLeft)]
    [InlineData(TextAnchor.UpperCenter)]
    public void A_wrapped_underline_stops_at_the_last_letter_of_each_line(TextAnchor alignment)
    {
        using var data = new TempDataFolder("underline-window");
        var shot = data["underline.png"];
        using var host = new RaylibHost(new RaylibHostOptions { ReadDevices = false, Width = 540, Height = 960, Resizable = false });
        Assert.True(host.IsOpen, "no window");
        using var scenes = new SceneManager(host.Engine);
        using var renderer = RaylibUIRenderer.Attach(host);
        var canvas = UiKit.Canvas("Links");
        UiKit.Background(canvas.RectTransform);
        // Measured with the first line's words, then with the whole link, both before wrapping is
        // on. The label gets the width halfway between: 200 and 300 would give 250.
        var label = UiKit.Label(canvas.RectTransform, "Link", "<u>Terms of</u>", TextKind.Title, alignment);
        var shortLine = label.PreferredWidth;
        label.Text = Link;
        var longLine = label.PreferredWidth;
        label.WordWrap = true;
        // Wide enough for "Terms of" and its space, too narrow for the whole link: the wrap leaves the space on line one.
        label.RectTransform.SizeDelta = new Vector2((shortLine + longLine) / 2, 400);
        label.RectTransform.AnchoredPosition = new Vector2(0, 300);

        var script = ScriptedInput.Parse(["wait 5", $"screenshot {shot}", "wait 2", "quit"]);
        Exception? failure = null;
        // Only the first exception is kept: ??= assigns just while failure is null.
        host.Engine.UnobservedException += e => failure ??= e;
        var run = script.Run(host.Engine, host.RequestScreenshot).AsTask();
        host.Run(300);

        Assert.Null(failure);
        Assert.True(run.IsCompletedSuccessfully, run.Exception?.ToString() ?? "the script did not finish");
        UiShots.KeepFiles("underline_" + alignment + "_", shot);
        var lines = label.Layout.Lines;
        Assert.Equal(2, lines.Count);
        // The line must end in the wrapped space; otherwise the check on the underline's end would
        // prove nothing about a space left there.
        var endOfFirst = label.Layout.Glyphs[lines[0].FirstGlyph + lines[0].GlyphCount - 1];
        Assert.Equal(' ', endOfFirst.Codepoint);

        var image = PngImage.Load(shot);
        var (row, start, end) = LongestDarkRun(image, 0, image.Height);
        Assert.True(end - start > 60, $"no underline under the first line (longest dark run {end - start} px)");
        // The letters of the first line sit just above its underline.
        var (inkLeft, inkRight) = DarkColumns(image, row - 30, row - 3);
        Assert.True(inkRight > inkLeft, "no letters above the underline");
        Assert.True(Math.Abs(start - inkLeft) <= 3, $"the underline starts at {start}, the letters at {inkLeft}");
        Assert.True(end <= inkRight + 3, $"the underline runs on to {end} past the last letter at {inkRight}");
        // The second line ("Use") is underlined too.
        var (_, secondStart, secondEnd) = LongestDarkRun(image, row + 8, image.Height);
        Assert.True(secondEnd - secondStart > 25, "no underline under the second line");
    }

    private static bool Dark((byte R, byte G, byte B, byte A) p) => p.R < 0x90 && p.G < 0x80;

    // The row holding the longest unbroken run of dark pixels, and that run's first and last column.
    private static (int Row, int Start, int End) LongestDarkRun(PngImage image, int fromRow, int toRow)
    {
        // Length -1, so that even a run of one pixel (length 0) beats it; Row stays -1 if nothing
        // is dark.
        var best = (Row: -1, Start: 0, End: -1);
        for (var y = fromRow; y < toRow; y++)
        {
            var runStart = -1;
            // Goes one column past the image, which counts as not dark, so a run touching the
            // right edge is closed too.
            for (var x = 0; x <= image.Width; x++)
            {
                var dark = x < image.Width && Dark(image[x, y]);
                if (dark && runStart < 0) runStart = x;
                if (dark || runStart < 0) continue;
                // Strictly longer, so of equal rows the topmost wins: of a thick underline, its
                // upper edge.
                if (x - 1 - runStart > best.End - best.Start) best = (y, runStart, x - 1);
                runStart = -1;
            }
        }
        return best;
    }

    private static (int Left, int Right) DarkColumns(PngImage image, int fromRow, int toRow)
    {
        // Without a dark pixel left stays greater than right, which the caller's inkRight >
        // inkLeft check catches.
        var (left, right) = (image.Width, -1);
        for (var y = Math.Max(0, fromRow); y < toRow; y++)
            for (var x = 0; x < image.Width; x++)
                if (Dark(image[x, y]))
                {
                    left = Math.Min(left, x);
                    right = Math.Max(right, x);
                }
        return (left, right);
    }
}
