using System;
using System.IO;
using System.Threading.Tasks;
using Velmo.Testing;
using Xunit;

namespace Velmo.EndToEnd.Tests.Merge;

/// <summary>
/// A new merge profile in the window: the tutorial is played by script (the generator tap, then three merges of the
/// first level's fries to its first order) under the veil with its hole and the pointing hand; then the pause
/// popover opens from the HUD and Home goes back to the room.
/// </summary>
public sealed class MergeTutorialWindowTests
{
    // The window is 540 × 960: row 2 of the first level's board lies at y 590, its columns 2 to 5 at x 218, 270, 321, 373.
    /// <summary>The first level's tutorial from the generator tap to the first order (a shot before the last merge).</summary>
    internal static string[] FirstLevelTutorial(string orderShot) =>
    [
        "tap @Generator0",
        "wait 3s",
        "press 218 590",
        "move 270 590 20",
        "release",
        "wait 3s",
        "press 270 590",
        "move 321 590 20",
        "release",
        "wait 3s",
        "screenshot " + orderShot,
        "press 321 590",
        "move 373 590 20",
        "release",
    ];

    private static readonly string[] Script =
    [
        "wait 5s",
        "key M",
        "wait scene Merge2 30s",
        "wait 4s",
        "screenshot generator.png",
        .. FirstLevelTutorial("order.png"),
        "wait @PauseButton 20s",
        "tap @PauseButton",
        "wait 2s",
        "screenshot pause.png",
        "tap @Home",
        "wait scene LarkRoom 30s",
        "quit",
    ];

    [WindowFact]
    public async Task A_new_merge_profile_plays_the_tutorial_to_its_first_order_then_pauses_and_leaves_for_the_room()
    {
        using var data = new TempDataFolder("merge-tutorial-window");
        var saves = data["saves"];
        Directory.CreateDirectory(Path.Combine(saves, "profiles"));
        File.WriteAllText(Path.Combine(saves, "profiles", "Account Settings.json"), "{\"IsUnpacking\":{\"Value\":true},\"Version\":\"1.0.0\"}");
        File.WriteAllText(Path.Combine(saves, "profiles", "Common.json"), "{\"NotificationAccessGranted\":{\"Value\":2},\"Version\":\"1.0.0\"}");
        var script = data["tutorial.txt"];
        File.WriteAllLines(script, Array.ConvertAll(Script, l => l.StartsWith("screenshot ", StringComparison.Ordinal) ? "screenshot " + data[l[11..]] : l));

        var (code, output, errors) = await VelmoProcess.Run("--development", "--frames", "30000", "--data-dir", saves, "--script", script);

        Assert.True(code == 0, $"velmo exited {code}:\n{output}{errors}");
        Assert.DoesNotContain("Unobserved exception", output + errors, StringComparison.Ordinal);
        UiShots.Keep(data, "merge-tutorial-", "generator", "order", "pause");

        // The generator lecture: the veil darkens the board, the round hole leaves the first generator bright.
        var generator = PngImage.Load(data["generator.png"]);
        Assert.True(Brightness(generator, 20, 500) < 130, "no veil over the board");
        Assert.True(Brightness(generator, 60, 860) > 200, "no hole around the first generator");
        Assert.True(Brightness(generator, 330, 860) < 150, "the second generator is not veiled");
        Assert.True(Skin(generator, 60, 820, 200, 960) > 300, "no hand at the generator");

        // The last merge lecture, which ends on the order: the hole frames the two fries at columns 4 and 5, the hand over them.
        var order = PngImage.Load(data["order.png"]);
        Assert.True(Brightness(order, 20, 500) < 130, "no veil in the merge lecture");
        Assert.True(Brightness(order, 305, 575) > 200, "no hole over the left fries");
        Assert.True(Brightness(order, 390, 575) > 200, "no hole over the right fries");
        Assert.True(Brightness(order, 270, 575) < 150, "the hole is wider than the pair");
        Assert.True(Skin(order, 290, 560, 470, 760) > 300, "no hand over the pair");

        // The pause popover: its white window in the middle, no veil of the tutorial left.
        var pause = PngImage.Load(data["pause.png"]);
        Assert.True(Brightness(pause, 270, 420) > 230, "no pause window");
        Assert.True(Brightness(pause, 100, 720) > 100, "the tutorial's veil is still up");

        var events = File.ReadAllText(Path.Combine(saves, "analytics", "firebase.jsonl"));
        foreach (var name in new[] { "ftue_tap_generator", "ftue_merge_1", "ftue_merge_2", "ftue_merge_3", "merge_pause_screen_open" })
            Assert.Contains("\"" + name + "\"", events, StringComparison.Ordinal);
        Assert.Contains("\"Result\":\"interrupted\"", events, StringComparison.Ordinal);
        var tutorial = File.ReadAllText(Path.Combine(saves, "profiles", "TutorialMergeProfile.json"));
        Assert.Contains("\"isComplete\":{\"Value\":true}", tutorial, StringComparison.Ordinal);
        // The last lecture ends with its merge; its step moves on with the order, which may still be flying when the player leaves.
        Assert.True(tutorial.Contains("\"currLecture\":4", StringComparison.Ordinal) || tutorial.Contains("\"currLecture\":3", StringComparison.Ordinal), tutorial);
    }

    private static int Brightness(PngImage png, int x, int y)
    {
        var p = png[x, y];
        return (p.R + p.G + p.B) / 3;
    }

    // Pixels of the hand's skin (warm light peach) in a rect.
    private static int Skin(PngImage png, int x0, int y0, int x1, int y1)
    {
        var count = 0;
        for (var y = y0; y < Math.Min(y1, png.Height); y++)
            for (var x = x0; x < Math.Min(x1, png.Width); x++)
            {
                var p = png[x, y];
                if (p.R > 240 && p.G is > 195 and < 235 && p.B is > 160 and < 205) count++;
            }
        return count;
    }
}
