using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Threading.Tasks;
using Velmo.Testing;
using Xunit;

namespace Velmo.EndToEnd.Tests.Nexalo;

/// <summary>
/// The packaged context's promotions, subscription and invitation screens as a player meets them: from the room, by
/// taps only, the spot the context runs a screen on is asked (a close, a care action, the n-th opening of a menu),
/// and the screen comes up in the window, found by its controls and checked by its pixels.
/// </summary>
[Collection(OfferScreensProcessCollection.Name)]
public sealed class RoomReachableOffersWindowTests
{
    private static readonly string[] QuestsClosed = ["tap @DailyQuest", "wait @Quest1 30s", "wait 1s", "tap @CloseButton", "wait 1.5s"];

    private static readonly string[] MiniGamesVisited =
        ["wait @MiniGamesMenu 30s", "tap @MiniGamesMenu", "wait scene MiniGames 60s", "wait @BackButton 30s", "wait 1.5s", "tap @BackButton", "wait scene LarkRoom 60s", "wait 2s"];

    // The first opening of the mini-games menu starts their own promotion, closed again before the menu's back button.
    private static readonly string[] MiniGamesFirstVisited =
        ["wait @MiniGamesMenu 30s", "tap @MiniGamesMenu", "wait scene MiniGames 60s", "wait @ProgressBar 30s", "wait 1.5s", "tap @CloseButton", "wait 2s",
            "wait @BackButton 30s", "wait 1.5s", "tap @BackButton", "wait scene LarkRoom 60s", "wait 2s"];

    // The bank's close from the room; the first two of a day bring the treat trail and the disco party, closed again.
    private static readonly string[] BankClosed = ["tap @Plus", "wait @CloseButton 30s", "wait 1.5s", "tap @CloseButton", "wait 2.5s"];

    private static string[] Cared(string need) =>
        ["wait @" + need + " 30s", "tap @" + need, "wait @ItemButton 10s", "wait 1s", "tap @ItemButton", "wait 9s"];

    // case, the script after the room plays ("shot NAME" takes the screenshot NAME.png), the shots, whether today's
    // daily reward was already collected, and values of the saved common profile afterwards ("path=value")
    public static TheoryData<string, string[], string[], bool, string[]> Cases => new()
    {
        {
            "quests",
            [
                // The day's first close of the quests brings the lucky pack, the second the store, the third the lucky wheel,
                // the fourth the news.
                .. QuestsClosed, "wait @BuyButton 30s", "wait 1s", "tap @CloseButton", "wait 2s",
                .. QuestsClosed, "wait @default_store 30s", "wait 1s", "tap @CloseButton", "wait 2s",
                .. QuestsClosed, "wait @WoodenSpin 30s", "wait 1.5s", "shot wheel", "tap @WoodenSpin", "wait 5s", "shot wheel-won", "tap @WoodenClose", "wait 2s",
                .. QuestsClosed, "wait @ActionButton 30s", "wait 1.5s", "shot news",
            ],
            // The free spin stops on its third payout, 100 coins.
            ["wheel", "wheel-won", "news"], true, ["Wallet.coins.Value=20100", "BundleInfo.wheel_offer_result.CurrentStep=1"]
        },
        {
            "discount",
            // The third opening of the mini-games menu launches the discount wheel and shows it at once.
            [.. MiniGamesFirstVisited, .. MiniGamesVisited, "tap @MiniGamesMenu", "wait scene MiniGames 60s", "wait @SpinButton 30s", "wait 1.5s", "shot discount",
                "tap @SpinButton", "wait 4s", "shot discount-again",
                // The second spin stops on 30 % off: the wheel closes for the discounted offer.
                "tap @SpinButton", "wait @BuyButton 30s", "wait 1.5s", "shot discount-offer"],
            // The first spin stops on another chance; each spin's product pays its own 10 coins.
            ["discount", "discount-again", "discount-offer"], true, ["Wallet.coins.Value=20020", "BundleInfo.wheel_discount_result.CurrentStep=2"]
        },
        {
            "vip",
            [
                // The shop's close after a treat bought with coins offers the VIP goods, their cross the "you have got" screen,
                // the day's third close of the bank the plans.
                "wait @Shop 30s", "tap @Shop", "wait @Buy 30s", "wait 1.5s", "tap @Buy", "wait 2.5s", "tap @CloseButton", "wait 2.5s", "wait @Privacy 30s", "wait 1.5s",
                "shot vip-goods", "tap @CloseButton", "wait 2.5s", "wait @Privacy 30s", "wait 1.5s", "shot vip-got", "tap @CloseButton", "wait 2.5s",
                .. BankClosed, "wait @Buy0 30s", "wait 1.5s", "tap @CloseButton", "wait 2.5s",
                .. BankClosed, "wait @SpinButton 30s", "wait 1.5s", "tap @CloseButton", "wait 2.5s",
                .. BankClosed, "wait @Plate0 30s", "wait 1.5s", "shot vip-plans",
            ],
            ["vip-goods", "vip-got", "vip-plans"], true, []
        },
        {
            "vip-blue",
            // A look bought with coins changes the looks shop: its close offers the blue VIP screen.
            ["wait @Skins 30s", "tap @Skins", "wait @Buy 30s", "wait 1.5s", "tap @Buy", "wait 2.5s", "tap @CloseButton", "wait 2.5s", "wait @Privacy 30s", "wait 1.5s",
                "shot vip-blue"],
            ["vip-blue"], true, []
        },
        {
            "play",
            // The second play invites to a mini-game; the third starts the 1+2 gifts and shows them.
            [.. Cared("Play"), .. Cared("Play"), "wait @PlayButton 30s", "wait 1.5s", "shot invite-games", "tap @CloseButton", "wait 2s",
                .. Cared("Play"), "wait @Offer0 30s", "wait 1.5s", "shot one-plus-two"],
            ["invite-games", "one-plus-two"], true, ["BundleInfo.one_plus_two_result.CurrentStep=0"]
        },
        {
            "feed",
            [.. Cared("Food"), .. Cared("Food"), "wait @OkButton 30s", "wait 1.5s", "shot care-result"],
            ["care-result"], true, []
        },
        {
            "toilet",
            [.. Cared("Toilet"), .. Cared("Toilet"), "wait @PlayButton 30s", "wait 1.5s", "shot invite-ar"],
            ["invite-ar"], true, []
        },
        {
            "daily",
            // Today's reward is due: once it is collected the calendar's close opens the day's quests.
            ["wait @DailyCollect 60s", "wait 1.5s", "tap @DailyCollect", "wait @Quest1 40s", "wait 1.5s", "shot daily-quests"],
            ["daily-quests"], false, []
        },
    };

    [WindowTheory]
    [MemberData(nameof(Cases))]
    public async Task From_the_room_by_taps_the_spot_the_packaged_context_runs_the_screen_on_brings_it_up(string name, string[] steps, string[] shots, bool collected, string[] saved)
    {
        using var data = new TempDataFolder("reachable-" + name);
        var saves = data["saves"];
        NotificationPermission.Decline(saves);
        ConsentAnswers.AcceptAll(saves);
        var profiles = Path.Combine(saves, "profiles");
        Directory.CreateDirectory(profiles);
        File.WriteAllText(Path.Combine(profiles, "Account Settings.json"), "{\"IsUnpacking\":{\"Value\":true},\"Version\":\"1.0.0\"}");
        File.WriteAllText(Path.Combine(profiles, "Misc Settings.json"), "{\"TutorialState\":{\"Value\":18},\"TutorialIntroFinished\":{\"Value\":true},\"Version\":\"1.0.0\"}");
        // The quests open from the cat's second level.
        File.WriteAllText(Path.Combine(profiles, "Animal Behaviour Settings.json"), "{\"AnimalLevel\":{\"Value\":5},\"Version\":\"1.0.0\"}");
        // Coins for the care items the taps pick.
        File.WriteAllText(Path.Combine(profiles, "Common.json"), "{\"Wallet\":{\"coins\":{\"Value\":20000}},\"Version\":\"1.0.0\"}");
        if (collected) PastTutorialProfile.CollectTodaysDailyReward(saves);
        var script = data[name + ".txt"];
        var lines = new List<string> { "wait scene LarkRoom 60s", "wait 2s" };
        lines.AddRange(steps.Select(s => s.StartsWith("shot ", StringComparison.Ordinal) ? "screenshot " + data[s[5..] + ".png"] : s));
        lines.Add("quit");
        File.WriteAllLines(script, lines);

        var (code, output, errors) = await VelmoProcess.Run(TimeSpan.FromSeconds(240), "--development", "--frames", "40000", "--data-dir", saves, "--script", script);

        UiShots.Keep(data, "reachable-", shots);
        var log = Path.Combine(saves, "logs", "velmo.log");
        Assert.True(code == 0, $"velmo exited {code}:\n{output}{errors}\n{(File.Exists(log) ? string.Join("\n", File.ReadAllLines(log).TakeLast(60)) : "no log")}");
        foreach (var shot in shots)
        {
            var image = PngImage.Load(data[shot + ".png"]);
            Assert.True(image.CountColours() > 200, "the " + shot + " frame is blank or flat");
        }
        var common = File.ReadAllText(Path.Combine(profiles, "Common.json"));
        var root = Newtonsoft.Json.Linq.JObject.Parse(common);
        foreach (var entry in saved)
        {
            var (path, value) = (entry[..entry.IndexOf('=', StringComparison.Ordinal)], entry[(entry.IndexOf('=', StringComparison.Ordinal) + 1)..]);
            Assert.True(root.SelectToken(path)?.ToString() == value, path + " is " + (root.SelectToken(path)?.ToString() ?? "missing") + ", not " + value + ":\n" + common);
        }
    }
}
