using System;
using System.IO;
using System.Linq;
using System.Threading.Tasks;
using Newtonsoft.Json.Linq;
using Velmo.Testing;
using Xunit;

namespace Velmo.EndToEnd.Tests.Nexalo;

/// <summary>
/// The progress chest as a player meets it: one point short of full, a care action in the room by taps fills it,
/// the chest button at the bottom left glows, its tap opens the chest screen, and the claim pays and starts the next grade.
/// </summary>
[Collection(OfferScreensProcessCollection.Name)]
public sealed class ProgressChestWindowTests
{
    [WindowFact]
    public async Task A_care_action_fills_the_chest_and_its_button_opens_the_chest_screen_that_pays_it()
    {
        using var data = new TempDataFolder("progress-chest-window");
        var saves = data["saves"];
        NotificationPermission.Decline(saves);
        ConsentAnswers.AcceptAll(saves);
        var profiles = Path.Combine(saves, "profiles");
        Directory.CreateDirectory(profiles);
        File.WriteAllText(Path.Combine(profiles, "Account Settings.json"), "{\"IsUnpacking\":{\"Value\":true},\"Version\":\"1.0.0\"}");
        File.WriteAllText(Path.Combine(profiles, "Misc Settings.json"), "{\"TutorialState\":{\"Value\":18},\"TutorialIntroFinished\":{\"Value\":true},\"Version\":\"1.0.0\"}");
        // Four of the first grade's five points, and coins for the care item.
        File.WriteAllText(Path.Combine(profiles, "Common.json"),
            "{\"Wallet\":{\"coins\":{\"Value\":1000}},\"ProgressChestPoints\":{\"Value\":4},\"ProgressChestLastPoints\":{\"Value\":4},\"Version\":\"1.0.0\"}");
        PastTutorialProfile.CollectTodaysDailyReward(saves);
        var script = data["chest.txt"];
        File.WriteAllLines(script,
        [
            "wait scene LarkRoom 60s", "wait 2s",
            "wait @ProgressChest 30s", "wait 1s", "screenshot " + data["chest-four.png"],
            "wait @Food 30s", "tap @Food", "wait @ItemButton 10s", "wait 1s", "tap @ItemButton", "wait 9s", "wait 1.5s",
            "screenshot " + data["chest-full.png"],
            "tap @ProgressChest", "wait @ClaimButton 30s", "wait 1.5s", "screenshot " + data["chest-screen.png"],
            "tap @ClaimButton", "wait 3s", "screenshot " + data["chest-next.png"],
            "quit",
        ]);

        var (code, output, errors) = await VelmoProcess.Run(TimeSpan.FromSeconds(240), "--development", "--frames", "40000", "--data-dir", saves, "--script", script);

        string[] shots = ["chest-four", "chest-full", "chest-screen", "chest-next"];
        UiShots.Keep(data, "", shots);
        var log = Path.Combine(saves, "logs", "velmo.log");
        Assert.True(code == 0, $"velmo exited {code}:\n{output}{errors}\n{(File.Exists(log) ? string.Join("\n", File.ReadAllLines(log).TakeLast(60)) : "no log")}");
        foreach (var shot in shots) Assert.True(PngImage.Load(data[shot + ".png"]).CountColours() > 200, "the " + shot + " frame is blank or flat");
        // The full chest's button: its bar is filled with gold and its glow shows in the lower left of the room.
        var four = Gold(PngImage.Load(data["chest-four.png"]));
        var full = Gold(PngImage.Load(data["chest-full.png"]));
        Assert.True(full > four + 200, "the full chest shows no more gold than four points: " + four + " -> " + full);
        var common = JObject.Parse(File.ReadAllText(Path.Combine(profiles, "Common.json")));
        Assert.Equal(1, (int)common.SelectToken("ProgressChestGrade.Value")!);
        Assert.Equal(0, (int)common.SelectToken("ProgressChestPoints.Value")!);
        // 1000, less the 120 of the bowl the tap picked, plus the chest's 50.
        Assert.Equal(930, (int)common.SelectToken("Wallet.coins.Value")!);
    }

    // Gold pixels in the lower left quarter, where the chest button sits.
    private static int Gold(PngImage image)
    {
        var count = 0;
        for (var y = image.Height / 2; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width / 3; x++)
            {
                var (r, g, b, _) = image[x, y];
                if (r > 230 && g is > 190 and < 230 && b < 120) count++;
            }
        }
        return count;
    }
}
