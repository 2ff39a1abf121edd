using System;
using System.IO;
using System.Threading.Tasks;
using Velmo.Testing;
using Xunit;

namespace Velmo.EndToEnd.Tests;

/// <summary>
/// A player who dressed the room: mint tiles, the pink dotted wallpaper, the space window and the armchair. The room
/// scene comes up with that decor, in the window, checked by pixels.
/// </summary>
[Collection(GameProcessCollection.Name)]
public sealed class RoomDecorWindowTests
{
    private static readonly string[] Script =
    [
        "wait scene LarkRoom 60s",
        "wait 2s",
        "screenshot room.png",
        "wait 0.5s",
        "quit",
    ];

    [WindowFact]
    public async Task In_the_window_the_room_shows_the_saved_floor_wallpaper_window_and_furniture()
    {
        using var data = new TempDataFolder("room-decor-window");
        var saves = data["saves"];
        NotificationPermission.Decline(saves);
        ConsentAnswers.AcceptAll(saves);
        var profiles = Path.Combine(saves, "profiles");
        Directory.CreateDirectory(profiles);
        File.WriteAllText(Path.Combine(profiles, "Account Settings.json"), "{\"IsUnpacking\":{\"Value\":true},\"Version\":\"1.0.0\"}");
        File.WriteAllText(Path.Combine(profiles, "Room Settings.json"),
            "{\"BoughtRoomProps\":{},\"Version\":\"1.0.0\",\"roomProps\":{\"Floor\":{\"Value\":3},\"Wall\":{\"Value\":1},\"Window\":{\"Value\":2},"
            + "\"GroupLeft\":{\"Value\":2},\"GroupRight\":{\"Value\":1},\"Undefined\":{\"Value\":0}},\"secondRoomProps\":{}}");
        var script = data["decor.txt"];
        File.WriteAllLines(script, Array.ConvertAll(Script, l => l.StartsWith("screenshot ", StringComparison.Ordinal) ? "screenshot " + data[l[11..]] : l));

        var (code, output, errors) = await VelmoProcess.Run(TimeSpan.FromSeconds(180), "--development", "--frames", "20000", "--data-dir", saves, "--script", script);

        Assert.True(code == 0, $"velmo exited {code}:\n{output}{errors}");
        UiShots.Keep((data["room.png"], "room-decor.png"));
        var png = PngImage.Load(data["room.png"]);
        var (w, h) = (png.Width, png.Height);
        Assert.True(png.CountColours() > 300, "the room frame is blank or flat");
        // The upper part is the wall: pink paper (blue close to green), not the peach stripes (blue far below green).
        Assert.True(Share(png, 0, 0, w, h * 2 / 5, c => c.R > 220 && c.B > 180 && c.G < c.B + 20) > 0.3, "no pink wallpaper");
        // Between the skirting and the rug: mint and cream tiles, not wooden boards.
        Assert.True(Share(png, 0, h / 2, w, h * 3 / 5, c => c.G >= c.R && c.G > c.B) > 0.2, "no mint tiles");
        Assert.True(Share(png, 0, h / 2, w, h * 3 / 5, c => c.R > c.G + 25 && c.G > c.B + 20 && c.R < 230) < 0.25, "wooden boards show");
        // The space window's lavender curtains (the default's are peach), the coral armchair at the left.
        Assert.True(Share(png, w * 3 / 8, 0, w / 2, h / 3, c => c.B > c.G + 40 && c.R > c.G + 10) > 0.3, "no space window");
        Assert.True(Share(png, 0, h / 4, w / 5, h / 2, c => c.R > 200 && c.G < 150 && c.B < 150) > 0.3, "no armchair");
    }

    // The share of pixels in the box that match.
    private static double Share(PngImage png, int x0, int y0, int x1, int y1, Func<(byte R, byte G, byte B, byte A), bool> match)
    {
        int hits = 0, all = 0;
        for (var y = y0; y < y1; y += 2)
            for (var x = x0; x < x1; x += 2)
            {
                all++;
                if (match(png[x, y])) hits++;
            }
        return (double)hits / all;
    }
}
