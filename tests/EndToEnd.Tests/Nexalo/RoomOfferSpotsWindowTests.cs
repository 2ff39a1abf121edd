using System;
using System.IO;
using System.Threading.Tasks;
using Velmo.Testing;
using Xunit;

namespace Velmo.EndToEnd.Tests.Nexalo;

/// <summary>
/// The packaged offers as a player meets them: from the room, by taps only, a screen is opened and closed, and the
/// offer that the packaged context runs on that close comes up in the window, checked by its controls and pixels.
/// </summary>
[Collection(GameProcessCollection.Name)]
public sealed class RoomOfferSpotsWindowTests
{
    public static TheoryData<string, string, string> Offers => new()
    {
        // case, the room's button that opens the screen, the offer's control that shows it is up
        { "coin-sale", "Photo", "ItemButton1" },
        { "big-sale", "CatProgress", "ItemButton0" },
        { "bundle-offer", "DesignRoom", "Buy0" },
        { "bundle-duo", "Skins", "Buy0" },
    };

    [WindowTheory]
    [MemberData(nameof(Offers))]
    public async Task Closing_a_room_screen_brings_up_the_offer_the_packaged_context_runs_on_its_close(string name, string button, string offerControl)
    {
        using var data = new TempDataFolder("offer-spot-" + name);
        var saves = data["saves"];
        NotificationPermission.Decline(saves);
        ConsentAnswers.AcceptAll(saves);
        var profiles = Path.Combine(saves, "profiles");
        Directory.CreateDirectory(profiles);
        File.WriteAllText(Path.Combine(profiles, "Account Settings.json"), "{\"IsUnpacking\":{\"Value\":true},\"Version\":\"1.0.0\"}");
        File.WriteAllText(Path.Combine(profiles, "Misc Settings.json"), "{\"TutorialState\":{\"Value\":18},\"TutorialIntroFinished\":{\"Value\":true},\"Version\":\"1.0.0\"}");
        PastTutorialProfile.CollectTodaysDailyReward(saves);
        var script = data["offer.txt"];
        File.WriteAllLines(script,
        [
            "wait scene LarkRoom 60s", "wait 2s",
            "tap @" + button, "wait @CloseButton 30s", "wait 1s", "screenshot " + data["screen.png"],
            "tap @CloseButton", "wait @" + offerControl + " 30s", "wait 1s", "screenshot " + data["offer.png"],
            "quit",
        ]);

        var (code, output, errors) = await VelmoProcess.Run(TimeSpan.FromSeconds(180), "--development", "--frames", "20000", "--data-dir", saves, "--script", script);

        UiShots.Keep((data["screen.png"], name + "-screen.png"), (data["offer.png"], name + "-offer.png"));
        var log = Path.Combine(saves, "logs", "velmo.log");
        Assert.True(code == 0, $"velmo exited {code}:\n{output}{errors}\n{(File.Exists(log) ? string.Join("\n", System.Linq.Enumerable.TakeLast(File.ReadAllLines(log), 60)) : "no log")}");
        var offer = PngImage.Load(data["offer.png"]);
        Assert.True(offer.CountColours() > 200, "the offer frame is blank or flat");
    }
}
