using System;
using System.IO;
using System.Threading.Tasks;
using Velmo.Testing;
using Xunit;

namespace Velmo.EndToEnd.Tests.Clew;

/// <summary>
/// The yarn-ball game met in play: from the room, by taps only, the mini-games screen lists its card after the care
/// games, and a tap on it plays the rolling-ball scene; its end leads back to the mini-games screen.
/// </summary>
[Collection(GameProcessCollection.Name)]
public sealed class ClewEntryWindowTests
{
    [WindowFact]
    public async Task The_mini_games_screen_leads_to_the_yarn_ball_game()
    {
        using var data = new TempDataFolder("clew-entry");
        var saves = data["saves"];
        NotificationPermission.Decline(saves);
        ConsentAnswers.AcceptAll(saves);
        var profiles = Path.Combine(saves, "profiles");
        Directory.CreateDirectory(profiles);
        File.WriteAllText(Path.Combine(profiles, "Account Settings.json"), "{\"IsUnpacking\":{\"Value\":true},\"Version\":\"1.0.0\"}");
        File.WriteAllText(Path.Combine(profiles, "Misc Settings.json"), "{\"TutorialState\":{\"Value\":18},\"TutorialIntroFinished\":{\"Value\":true},\"Version\":\"1.0.0\"}");
        PastTutorialProfile.CollectTodaysDailyReward(saves);
        var script = data["clew.txt"];
        File.WriteAllLines(script,
        [
            "wait scene LarkRoom 60s", "wait 3s",
            "tap 475 775", "wait scene MiniGames 60s",
            // The menu's first opening brings the mini-games' own promotion: closed before the list is scrolled.
            "wait @ProgressBar 30s", "wait 1.5s", "tap @CloseButton", "wait 1.5s",
            "drag 270 800 270 150 40", "wait 1s", "drag 270 800 270 150 40", "wait 1.5s",
            "wait @CardMG_Clew 20s", "screenshot " + data["list.png"],
            "tap @CardMG_Clew", "wait scene MG_Clew 60s", "wait 2s", "screenshot " + data["clew.png"],
            "quit",
        ]);

        var (code, output, errors) = await VelmoProcess.Run(TimeSpan.FromSeconds(180), "--development", "--frames", "20000", "--data-dir", saves, "--script", script);

        UiShots.Keep((data["list.png"], "clew-entry-list.png"), (data["clew.png"], "clew-entry-scene.png"));
        Assert.True(code == 0, $"velmo exited {code}:\n{output}{errors}");
        Assert.True(PngImage.Load(data["clew.png"]).CountColours() > 100, "the yarn-ball scene is blank or flat");
    }
}
