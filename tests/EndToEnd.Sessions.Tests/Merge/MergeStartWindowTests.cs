using System;
using System.Collections.Generic;
using System.IO;
using System.Threading.Tasks;
using Velmo.Testing;
using Xunit;

namespace Velmo.EndToEnd.Tests.Merge;

/// <summary>
/// After the tutorial, in the window: the room HUD's merge button opens the start-level popup (the season, the level,
/// the play button and the row of mini-game cards, the need buttons hidden behind it), and its play button leads into
/// the merge game. The saved profile is past the box and the room's tutorial.
/// </summary>
public sealed class MergeStartWindowTests
{
    private static readonly string[] Start =
    [
        "wait scene LarkRoom 60s",
        "wait @MinigamesPanelButton 60s",
        "wait 1.5s",
        "screenshot room.png",
        "tap @MinigamesPanelButton",
        "wait @PlayMergeButton 60s",
        "wait 1.2s",
        "screenshot popup.png",
        "tap @PlayMergeButton",
        "wait scene Merge2 60s",
        "wait 2s",
        "screenshot merge.png",
        "quit",
    ];

    private static readonly Dictionary<string, string> Env = new() { ["VELMO_NOTIFICATIONS"] = "permission=deny" };

    [WindowFact]
    public async Task The_rooms_merge_button_opens_the_start_level_popup_whose_play_button_leads_into_the_merge_game()
    {
        using var data = new TempDataFolder("merge-start-window");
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
        Assert.True(code == 0, $"velmo exited {code}:\n{output}{errors}");
        Assert.DoesNotContain("Unobserved exception", output + errors, StringComparison.Ordinal);
        UiShots.Keep(data, "merge-start-", "room", "popup", "merge");

        var room = PngImage.Load(data["room.png"]);
        var popup = PngImage.Load(data["popup.png"]);
        var merge = PngImage.Load(data["merge.png"]);
        var (w, h) = (room.Width, room.Height);
        // The merge button: a teal disc at the right, above the mini-games button.
        Assert.True(Count(room, w * 78 / 100, w, h * 60 / 100, h * 78 / 100, Teal) > 1500, "no merge button in the room HUD");
        // The popup: its white window in the middle, the orange play button, the card strip under it with the cards' plates.
        Assert.True(Count(popup, w * 20 / 100, w * 80 / 100, h * 25 / 100, h * 60 / 100, White) > 20000, "no start-level window");
        Assert.True(Count(popup, w * 30 / 100, w * 70 / 100, h * 55 / 100, h * 75 / 100, PlayOrange) > 2000, "no play button");
        Assert.True(Count(popup, 0, w, h * 75 / 100, h, Teal) > 300, "no mini-game cards under the popup");
        // The need buttons at the bottom are hidden while the popup shows.
        Assert.True(Count(room, 0, w, h * 88 / 100, h, FeedOrange) > 800, "no food button in the room");
        Assert.True(Count(popup, 0, w, h * 88 / 100, h, FeedOrange) < 100, "the need buttons stayed over the popup");
        Assert.True(Changed(room, merge) > w * h / 3, "the merge game did not replace the room");
        var events = File.ReadAllLines(Path.Combine(saves, "analytics", "firebase.jsonl"));
        Assert.Contains(events, l => l.Contains("\"ftue_tap_start_merge_button\"", StringComparison.Ordinal));
    }

    private static bool White((byte R, byte G, byte B, byte A) c) => c.R > 240 && c.G > 240 && c.B > 235;

    // The merge button's face (Palette.Secondary), also the teeth card's plate.
    private static bool Teal((byte R, byte G, byte B, byte A) c) => Near(c, 0x5B, 0xC0, 0xBE);

    private static bool PlayOrange((byte R, byte G, byte B, byte A) c) => Near(c, 0xFF, 0x9F, 0x43);

    private static bool FeedOrange((byte R, byte G, byte B, byte A) c) => Near(c, 0xFF, 0xA9, 0x4D);

    private static bool Near((byte R, byte G, byte B, byte A) c, int r, int g, int b) => Math.Abs(c.R - r) + Math.Abs(c.G - g) + Math.Abs(c.B - b) < 40;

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
