using System;
using System.Collections.Generic;
using System.IO;
using System.Threading.Tasks;
using Newtonsoft.Json.Linq;
using Velmo.Testing;
using Xunit;

namespace Velmo.EndToEnd.Tests.Hud;

/// <summary>
/// After the tutorial, in the window: a hungry cat gets the hint bubble by its head with the food bowl on the food
/// button's orange, and a tap on the bubble opens the food panel with the hand on the free bowl. The first session
/// adopts the kitten; the profile is then moved past the tutorial with the cat's food need empty.
/// </summary>
[Collection(GameProcessCollection.Name)]
public sealed class HintWindowTests
{
    private static readonly string[] Adopt =
    [
        "wait @AdoptButton 60s",
        "wait 1s",
        "tap @Kitten3",
        "wait 1.5s",
        "tap @AdoptButton",
        "wait scene LarkRoom 60s",
        "wait 1s",
        "quit",
    ];

    private static readonly string[] Hint =
    [
        "wait scene LarkRoom 60s",
        "wait @HintContent 60s",
        "wait 0.6s",
        "screenshot bubble.png",
        "tap @HintButton",
        "wait @ItemButton 60s",
        "wait 1.5s",
        "screenshot panel.png",
        "quit",
    ];

    // The desktop's hint tuning: a food need below full is always hinted, with the free item, and a tap opens its panel.
    private static readonly Dictionary<string, string> Tuning = new()
    {
        ["VELMO_HINTS"] = "feed_probability=1;rewarded_item_probability=1;hint_tap_to_action=false",
        ["VELMO_NOTIFICATIONS"] = "permission=deny",
    };

    [WindowFact]
    public async Task After_the_tutorial_a_hungry_cat_gets_the_food_bubble_and_its_tap_opens_the_food_panel_with_the_hand()
    {
        using var data = new TempDataFolder("hint-window");
        var saves = data["saves"];
        NotificationPermission.Decline(saves);
        ConsentAnswers.AcceptAll(saves);
        var adopt = data["adopt.txt"];
        File.WriteAllLines(adopt, Adopt);
        var (code, output, errors) = await VelmoProcess.Run(TimeSpan.FromSeconds(150), Tuning, "--development", "--frames", "200000", "--data-dir", saves, "--script", adopt);
        Assert.True(code == 0, $"velmo exited {code}:\n{output}{errors}");

        PastTheTutorialAndHungry(Path.Combine(saves, "profiles"));
        var hint = data["hint.txt"];
        File.WriteAllLines(hint, Array.ConvertAll(Hint, l => l.StartsWith("screenshot ", StringComparison.Ordinal) ? "screenshot " + data[l[11..]] : l));
        (code, output, errors) = await VelmoProcess.Run(TimeSpan.FromSeconds(150), Tuning, "--development", "--frames", "200000", "--data-dir", saves, "--script", hint);
        Assert.True(code == 0, $"velmo exited {code}:\n{output}{errors}");
        UiShots.Keep(data, "hint-", "bubble", "panel");

        var bubble = PngImage.Load(data["bubble.png"]);
        var panel = PngImage.Load(data["panel.png"]);
        // The bubble sits up left of the puppy's head: white, with the food button's orange disc and the white bowl on it.
        var (bx0, bx1, by0, by1) = (bubble.Width * 30 / 100, bubble.Width * 50 / 100, bubble.Height * 19 / 100, bubble.Height * 31 / 100);
        Assert.True(Count(bubble, bx0, bx1, by0, by1, White) > 800, "no white bubble by the cat");
        Assert.True(Count(bubble, bx0, bx1, by0, by1, FoodOrange) > 800, "no food disc in the bubble");
        Assert.True(Count(panel, bx0, bx1, by0, by1, White) < 200, "the bubble stayed up over the panel");
        // The tap opened the food panel (its white card at the bottom) and the hand points at the free bowl's button.
        Assert.True(Count(panel, 0, panel.Width, panel.Height * 85 / 100, panel.Height, White) > 3000, "no care panel card");
        // The white hand points up at the centre item's pill from below it; its orange cuff is under it, at the rug's edge.
        var (hx0, hx1) = (panel.Width * 30 / 100, panel.Width * 55 / 100);
        Assert.True(Count(panel, hx0, hx1, panel.Height * 66 / 100, panel.Height * 71 / 100, White) > 300, "no hand at the care item");
        Assert.True(Count(panel, hx0, hx1, panel.Height * 70 / 100, panel.Height * 73 / 100, HandCuff) > 60, "no hand's cuff under the care item");

        var events = File.ReadAllLines(Path.Combine(saves, "analytics", "firebase.jsonl"));
        Assert.Contains(events, l => l.Contains("\"hint_shown\"", StringComparison.Ordinal) && l.Contains("\"type\":\"Eat\"", StringComparison.Ordinal) && l.Contains("\"Source\":\"Main_screen\"", StringComparison.Ordinal));
        Assert.Contains(events, l => l.Contains("\"hint_tap\"", StringComparison.Ordinal) && l.Contains("\"Type\":\"Eat\"", StringComparison.Ordinal) && l.Contains("\"Source\":\"Main_screen\"", StringComparison.Ordinal));
    }

    private static void PastTheTutorialAndHungry(string profiles)
    {
        var miscPath = Path.Combine(profiles, "Misc Settings.json");
        var misc = JObject.Parse(File.ReadAllText(miscPath));
        misc["TutorialState"]!["Value"] = 18;
        misc["TutorialIntroFinished"]!["Value"] = true;
        File.WriteAllText(miscPath, misc.ToString());
        PastTutorialProfile.CollectTodaysDailyReward(Path.GetDirectoryName(profiles)!);
        var catPath = Path.Combine(profiles, "Animal Behaviour Settings.json");
        var cat = JObject.Parse(File.ReadAllText(catPath));
        foreach (var (key, value) in new[] { ("FeedValue", 0.0), ("PlayValue", 1.0), ("ToiletValue", 1.0), ("SleepValue", 1.0) }) cat[key]!["Value"] = value;
        var now = DateTime.UtcNow.ToString("o", System.Globalization.CultureInfo.InvariantCulture);
        foreach (var stamp in ((JObject)cat["LastHappinessDateTime"]!).Properties()) stamp.Value["Value"] = now;
        File.WriteAllText(catPath, cat.ToString());
    }

    private static bool White((byte R, byte G, byte B, byte A) c) => c.R > 240 && c.G > 240 && c.B > 235;

    // The food button's face (Palette.NeedFeed).
    private static bool FoodOrange((byte R, byte G, byte B, byte A) c) => Near(c, 0xFF, 0xA9, 0x4D);

    // The pointing hand's cuff (Palette.Primary).
    private static bool HandCuff((byte R, byte G, byte B, byte A) c) => Near(c, 0xFF, 0x9F, 0x43);

    private static bool Near((byte R, byte G, byte B, byte A) c, int r, int g, int b) => Math.Abs(c.R - r) + Math.Abs(c.G - g) + Math.Abs(c.B - b) < 40;

    private static int Count(PngImage png, int fromX, int toX, int fromY, int toY, Func<(byte R, byte G, byte B, byte A), bool> match)
    {
        var count = 0;
        for (var y = fromY; y < toY; y++)
            for (var x = fromX; x < toX; x++)
                if (match(png[x, y])) count++;
        return count;
    }
}
