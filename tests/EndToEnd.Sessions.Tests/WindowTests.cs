/*
 * Starts the game as a separate process and judges it by its exit code, its log folder and a
 * screenshot. Both tests go through RunVelmo, which joins output and errors so that a failed exit
 * code is reported with all the process wrote. Each test has its own temporary data folder.
 */
using System;
using System.IO;
using System.Threading.Tasks;
using Velmo.Testing;
using Xunit;

namespace Velmo.EndToEnd.Tests;

public sealed class WindowTests
{
    [WindowFact]
    public async Task The_game_opens_a_window_and_its_first_frames_show_the_first_module()
    {
        using var data = new TempDataFolder("window");
        var shot = data["first.png"];
        NotificationPermission.Decline(data["saves"]);
        ConsentAnswers.AcceptAll(data["saves"]);
        // The boot takes real time: the run ends two frames after the first module plays, and its last frame is the shot.
        File.WriteAllLines(data["run.txt"], ["wait scene UnpackBox 60s", "wait 2", "quit"]);
        // The script's quit normally ends the run; 20000 frames is only the upper bound.
        var (code, output) = await RunVelmo("--data-dir", data["saves"], "--frames", "20000", "--screenshot", shot, "--script", data["run.txt"]);

        Assert.True(code == 0, $"velmo exited {code}:\n{output}");
        Assert.True(Directory.Exists(data["saves/logs"]));
        var png = PngImage.Load(shot);
        Assert.Equal((540, 960), (png.Width, png.Height));
        Assert.True(png.CountColours() > 4, "the frame is blank");
        // A fresh player starts at the box: a warm wall behind the orange gift box.
        var wall = png[2, 2];
        // The strict order R > G > B rejects greys: (210, 210, 210) fails although it is bright.
        Assert.True(wall.R > 200 && wall.R > wall.G && wall.G > wall.B, "no warm wall at the top of the frame");
        // Every second pixel both ways gives 270 x 480 = 129600 samples, so 2000 is about 1.5 % of
        // the frame.
        var orange = 0;
        for (var y = 0; y < png.Height; y += 2)
            for (var x = 0; x < png.Width; x += 2)
                if (png[x, y] is { R: > 220, G: > 110 and < 190, B: < 100 }) orange++;
        Assert.True(orange > 2000, "no gift box in the frame");
    }

    [Fact]
    public async Task Headless_runs_the_given_frames_and_exits()
    {
        using var data = new TempDataFolder("headless");
        var (code, output) = await RunVelmo("--headless", "--frames", "30", "--data-dir", data.Path);
        Assert.True(code == 0, $"velmo exited {code}:\n{output}");
    }

    private static (int, int, int, int) Rgba((byte R, byte G, byte B, byte A) c) => (c.R, c.G, c.B, c.A);

    private static async Task<(int Code, string Output)> RunVelmo(params string[] args)
    {
        var (code, output, errors) = await VelmoProcess.Run(args);
        return (code, output + errors);
    }
}
