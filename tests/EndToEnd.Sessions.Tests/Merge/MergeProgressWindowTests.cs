/*
 * Seeds a temporary save folder with profile JSON, runs velmo on a scripted session against it,
 * and judges the run by what it leaves on disk. Count looks for the pill and its label by colour
 * in the room shot, Changed compares that shot with the merge one, and the analytics log shows the
 * tap. The profiles must be written before the run, and the shots can be loaded only after it.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Threading.Tasks;
using Velmo.Testing;
using Xunit;

namespace Velmo.EndToEnd.Tests.Merge;

/// <summary>
/// After the tutorial, in the window: the room HUD's merge button carries the season's progress (a white pill with
/// the level being played over its upper edge under a teal tag with the season's title), and a tap on the pill goes
/// straight into the merge game, logging the first tap of the merge button once.
/// </summary>
public sealed class MergeProgressWindowTests
{
    /// <summary>
    /// The names room.png and merge.png are used again by the test body when it loads the shots,
    /// and without extension in the UiShots.Keep call, so a rename has to reach all three places.
    /// </summary>
    private static readonly string[] Start =
    [
        "wait scene LarkRoom 60s",
        "wait @MergeProgress 60s",
        "wait 1.5s",
        "screenshot room.png",
        "tap @MergeProgress",
        "wait scene Merge2 60s",
        "wait 2s",
        "screenshot merge.png",
        "quit",
    ];

    private static readonly Dictionary<string, string> Env = new() { ["VELMO_NOTIFICATIONS"] = "permission=deny" };

    [WindowFact]
    public async Task The_merge_buttons_progress_pill_shows_the_level_and_leads_straight_into_the_merge_game()
    {
        using var data = new TempDataFolder("merge-progress-window");
        var saves = data["saves"];
        NotificationPermission.Decline(saves);
        ConsentAnswers.AcceptAll(saves);
        var profiles = Path.Combine(saves, "profiles");
        Directory.CreateDirectory(profiles);
        File.WriteAllText(Path.Combine(profiles, "Account Settings.json"), "{\"IsUnpacking\":{\"Value\":true},\"Version\":\"1.0.0\"}");
        File.WriteAllText(Path.Combine(profiles, "Misc Settings.json"), "{\"TutorialState\":{\"Value\":18},\"TutorialIntroFinished\":{\"Value\":true},\"Version\":\"1.0.0\"}");
        PastTutorialProfile.CollectTodaysDailyReward(saves);
        var start = data["start.txt"];
        // "screenshot " is 11 characters long, so l[11..] turns "screenshot room.png" into
        // "room.png", which data[...] maps into the temporary folder; other lines pass unchanged.
        File.WriteAllLines(start, Array.ConvertAll(Start, l => l.StartsWith("screenshot ", StringComparison.Ordinal) ? "screenshot " + data[l[11..]] : l));
        var (code, output, errors) = await VelmoProcess.Run(TimeSpan.FromSeconds(150), Env, "--development", "--frames", "200000", "--data-dir", saves, "--script", start);
        // Comes before the exit code check, so the call is made for a failed run too.
        UiShots.Keep(data, "merge-progress-", "room", "merge");
        Assert.True(code == 0, $"velmo exited {code}:\n{output}{errors}");
        Assert.DoesNotContain("Unobserved exception", output + errors, StringComparison.Ordinal);

        var room = PngImage.Load(data["room.png"]);
        var merge = PngImage.Load(data["merge.png"]);
        // Regions are percentages of the room shot, multiplied before the integer division because
        // 75 / 100 alone would be 0. At 540 × 960 the pill's region is x 405 to 539 and y 537 to
        // 651.
        var (w, h) = (room.Width, room.Height);
        // The pill (white) and its ink label at the right, over the merge button's teal disc.
        Assert.True(Count(room, w * 75 / 100, w, h * 56 / 100, h * 68 / 100, White) > 800, "no progress pill over the merge button");
        Assert.True(Count(room, w * 75 / 100, w, h * 56 / 100, h * 68 / 100, Ink) > 60, "no level on the progress pill");
        Assert.True(Changed(room, merge) > w * h / 3, "the merge game did not replace the room");
        var events = File.ReadAllLines(Path.Combine(saves, "analytics", "firebase.jsonl"));
        // Single fails on two matching lines as well as on none.
        Assert.Single(events, l => l.Contains("\"ftue_tap_play_merge_button\"", StringComparison.Ordinal));
    }

    private static bool White((byte R, byte G, byte B, byte A) c) => c.R > 240 && c.G > 240 && c.B > 235;

    /// <summary>
    /// The three channel distances from (59, 42, 26) are summed: (70, 60, 40) gives 11 + 18 + 14 =
    /// 43 and counts as ink.
    /// </summary>
    private static bool Ink((byte R, byte G, byte B, byte A) c) => Math.Abs(c.R - 0x3B) + Math.Abs(c.G - 0x2A) + Math.Abs(c.B - 0x1A) < 60;

    private static int Count(PngImage png, int fromX, int toX, int fromY, int toY, Func<(byte R, byte G, byte B, byte A), bool> match)
    {
        var count = 0;
        for (var y = fromY; y < toY; y++)
            for (var x = fromX; x < toX; x++)
                if (match(png[x, y])) count++;
        return count;
    }

    /// <summary>
    /// The loops take their bounds from a, so b must be at least as large. A shift of 20 in each
    /// channel sums to 60 and is not yet a change.
    /// </summary>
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
