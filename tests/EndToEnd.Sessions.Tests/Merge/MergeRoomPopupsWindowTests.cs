/*
 * Runs two scripted sessions from the same seeded state, one for each button of the new-season
 * popup, and checks them from outside the process. SeasonWaiting writes the profiles and returns
 * the folder that velmo then gets as its data directory. After the run, Count measures coloured
 * bands in the screenshots to tell whether the popup or the advert was up, and the profile JSON
 * saved by the game shows what became of the rewards. The x2 session also reads the advert call
 * log.
 */
using System;
using System.IO;
using System.Threading.Tasks;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Engine.UI;
using Velmo.Testing;
using Xunit;

namespace Velmo.EndToEnd.Tests.Merge;

/// <summary>
/// A scripted session in the window: the room opens with a finished season's rewards waiting, so the new-season
/// popup shows over it and its button pays them, or its x2 pays them doubled after the desktop simulator's rewarded
/// advert (the window is 540 × 960).
/// </summary>
public sealed class MergeRoomPopupsWindowTests
{
    private static readonly string[] Script =
    [
        "wait scene LarkRoom 60s",
        "wait @PlayButton 60s",
        "wait 2s",
        "screenshot season.png",
        "tap @PlayButton",
        "wait 2s",
        "screenshot paid.png",
        "quit",
    ];

    /// <summary>
    /// The close button is tapped at least 2.1 s after the advert card is found (0.6 s before the
    /// shot, 1.5 s after it). The test passes countdown=1 in VELMO_ADS for this run, so check these
    /// waits if that setting changes.
    /// </summary>
    private static readonly string[] X2Script =
    [
        "wait scene LarkRoom 60s",
        "wait @GetX2Button 60s",
        "wait 2s",
        "screenshot season.png",
        "tap @GetX2Button",
        "wait @AdCard 60s",
        "wait 0.6s",
        "screenshot advert.png",
        "wait 1.5s",
        "tap @AdCloseButton",
        "wait 2.5s",
        "screenshot paid.png",
        "quit",
    ];

    /// <summary>
    /// Must run before velmo starts, since the waiting reward is what brings the popup up. No
    /// wallet is seeded in Common.json, and the x2 test expects an exact total there, so changing
    /// the coin count of 100 below means changing its 200 as well.
    /// </summary>
    private static string SeasonWaiting(TempDataFolder data)
    {
        var saves = data["saves"];
        var profiles = Path.Combine(saves, "profiles");
        Directory.CreateDirectory(profiles);
        File.WriteAllText(Path.Combine(profiles, "Account Settings.json"), "{\"IsUnpacking\":{\"Value\":true},\"Version\":\"1.0.0\"}");
        File.WriteAllText(Path.Combine(profiles, "Common.json"), "{\"NotificationAccessGranted\":{\"Value\":2},\"Version\":\"1.0.0\"}");
        File.WriteAllText(Path.Combine(profiles, "TutorialMergeProfile.json"), "{\"isComplete\":{\"Value\":true},\"Version\":\"1.0.0\"}");
        File.WriteAllText(Path.Combine(profiles, "General.json"), "{\"SeasonChangedReward\":[{\"RewardType\":\"Coin\",\"Count\":100,\"Index\":0,\"Multiplier\":1}],\"Version\":\"1.0.0\"}");
        return saves;
    }

    [WindowFact]
    public async Task The_new_season_x2_shows_the_simulated_rewarded_advert_and_pays_the_season_doubled()
    {
        using var data = new TempDataFolder("merge-season-x2");
        var saves = SeasonWaiting(data);
        var profiles = Path.Combine(saves, "profiles");
        var script = data["x2.txt"];
        // Gives each screenshot line its full path in the temporary folder; the shots are loaded
        // below through the same data[...] keys.
        File.WriteAllLines(script, Array.ConvertAll(X2Script, l => l.StartsWith("screenshot ", StringComparison.Ordinal) ? "screenshot " + data[l[11..]] : l));

        // This run needs its own environment variable, so it uses the overload that also takes a
        // time limit, here 120 s.
        var (code, output, errors) = await VelmoProcess.Run(TimeSpan.FromSeconds(120), new System.Collections.Generic.Dictionary<string, string> { ["VELMO_ADS"] = "countdown=1" },
            "--development", "--frames", "20000", "--data-dir", saves, "--script", script);

        Assert.True(code == 0, $"velmo exited {code}:\n{output}{errors}");
        Assert.DoesNotContain("Unobserved exception", output + errors, StringComparison.Ordinal);
        UiShots.Keep(data, "merge-room-", "season", "advert", "paid");
        var season = PngImage.Load(data["season.png"]);
        var advert = PngImage.Load(data["advert.png"]);
        var paid = PngImage.Load(data["paid.png"]);
        // The band is rows 120 to 329 over the full width, 210 × 540 = 113,400 pixels. The ribbon
        // must fill more than 20,000 of them here and fewer than 5,000 once paid, so a half-faded
        // popup can fail either check.
        Assert.True(Count(season, Palette.Primary, 120, 330) > 20_000, "no new-season ribbon");
        // The advert card: its violet hero over the popup, with the rewarded star.
        Assert.True(Count(advert, Palette.Hex(0xB197FC), 160, 480) > 40_000, "no advert card over the popup");
        Assert.True(Count(paid, Palette.Primary, 120, 330) < 5_000, "the new-season popup stayed");
        var general = Newtonsoft.Json.Linq.JObject.Parse(File.ReadAllText(Path.Combine(profiles, "General.json")));
        // The key must still be in the saved file with an empty list: a missing key yields null,
        // which Assert.Empty rejects too.
        Assert.Empty(general["SeasonChangedReward"]!);
        var calls = File.ReadAllLines(Path.Combine(saves, "ads", "max.jsonl"));
        // Both strings must stand on the same log line, which ties the shown advert to this
        // button; the reward line is looked for separately, with no check of their order.
        Assert.Contains(calls, l => l.Contains("\"showRewardedAd\"", StringComparison.Ordinal) && l.Contains("\"MergeDoubleSeasonRewardButton\"", StringComparison.Ordinal));
        Assert.Contains(calls, l => l.Contains("\"adReceivedReward\"", StringComparison.Ordinal));
        // The season's 100 coins and as many again for the advert, in the saved wallet.
        var common = Newtonsoft.Json.Linq.JObject.Parse(File.ReadAllText(Path.Combine(profiles, "Common.json")));
        // A missing path gives null, which fails the comparison with 200 instead of throwing on
        // the cast.
        Assert.Equal(200, (int?)common.SelectToken("Wallet.coins.Value"));
    }

    /// <summary>
    /// Takes the plain button, with no advert and no extra environment; the proof is the ribbon
    /// gone from the second shot and the emptied reward list in General.json.
    /// </summary>
    [WindowFact]
    public async Task The_new_season_popup_shows_over_the_room_and_pays_the_season_into_the_wallet()
    {
        using var data = new TempDataFolder("merge-room-popups");
        var saves = SeasonWaiting(data);
        var profiles = Path.Combine(saves, "profiles");
        var script = data["popups.txt"];
        File.WriteAllLines(script, Array.ConvertAll(Script, l => l.StartsWith("screenshot ", StringComparison.Ordinal) ? "screenshot " + data[l[11..]] : l));

        var (code, output, errors) = await VelmoProcess.Run("--development", "--frames", "20000", "--data-dir", saves, "--script", script);

        Assert.True(code == 0, $"velmo exited {code}:\n{output}{errors}");
        Assert.DoesNotContain("Unobserved exception", output + errors, StringComparison.Ordinal);
        UiShots.Keep(data, "merge-room-", "season", "paid");
        var season = PngImage.Load(data["season.png"]);
        var paid = PngImage.Load(data["paid.png"]);
        // The season popup's orange ribbon over the room, gone once the rewards are taken.
        Assert.True(Count(season, Palette.Primary, 120, 330) > 20_000, "no new-season ribbon");
        Assert.True(Count(paid, Palette.Primary, 120, 330) < 5_000, "the new-season popup stayed");
        var general = Newtonsoft.Json.Linq.JObject.Parse(File.ReadAllText(Path.Combine(profiles, "General.json")));
        Assert.Empty(general["SeasonChangedReward"]!);
    }

    /// <summary>
    /// Counts pixels near the target over the full width, from row fromY up to but not including
    /// toY, so the image must have at least toY rows. The cast gives byte channels to match the
    /// image's. For 0xB197FC, which is (177, 151, 252), a pixel of (187, 161, 240) is 10 + 10 + 12
    /// = 32 away and counts, while a distance of exactly 40 does not; alpha is ignored.
    /// </summary>
    private static int Count(PngImage png, Color target, int fromY, int toY)
    {
        var c = (Color32)target;
        var count = 0;
        for (var y = fromY; y < toY; y++)
            for (var x = 0; x < png.Width; x++)
            {
                var p = png[x, y];
                if (Math.Abs(p.R - c.R) + Math.Abs(p.G - c.G) + Math.Abs(p.B - c.B) < 40) count++;
            }
        return count;
    }
}
