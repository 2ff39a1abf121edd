using System;
using System.Collections.Generic;
using System.IO;
using System.Threading.Tasks;
using Velmo.Testing;
using Xunit;

namespace Velmo.EndToEnd.Tests.GiftCats;

/// <summary>
/// A player whose starting litter still waits to be given away starts in the gift-cats scene: two kittens on the rug,
/// a tap selects one (its arrow and the gift button show), the gift leaves the other alone in the centre with the
/// left box set, and the last gift clears the flag and returns to the room.
/// </summary>
public sealed class GiftCatsWindowTests
{
    private static readonly string[] Start =
    [
        "wait scene GiftCats 60s",
        "wait @GiftKitten1 30s",
        "wait 1.5s",
        "screenshot two.png",
        "tap @GiftKitten1",
        "wait @GiftButton 10s",
        "wait 0.5s",
        "screenshot selected.png",
        "tap @GiftButton",
        "wait 1s",
        "screenshot one.png",
        "tap @GiftKitten3",
        "wait @GiftButton 10s",
        "wait 0.5s",
        "tap @GiftButton",
        "wait scene LarkRoom 60s",
        "wait 2s",
        "quit",
    ];

    private static readonly Dictionary<string, string> Env = new() { ["VELMO_NOTIFICATIONS"] = "permission=deny" };

    [WindowFact]
    public async Task A_player_with_kittens_to_give_starts_in_the_gift_cats_scene_gives_both_and_returns_to_the_room()
    {
        using var data = new TempDataFolder("gift-cats-window");
        var saves = data["saves"];
        NotificationPermission.Decline(saves);
        ConsentAnswers.AcceptAll(saves);
        var profiles = Path.Combine(saves, "profiles");
        Directory.CreateDirectory(profiles);
        File.WriteAllText(Path.Combine(profiles, "Account Settings.json"), "{\"IsUnpacking\":{\"Value\":true},\"Version\":\"1.0.0\"}");
        File.WriteAllText(Path.Combine(profiles, "Misc Settings.json"),
            "{\"TutorialState\":{\"Value\":18},\"TutorialIntroFinished\":{\"Value\":true},\"IsNeedGiftCats\":{\"Value\":true},\"Version\":\"1.0.0\"}");
        PastTutorialProfile.CollectTodaysDailyReward(saves);
        var start = data["start.txt"];
        File.WriteAllLines(start, Array.ConvertAll(Start, l => l.StartsWith("screenshot ", StringComparison.Ordinal) ? "screenshot " + data[l[11..]] : l));
        var (code, output, errors) = await VelmoProcess.Run(TimeSpan.FromSeconds(150), Env, "--development", "--frames", "200000", "--data-dir", saves, "--script", start);
        UiShots.Keep(data, "gift-cats-", "two", "selected", "one");
        Assert.True(code == 0, $"velmo exited {code}:\n{output}{errors}");
        Assert.DoesNotContain("Unobserved exception", output + errors, StringComparison.Ordinal);

        var two = PngImage.Load(data["two.png"]);
        var selected = PngImage.Load(data["selected.png"]);
        var one = PngImage.Load(data["one.png"]);
        var (w, h) = (two.Width, two.Height);
        // The rug in the sleep lilac under the kittens, and the board at the bottom.
        Assert.True(Count(two, 0, w, h * 30 / 100, h * 75 / 100, Lilac) > 3000, "no rug in the scene");
        Assert.True(Count(two, 0, w, h * 75 / 100, h, White) > 20000, "no board");
        // No gift button before a kitten is chosen; the orange button and arrow after.
        Assert.True(Count(two, 0, w, h * 75 / 100, h, Orange) < 200, "the gift button showed before a choice");
        Assert.True(Count(selected, 0, w, h * 75 / 100, h, Orange) > 3000, "no gift button after the choice");
        Assert.True(Count(selected, 0, w / 2, h * 15 / 100, h * 60 / 100, Orange) > 300, "no arrow over the left kitten");
        // After the first gift the left box is set (green) and the button is gone again.
        Assert.True(Count(one, 0, w / 2, h * 75 / 100, h, Green) > 800, "the left gift box is not set");
        Assert.True(Count(one, 0, w, h * 75 / 100, h, Orange) < 200, "the gift button stayed after the gift");
        Assert.True(Changed(two, one) > 2000, "the kittens did not change after the gift");
        var misc = File.ReadAllText(Path.Combine(profiles, "Misc Settings.json"));
        Assert.Contains("\"IsNeedGiftCats\":{\"Value\":false}", misc.Replace(" ", string.Empty, StringComparison.Ordinal), StringComparison.Ordinal);
    }

    private static bool White((byte R, byte G, byte B, byte A) c) => c.R > 240 && c.G > 240 && c.B > 235;

    private static bool Lilac((byte R, byte G, byte B, byte A) c) => Near(c, 0xB1, 0x97, 0xFC, 90);

    private static bool Orange((byte R, byte G, byte B, byte A) c) => Near(c, 0xFF, 0x9F, 0x43);

    private static bool Green((byte R, byte G, byte B, byte A) c) => Near(c, 0x7E, 0xD9, 0x57);

    private static bool Near((byte R, byte G, byte B, byte A) c, int r, int g, int b, int tolerance = 40) => Math.Abs(c.R - r) + Math.Abs(c.G - g) + Math.Abs(c.B - b) < tolerance;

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
