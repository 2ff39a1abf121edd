using System;
using System.IO;
using System.Threading.Tasks;
using Velmo.Testing;
using Xunit;

namespace Velmo.EndToEnd.Tests.Merge;

/// <summary>
/// A scripted session in the window: from the room the development key M opens the merge game; the board shows with
/// its order card and three generators, and a tap on each generator puts its item on the board.
/// </summary>
public sealed class MergeGeneratorsWindowTests
{
    // The window is 540 × 960: the generator bar's slots stand at x 120, 270 and 420 and y 855.
    private static readonly int[] SlotX = [120, 270, 420];
    private const int SlotY = 855;

    private static readonly string[] Script =
    [
        "# into the merge game and a tap on each generator",
        "wait scene LarkRoom 60s",
        "wait 2s",
        "key M",
        "wait scene Merge2 60s",
        "wait 5s",
        "screenshot board.png",
        "tap 120 855",
        "wait 0.5s",
        "tap 270 855",
        "wait 0.5s",
        "tap 420 855",
        "wait 1.5s",
        "screenshot generated.png",
        "quit",
    ];

    [WindowFact]
    public async Task From_the_room_the_merge_board_shows_three_generators_that_make_items_on_click()
    {
        using var data = new TempDataFolder("merge-window");
        var saves = data["saves"];
        Directory.CreateDirectory(Path.Combine(saves, "profiles"));
        File.WriteAllText(Path.Combine(saves, "profiles", "Account Settings.json"), "{\"IsUnpacking\":{\"Value\":true},\"Version\":\"1.0.0\"}");
        File.WriteAllText(Path.Combine(saves, "profiles", "Common.json"), "{\"NotificationAccessGranted\":{\"Value\":2},\"Version\":\"1.0.0\"}");
        File.WriteAllText(Path.Combine(saves, "profiles", "TutorialMergeProfile.json"), "{\"isComplete\":{\"Value\":true},\"Version\":\"1.0.0\"}");
        var script = data["merge.txt"];
        File.WriteAllLines(script, Array.ConvertAll(Script, l => l.StartsWith("screenshot ", StringComparison.Ordinal) ? "screenshot " + data[l[11..]] : l));

        var (code, output, errors) = await VelmoProcess.Run("--development", "--frames", "20000", "--data-dir", saves, "--script", script);

        Assert.True(code == 0, $"velmo exited {code}:\n{output}{errors}");
        Assert.DoesNotContain("Unobserved exception", output + errors, StringComparison.Ordinal);
        UiShots.Keep(data, "merge-", "board", "generated");
        var board = PngImage.Load(data["board.png"]);
        var generated = PngImage.Load(data["generated.png"]);
        Assert.True(board.CountColours() > 300, "the merge frame is blank or flat");
        // Each generator slot shows its drawn generator, not a bare card.
        foreach (var x in SlotX) Assert.True(Colourful(board, x, SlotY) > 150, "the generator at x " + x + " shows no picture");
        // The board field (between the order card and the bar) gained three items.
        Assert.True(Changed(board, generated) > 1500, "no new items on the board after three generator taps");
    }

    // Pixels of a 120 × 120 square around a point that are far from the cream and white of the cards.
    private static int Colourful(PngImage png, int cx, int cy)
    {
        var count = 0;
        for (var y = cy - 60; y < cy + 60; y++)
            for (var x = cx - 60; x < cx + 60; x++)
            {
                var p = png[x, y];
                var max = Math.Max(p.R, Math.Max(p.G, p.B));
                var min = Math.Min(p.R, Math.Min(p.G, p.B));
                if (max - min > 80) count++;
            }
        return count;
    }

    private static int Changed(PngImage a, PngImage b)
    {
        var changed = 0;
        for (var y = 240; y < 770; y++)
            for (var x = 0; x < a.Width; x++)
            {
                var p = a[x, y];
                var q = b[x, y];
                if (Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) > 60) changed++;
            }
        return changed;
    }
}
