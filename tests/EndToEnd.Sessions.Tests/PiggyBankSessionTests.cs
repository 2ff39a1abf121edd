using System;
using System.Collections.Generic;
using System.IO;
using System.Threading.Tasks;
using Newtonsoft.Json.Linq;
using Velmo.Testing;
using Xunit;

namespace Velmo.EndToEnd.Tests;

/// <summary>
/// A player past the tutorial with 700 coins in the piggy bank and 100 in the purse, scripted by taps: the room's piggy
/// button opens the offer, its Get button buys the bank through the desktop store (confirmed at once), the break
/// popover shows, the pig is tapped and the game quits while the coins fly. The second start taps where the pig was:
/// the bank is broken, so nothing is paid again. The wallet and the bank are read from the saved files after each run.
/// </summary>
public sealed class PiggyBankSessionTests
{
    private const int Purse = 100;
    private const int Bank = 700;

    private static readonly string[] Buy =
    [
        "# the boot's threads take wall time however fast frames pass: wait for what comes, then let it settle",
        "wait scene LarkRoom 60s",
        "wait @PiggyBank 60s",
        "wait 3s",
        "screenshot room.png",
        "tap @PiggyBank",
        "wait @GetButton 60s",
        "wait 2s",
        "screenshot offer.png",
        "tap @GetButton",
        "# the store confirms at once; the offer closes and the break popover shows",
        "wait @PigButton 60s",
        "wait 2s",
        "screenshot break.png",
        "tap @PigButton",
        "# the pig breaks in half a second, then the coins fly: quit while they do",
        "wait 0.7s",
        "screenshot flight.png",
        "quit",
    ];

    private static readonly string[] Restart =
    [
        "wait scene LarkRoom 60s",
        "wait 8s",
        "screenshot restart.png",
        "# where the pig of a break popover would be, in the 540 × 960 window",
        "tap 270 470",
        "wait 3s",
        "quit",
    ];

    private static readonly Dictionary<string, string> Store = new() { ["VELMO_STORE"] = "confirm=auto;delay=0.1" };

    private static (string Buy, string Restart) Prepare(TempDataFolder data)
    {
        var saves = data["saves"];
        NotificationPermission.Decline(saves);
        ConsentAnswers.AcceptAll(saves);
        var profiles = Path.Combine(saves, "profiles");
        Directory.CreateDirectory(profiles);
        File.WriteAllText(Path.Combine(profiles, "Account Settings.json"), "{\"IsUnpacking\":{\"Value\":true},\"Version\":\"1.0.0\"}");
        File.WriteAllText(Path.Combine(profiles, "Misc Settings.json"), "{\"TutorialState\":{\"Value\":18},\"TutorialIntroFinished\":{\"Value\":true},\"Version\":\"1.0.0\"}");
        File.WriteAllText(Path.Combine(profiles, "Animal Behaviour Settings.json"), "{\"Experience\":{\"Value\":10},\"AnimalLevel\":{\"Value\":4},\"Version\":\"1.0.0\"}");
        File.WriteAllText(Path.Combine(profiles, "PiggyBankSettings.json"), "{\"CoinsBalance\":{\"Value\":" + Bank + "},\"Version\":\"1.0.0\"}");
        File.WriteAllText(Path.Combine(profiles, "Common.json"), "{\"Wallet\":{\"coins\":{\"Value\":" + Purse + "}}}");
        PastTutorialProfile.CollectTodaysDailyReward(saves);
        return (Write(data, "buy.txt", Buy), Write(data, "restart.txt", Restart));
    }

    private static string Write(TempDataFolder data, string name, string[] lines)
    {
        var script = data[name];
        File.WriteAllLines(script, Array.ConvertAll(lines, l => l.StartsWith("screenshot ", StringComparison.Ordinal) ? "screenshot " + data[l[11..]] : l));
        return script;
    }

    private static int Coins(TempDataFolder data) =>
        (int)JObject.Parse(File.ReadAllText(Path.Combine(data["saves"], "profiles", "Common.json")))["Wallet"]!["coins"]!["Value"]!;

    private static JObject Piggy(TempDataFolder data) =>
        JObject.Parse(File.ReadAllText(Path.Combine(data["saves"], "profiles", "PiggyBankSettings.json")));

    private static async Task Session(TempDataFolder data, bool window)
    {
        var (buy, restart) = Prepare(data);
        string[] Args(string script) => window
            ? ["--development", "--frames", "100000", "--data-dir", data["saves"], "--script", script]
            : ["--headless", "--development", "--frames", "100000", "--data-dir", data["saves"], "--script", script];

        var (code, output, errors) = await VelmoProcess.Run(VelmoProcess.DefaultTimeout, Store, Args(buy));
        Assert.True(code == 0, $"velmo exited {code}:\n{output}{errors}");
        Assert.DoesNotContain("Unobserved exception", output + errors, StringComparison.Ordinal);
        // Quit while the coins flew: they were booked once and the bank is broken and empty on disk.
        Assert.Equal(Purse + Bank, Coins(data));
        var piggy = Piggy(data);
        Assert.False((bool?)piggy["IsRewardAvailable"] ?? false, piggy.ToString());
        Assert.Equal(0, (int)piggy["CoinsBalance"]!["Value"]!);
        Assert.Contains("velmo.piggy", File.ReadAllText(Path.Combine(data["saves"], "store", "receipts.json")), StringComparison.Ordinal);

        (code, output, errors) = await VelmoProcess.Run(VelmoProcess.DefaultTimeout, Store, Args(restart));
        Assert.True(code == 0, $"velmo exited {code}:\n{output}{errors}");
        Assert.DoesNotContain("Unobserved exception", output + errors, StringComparison.Ordinal);
        // The restart shows no break popover and pays nothing more.
        Assert.Equal(Purse + Bank, Coins(data));
        Assert.False((bool?)Piggy(data)["IsRewardAvailable"] ?? false);
    }

    [Fact]
    public async Task Headless_a_bank_broken_and_quit_mid_flight_has_paid_its_coins_once_after_a_restart()
    {
        using var data = new TempDataFolder("piggy-session");
        await Session(data, window: false);
    }

    [WindowFact]
    public async Task In_the_window_the_piggy_bank_is_bought_broken_and_quit_mid_flight_and_the_restart_pays_nothing_more()
    {
        using var data = new TempDataFolder("piggy-window");
        await Session(data, window: true);

        UiShots.Keep(data, "piggy-", "room", "offer", "break", "flight", "restart");
        var offer = PngImage.Load(data["offer.png"]);
        var broken = PngImage.Load(data["break.png"]);
        var flight = PngImage.Load(data["flight.png"]);
        var restart = PngImage.Load(data["restart.png"]);
        // The offer and the break popover each show their pink pig on the card in the middle.
        Assert.True(Card(offer, Pink) > 2000, "no pig on the offer");
        Assert.True(Card(broken, Pink) > 2000, "no pig on the break popover");
        // The flight: the pig in halves and coins (gold) in the air over the card.
        Assert.True(Card(flight, Gold) > 2 * Card(broken, Gold), "no coins fly");
        // After the restart the room shows without the break popover's pig.
        Assert.True(Card(restart, Pink) < Card(broken, Pink) / 10, "the break popover showed again");
    }

    private static bool Gold((byte R, byte G, byte B, byte A) c) => c.R > 230 && c.G > 170 && c.G < 225 && c.B < 90;

    private static bool Pink((byte R, byte G, byte B, byte A) c) => c.R > 225 && c.G > 120 && c.G < 185 && c.B > 140 && c.B < 210;

    // Matching pixels (every second one) on the popovers' card: the middle of the window, a ninth in from each side.
    private static int Card(PngImage png, Func<(byte R, byte G, byte B, byte A), bool> match)
    {
        var count = 0;
        for (var y = png.Height * 23 / 100; y < png.Height * 77 / 100; y += 2)
            for (var x = png.Width / 9; x < png.Width * 8 / 9; x += 2)
                if (match(png[x, y])) count++;
        return count;
    }
}
