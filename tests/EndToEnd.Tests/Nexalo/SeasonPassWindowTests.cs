using System;
using System.IO;
using System.Linq;
using System.Threading.Tasks;
using Newtonsoft.Json.Linq;
using Velmo.Testing;
using Xunit;

namespace Velmo.EndToEnd.Tests.Nexalo;

/// <summary>
/// The season pass as a player meets it, by taps only: the first feeding in the room starts the pass and its badge
/// joins the room, two more care actions earn the first stage's points, the badge opens the pass, whose first
/// opening explains it and then points at the first free reward, and the tap on it pays the reward.
/// </summary>
public sealed class SeasonPassWindowTests
{
    private static string[] Care(string need) =>
        ["wait @" + need + " 30s", "tap @" + need, "wait @ItemButton 10s", "wait 1s", "tap @ItemButton", "wait 9s", "wait 1.5s"];

    [WindowFact]
    public async Task Care_in_the_room_earns_the_first_stage_and_the_badge_opens_the_pass_that_pays_its_free_reward()
    {
        using var data = new TempDataFolder("season-pass-window");
        var saves = data["saves"];
        NotificationPermission.Decline(saves);
        ConsentAnswers.AcceptAll(saves);
        var profiles = Path.Combine(saves, "profiles");
        Directory.CreateDirectory(profiles);
        File.WriteAllText(Path.Combine(profiles, "Account Settings.json"), "{\"IsUnpacking\":{\"Value\":true},\"Version\":\"1.0.0\"}");
        File.WriteAllText(Path.Combine(profiles, "Misc Settings.json"), "{\"TutorialState\":{\"Value\":18},\"TutorialIntroFinished\":{\"Value\":true},\"Version\":\"1.0.0\"}");
        File.WriteAllText(Path.Combine(profiles, "Common.json"), "{\"Wallet\":{\"coins\":{\"Value\":1000}},\"Version\":\"1.0.0\"}");
        PastTutorialProfile.CollectTodaysDailyReward(saves);
        var script = data["pass.txt"];
        File.WriteAllLines(script,
        [
            "wait scene LarkRoom 60s", "wait 2s",
            .. Care("Food"),
            "wait @BattlePassLto(Clone) 30s", "wait 1s", "screenshot " + data["badge.png"],
            .. Care("Play"), .. Care("Toilet"),
            "wait 2s", "screenshot " + data["earned.png"],
            "tap @BattlePassLto(Clone)", "wait @OkButton 30s", "wait 1s", "screenshot " + data["info.png"],
            "tap @OkButton", "wait @TutorialHighlight 30s", "wait 1.5s", "screenshot " + data["tutorial.png"],
            "tap @TutorialHighlight", "wait 2s", "screenshot " + data["claimed.png"],
            "quit",
        ]);

        var (code, output, errors) = await VelmoProcess.Run(TimeSpan.FromSeconds(300), "--development", "--frames", "60000", "--data-dir", saves, "--script", script);

        string[] shots = ["badge", "earned", "info", "tutorial", "claimed"];
        UiShots.Keep(data, "season-pass-", shots);
        var log = Path.Combine(saves, "logs", "velmo.log");
        Assert.True(code == 0, $"velmo exited {code}:\n{output}{errors}\n{(File.Exists(log) ? string.Join("\n", File.ReadAllLines(log).TakeLast(60)) : "no log")}");
        foreach (var shot in shots) Assert.True(PngImage.Load(data[shot + ".png"]).CountColours() > 200, "the " + shot + " frame is blank or flat");
        // The pass's badge: its purple ticket in the room's left column.
        Assert.True(Purple(PngImage.Load(data["badge.png"])) > 300, "no pass badge in the room");
        var pass = JObject.Parse(File.ReadAllText(Path.Combine(profiles, "BattlePass.json"))).SelectToken("PassEntries.velmo_season_1")!;
        Assert.Equal([0], pass.SelectToken("UserInfo.CollectedFreeTierStages")!.Values<int>());
        Assert.True((bool)pass["IsTutorialFinished"]!);
        var common = JObject.Parse(File.ReadAllText(Path.Combine(profiles, "Common.json")));
        var points = (int)common.SelectToken("Wallet.season_points.Value")!;
        Assert.True(points is >= 20 and < 60, "the care actions earned " + points + " points, not the first stage's");
    }

    // Pixels of the badge's purple face (0x7B5EA7) in the left third.
    private static int Purple(PngImage image)
    {
        var count = 0;
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width / 3; x++)
            {
                var (r, g, b, _) = image[x, y];
                if (Math.Abs(r - 0x7B) < 12 && Math.Abs(g - 0x5E) < 12 && Math.Abs(b - 0xA7) < 12) count++;
            }
        }
        return count;
    }
}
