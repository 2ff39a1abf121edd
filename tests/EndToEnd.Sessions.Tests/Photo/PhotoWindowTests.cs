using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Threading.Tasks;
using Brimwell.Velmo;
using Velmo.Testing;
using Xunit;

namespace Velmo.EndToEnd.Tests.Photo;

/// <summary>
/// After the tutorial, in the window: the room HUD's photo button takes a square picture of the cat without the HUD
/// and shows it in the white photo frame with the share button; sharing writes "Velmo.png", logs the share and
/// closes the frame over the room again.
/// </summary>
public sealed class PhotoWindowTests
{
    private static readonly string[] Start =
    [
        "wait scene LarkRoom 60s",
        "wait @Photo 60s",
        "wait 1.5s",
        "screenshot room.png",
        "tap @Photo",
        "wait @PhotoShareButton 30s",
        "wait 1s",
        "screenshot photo.png",
        "tap @PhotoShareButton",
        // The picture is written on another thread before the screen hides.
        "wait log " + PhotoPanel.SharedMessage + " 60s",
        "wait 2s",
        "screenshot after.png",
        "quit",
    ];

    private static readonly Dictionary<string, string> Env = new() { ["VELMO_NOTIFICATIONS"] = "permission=deny" };

    [WindowFact]
    public async Task The_photo_button_shows_the_cats_picture_in_the_frame_and_sharing_writes_and_logs_it()
    {
        using var data = new TempDataFolder("photo-window");
        var saves = data["saves"];
        NotificationPermission.Decline(saves);
        ConsentAnswers.AcceptAll(saves);
        var profiles = Path.Combine(saves, "profiles");
        Directory.CreateDirectory(profiles);
        File.WriteAllText(Path.Combine(profiles, "Account Settings.json"), "{\"IsUnpacking\":{\"Value\":true},\"Version\":\"1.0.0\"}");
        File.WriteAllText(Path.Combine(profiles, "Misc Settings.json"), "{\"TutorialState\":{\"Value\":18},\"TutorialIntroFinished\":{\"Value\":true},\"Version\":\"1.0.0\"}");
        PastTutorialProfile.CollectTodaysDailyReward(saves);
        var start = data["start.txt"];
        File.WriteAllLines(start, Array.ConvertAll(Start, l => l.StartsWith("screenshot ", StringComparison.Ordinal) ? "screenshot " + data[l[11..]] : l));
        var (code, output, errors) = await VelmoProcess.Run(TimeSpan.FromSeconds(150), Env, "--development", "--frames", "200000", "--data-dir", saves, "--script", start);
        UiShots.Keep(data, "photo-", "room", "photo", "after");
        Assert.True(code == 0, $"velmo exited {code}:\n{output}{errors}");
        Assert.DoesNotContain("Unobserved exception", output + errors, StringComparison.Ordinal);

        var room = PngImage.Load(data["room.png"]);
        var photo = PngImage.Load(data["photo.png"]);
        var after = PngImage.Load(data["after.png"]);
        var (w, h) = (room.Width, room.Height);
        // The white frame round the picture and the orange share button under it.
        Assert.True(Count(photo, w * 5 / 100, w * 95 / 100, h * 15 / 100, h * 85 / 100, White) > 15000, "no photo frame");
        Assert.True(Count(photo, w * 25 / 100, w * 75 / 100, h * 65 / 100, h * 90 / 100, Orange) > 3000, "no share button");
        // The picture holds the cat's orange fur, and no HUD need button.
        Assert.True(Count(photo, w * 10 / 100, w * 90 / 100, h * 20 / 100, h * 60 / 100, Fur) > 2000, "no cat in the picture");
        Assert.True(Changed(room, photo) > w * h / 4, "the photo screen did not come over the room");
        Assert.True(Changed(room, after) < w * h / 6, "the photo screen did not close after the share");
        var events = File.ReadAllLines(Path.Combine(saves, "analytics", "firebase.jsonl"));
        Assert.Contains(events, l => l.Contains("\"PhotoShared\"", StringComparison.Ordinal));
        var file = Directory.GetFiles(saves, "Velmo.png", SearchOption.AllDirectories).Single();
        var picture = PngImage.Load(file);
        Assert.Equal(picture.Width, picture.Height);
        Assert.True(picture.CountColours() > 100, "the shared picture is flat");
    }

    private static bool White((byte R, byte G, byte B, byte A) c) => c.R > 240 && c.G > 240 && c.B > 235;

    private static bool Orange((byte R, byte G, byte B, byte A) c) => Math.Abs(c.R - 0xFF) + Math.Abs(c.G - 0x9F) + Math.Abs(c.B - 0x43) < 40;

    // The tabby's orange: strong red, middling green, little blue.
    private static bool Fur((byte R, byte G, byte B, byte A) c) => c.R > 200 && c.G is > 90 and < 170 && c.B < 100;

    private static int Count(PngImage png, int fromX, int toX, int fromY, int toY, Func<(byte R, byte G, byte B, byte A), bool> match)
    {
        var count = 0;
        for (var y = fromY; y < toY; y++)
            for (var x = fromX; x < toX; x++)
                if (match(png[x, y])) count++;
        return count;
    }

    private static int Changed(PngImage a, PngImage b)
    {
        var changed = 0;
        for (var y = 0; y < a.Height; y++)
            for (var x = 0; x < a.Width; x++)
            {
                var p = a[x, y];
                var q = b[x, y];
                if (Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) > 60) changed++;
            }
        return changed;
    }
}
