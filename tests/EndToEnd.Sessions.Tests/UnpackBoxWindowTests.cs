using System;
using System.IO;
using System.Threading.Tasks;
using Velmo.Testing;
using Xunit;

namespace Velmo.EndToEnd.Tests;

/// <summary>
/// The first-launch box in the window: once it has opened, the arrow over the chosen kitten stands out against the
/// orange box behind the kittens, and it moves when the player taps another kitten.
/// </summary>
public sealed class UnpackBoxWindowTests
{
    private static readonly string[] Script =
    [
        "wait @AdoptButton 40s",
        "wait 1s",
        "tap @Kitten3",
        "wait 1s",
        "screenshot right.png",
        "tap @Kitten1",
        "wait 1s",
        "screenshot left.png",
        "quit",
    ];

    [WindowFact]
    public async Task The_arrow_over_the_chosen_kitten_is_teal_against_the_orange_box_and_follows_the_tap()
    {
        using var data = new TempDataFolder("unpack-window");
        var saves = data["saves"];
        NotificationPermission.Decline(saves);
        ConsentAnswers.AcceptAll(saves);
        var script = data["unpack.txt"];
        File.WriteAllLines(script, Array.ConvertAll(Script, l => l.StartsWith("screenshot ", StringComparison.Ordinal) ? "screenshot " + data[l[11..]] : l));

        var (code, output, errors) = await VelmoProcess.RunWithin(TimeSpan.FromSeconds(120), "--development", "--frames", "1000000", "--data-dir", saves, "--script", script);

        UiShots.Keep(data, "unpack-", "right", "left");
        Assert.True(code == 0, $"velmo exited {code}:\n{output}{errors}");
        var right = PngImage.Load(data["right.png"]);
        var left = PngImage.Load(data["left.png"]);
        // The arrows hang over the kittens' heads, in front of the box's orange side.
        Assert.True(Teal(right, 380, 530) > 150, "no teal arrow over the right kitten");
        Assert.True(Teal(right, 10, 160) < 20, "an arrow over the left kitten while the right one is chosen");
        Assert.True(Teal(left, 10, 160) > 150, "no teal arrow over the left kitten");
        Assert.True(Teal(left, 380, 530) < 20, "the arrow stayed over the right kitten");
    }

    [WindowFact]
    public async Task The_three_kittens_stand_inside_the_window_clear_of_its_left_and_right_edges()
    {
        using var data = new TempDataFolder("unpack-framing");
        var saves = data["saves"];
        NotificationPermission.Decline(saves);
        ConsentAnswers.AcceptAll(saves);
        var script = data["framing.txt"];
        // Three seconds in, the kittens have turned their heads: the framing holds then too.
        File.WriteAllLines(script, ["wait @AdoptButton 40s", "wait 3s", "screenshot " + data["framed.png"], "quit"]);

        var (code, output, errors) = await VelmoProcess.RunWithin(TimeSpan.FromSeconds(120), "--development", "--frames", "1000000", "--data-dir", saves, "--script", script);

        UiShots.Keep(data, "unpack-", "framed");
        Assert.True(code == 0, $"velmo exited {code}:\n{output}{errors}");
        var png = PngImage.Load(data["framed.png"]);
        // Fur (white, grey or ginger) and the dark whiskers and eyes; the wall, floor and rug behind are peach and teal.
        Assert.True(Kitten(png, 200, 340) > 2000, "no kittens on screen");
        Assert.True(Kitten(png, 0, 12) == 0, "a kitten touches the window's left edge");
        Assert.True(Kitten(png, png.Width - 12, png.Width) == 0, "a kitten touches the window's right edge");
    }

    private static int Kitten(PngImage png, int fromX, int toX)
    {
        var count = 0;
        for (var y = 300; y < 660; y++)
            for (var x = fromX; x < toX; x++)
            {
                var c = png[x, y];
                int r = c.R, g = c.G, b = c.B;
                var max = Math.Max(r, Math.Max(g, b));
                var min = Math.Min(r, Math.Min(g, b));
                var dark = max < 110;
                var white = min > 225;
                var grey = max - min < 16 && max is > 110 and <= 225;
                var ginger = r > 200 && g is > 80 and < 165 && b < 110;
                if (dark || white || grey || ginger) count++;
            }
        return count;
    }

    private static int Teal(PngImage png, int fromX, int toX)
    {
        var count = 0;
        for (var y = 230; y < 380; y++)
            for (var x = fromX; x < toX; x++)
            {
                var c = png[x, y];
                if (Math.Abs(c.R - 0x5B) + Math.Abs(c.G - 0xC0) + Math.Abs(c.B - 0xBE) < 40) count++;
            }
        return count;
    }
}
