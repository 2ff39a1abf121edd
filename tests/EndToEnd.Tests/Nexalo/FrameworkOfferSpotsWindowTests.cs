using System;
using System.IO;
using System.Linq;
using System.Threading.Tasks;
using Velmo.Testing;
using Xunit;

namespace Velmo.EndToEnd.Tests.Nexalo;

/// <summary>
/// The framework's offer screens as a player meets them in the packaged game: from the room, by taps only, the screens
/// whose closes (or opening) the packaged context answers are opened and closed in the order of a day's play, and the
/// offer screen that comes up is checked by its control and its pixels.
/// </summary>
[Collection(GameProcessCollection.Name)]
public sealed class FrameworkOfferSpotsWindowTests
{
    // Opens a room screen by its button and closes it again.
    private static string[] OpenAndClose(string button) => ["wait @" + button + " 60s", "wait 2s", "tap @" + button, "wait @CloseButton 30s", "wait 1s", "tap @CloseButton", "wait 2s"];

    // The lucky pack that the first daily quests close of a day brings, closed again.
    private static readonly string[] FirstQuestsClose = [.. OpenAndClose("DailyQuest"), "wait @BuyButton 30s", "wait 1s", "tap @CloseButton", "wait 2s"];

    // The treat trail that the first bank close of a day brings, closed again.
    private static readonly string[] FirstBankClose = [.. OpenAndClose("Plus"), "wait @Buy0 30s", "wait 1s", "tap @CloseButton", "wait 2s"];

    public static TheoryData<string, string[], string> Offers => new()
    {
        // case, the taps up to the last close, the offer's control that shows it is up
        { "daily-gift", OpenAndClose("Shop"), "ClaimButton" },
        { "store", [.. FirstQuestsClose, .. OpenAndClose("DailyQuest")], "default_store" },
        { "endless-chain", OpenAndClose("Plus"), "Buy0" },
        { "endless-independent", ["wait @MiniGamesMenu 60s", "wait 2s", "tap @MiniGamesMenu"], "ProgressBar" },
        { "disco-party", [.. FirstBankClose, .. OpenAndClose("Plus")], "SpinButton" },
    };

    [WindowTheory]
    [MemberData(nameof(Offers))]
    public async Task The_room_reaches_the_offer_screen_the_packaged_context_runs_on_its_spot(string name, string[] taps, string offerControl)
    {
        using var data = new TempDataFolder("framework-offer-" + name);
        var saves = data["saves"];
        NotificationPermission.Decline(saves);
        ConsentAnswers.AcceptAll(saves);
        var profiles = Path.Combine(saves, "profiles");
        Directory.CreateDirectory(profiles);
        File.WriteAllText(Path.Combine(profiles, "Account Settings.json"), "{\"IsUnpacking\":{\"Value\":true},\"Version\":\"1.0.0\"}");
        File.WriteAllText(Path.Combine(profiles, "Misc Settings.json"), "{\"TutorialState\":{\"Value\":18},\"TutorialIntroFinished\":{\"Value\":true},\"Version\":\"1.0.0\"}");
        // The daily quests open from the cat's fifth level.
        File.WriteAllText(Path.Combine(profiles, "Animal Behaviour Settings.json"), "{\"AnimalLevel\":{\"Value\":5},\"Version\":\"1.0.0\"}");
        PastTutorialProfile.CollectTodaysDailyReward(saves);
        var script = data["offer.txt"];
        File.WriteAllLines(script,
        [
            "wait scene LarkRoom 60s", "wait 2s",
            .. taps,
            "wait @" + offerControl + " 30s", "wait 1.5s", "screenshot " + data["offer.png"],
            "quit",
        ]);

        var (code, output, errors) = await VelmoProcess.Run(TimeSpan.FromSeconds(240), "--development", "--frames", "40000", "--data-dir", saves, "--script", script);

        UiShots.Keep((data["offer.png"], name + ".png"));
        var log = Path.Combine(saves, "logs", "velmo.log");
        Assert.True(code == 0, $"velmo exited {code}:\n{output}{errors}\n{(File.Exists(log) ? string.Join("\n", File.ReadAllLines(log).TakeLast(60)) : "no log")}");
        var offer = PngImage.Load(data["offer.png"]);
        Assert.True(offer.CountColours() > 200, "the offer frame is blank or flat");
    }
}
