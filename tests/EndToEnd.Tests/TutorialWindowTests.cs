using System;
using System.IO;
using System.Threading.Tasks;
using Newtonsoft.Json.Linq;
using Velmo.Testing;
using Xunit;

namespace Velmo.EndToEnd.Tests;

/// <summary>
/// A new player's first session in the window, by UI-object taps, into the tutorial's care lessons: the hand points
/// at the food button, then at the item in the care panel, goes home when the kitten eats and comes back on the toilet
/// button. Screenshots are checked by pixels; the whole chain is played headless (TutorialSessionTests).
/// </summary>
public sealed class TutorialWindowTests
{
    private static readonly string[] Script =
    [
        "# the box opens by itself; the player picks the red kitten (no white fur where the checks look for the hand)",
        "wait @AdoptButton 40s",
        "wait 1s",
        "tap @Kitten3",
        "wait 1.5s",
        "tap @AdoptButton",
        "wait scene LarkRoom 40s",
        "# the food lesson: the hand comes after 0.3 s on the food button",
        "wait 4s",
        "screenshot food.png",
        "tap @Food",
        "wait @ItemButton 10s",
        "wait 1.5s",
        "screenshot care.png",
        "tap @ItemButton",
        "# the hand goes home when the kitten starts eating (its bowl loads first)",
        "wait 2.5s",
        "screenshot eat.png",
        "# the toilet lesson once the kitten has eaten: the hand on the toilet button, the food button locked beside it",
        "wait @Toilet 40s",
        "wait 2s",
        "screenshot toilet.png",
        "tap @Toilet",
        "wait @ItemButton 10s",
        "wait 1s",
        "quit",
    ];

    [WindowFact]
    public async Task In_the_window_the_hand_leads_the_new_player_from_the_food_button_into_the_care_panel_and_on_to_the_toilet()
    {
        using var data = new TempDataFolder("tutorial-window");
        var saves = data["saves"];
        NotificationPermission.Decline(saves);
        ConsentAnswers.AcceptAll(saves);
        var script = data["tutorial.txt"];
        File.WriteAllLines(script, Array.ConvertAll(Script, l => l.StartsWith("screenshot ", StringComparison.Ordinal) ? "screenshot " + data[l[11..]] : l));

        var (code, output, errors) = await VelmoProcess.RunWithin(TimeSpan.FromSeconds(180), "--development", "--frames", "200000", "--data-dir", saves, "--script", script);

        Assert.True(code == 0, $"velmo exited {code}:\n{output}{errors}");
        KeepShots(data, "food", "care", "eat", "toilet");
        var food = PngImage.Load(data["food.png"]);
        var care = PngImage.Load(data["care.png"]);
        var eat = PngImage.Load(data["eat.png"]);
        var toilet = PngImage.Load(data["toilet.png"]);
        // The white hand lies across the food button, its wrist past the button's right edge over the rug; once the
        // lesson is done it is gone from there.
        var (x0, x1, y0, y1) = (food.Width * 27 / 100, food.Width * 37 / 100, food.Height * 875 / 1000, food.Height * 948 / 1000);
        Assert.True(Count(food, x0, x1, y0, y1, White) > 150, "no hand on the food button");
        Assert.True(Count(eat, x0, x1, y0, y1, White) < 20, "the hand stayed on the food button");
        Assert.True(Count(food, 0, food.Width, food.Height * 3 / 4, food.Height, c => Near(c, 0x6E, 0xC6, 0xFF)) < 100, "the toilet button shows in the food lesson");
        // In the care panel the hand points up at the item's pill from below; it is gone once the item is used.
        var (cx0, cx1, cy0, cy1) = (care.Width * 33 / 100, care.Width * 48 / 100, care.Height * 56 / 100, care.Height * 62 / 100);
        Assert.True(Count(care, cx0, cx1, cy0, cy1, White) > 300, "no hand at the care item");
        Assert.True(Count(eat, cx0, cx1, cy0, cy1, White) < 50, "the hand stayed at the care item");
        Assert.True(Count(care, 0, care.Width, care.Height * 85 / 100, care.Height, White) > 3000, "no care panel card");
        // The toilet lesson: the hand lies across the toilet button (the second one), whose blue shows beside the food button.
        var (tx0, tx1) = (toilet.Width * 46 / 100, toilet.Width * 56 / 100);
        Assert.True(Count(toilet, tx0, tx1, y0, y1, White) > 150, "no hand on the toilet button");
        Assert.True(Count(food, tx0, tx1, y0, y1, White) < 20, "a hand on the toilet button in the food lesson");
        Assert.True(Count(toilet, 0, toilet.Width, toilet.Height * 3 / 4, toilet.Height, c => Near(c, 0x6E, 0xC6, 0xFF)) > 800, "no toilet button");
        Assert.True(Count(toilet, 0, toilet.Width, toilet.Height * 3 / 4, toilet.Height, c => Near(c, 0xFF, 0xA9, 0x4D)) > 800, "no food button beside it");

        var cat = JObject.Parse(File.ReadAllText(Path.Combine(saves, "profiles", "Animal Behaviour Settings.json")));
        Assert.Equal(1, (int)cat["AnimalSkin"]!["Value"]!);
        var misc = JObject.Parse(File.ReadAllText(Path.Combine(saves, "profiles", "Misc Settings.json")));
        Assert.Equal(6, (int)misc["TutorialState"]!["Value"]!);
        var events = File.ReadAllText(Path.Combine(saves, "analytics", "events.jsonl"));
        Assert.Contains("\"ftue_07_food_button\"", events, StringComparison.Ordinal);
        Assert.Contains("\"ftue_08_milk_button\"", events, StringComparison.Ordinal);
        Assert.Contains("\"ftue_18_toilet_button\"", events, StringComparison.Ordinal);
    }

    private static bool White((byte R, byte G, byte B, byte A) c) => c.R > 240 && c.G > 240 && c.B > 235;

    private static bool Orange((byte R, byte G, byte B, byte A) c) => Near(c, 0xFF, 0x9F, 0x43);

    private static bool Near((byte R, byte G, byte B, byte A) c, int r, int g, int b) => Math.Abs(c.R - r) + Math.Abs(c.G - g) + Math.Abs(c.B - b) < 40;

    private static int Count(PngImage png, int fromX, int toX, int fromY, int toY, Func<(byte R, byte G, byte B, byte A), bool> match)
    {
        var count = 0;
        for (var y = fromY; y < toY; y++)
            for (var x = fromX; x < toX; x++)
                if (match(png[x, y])) count++;
        return count;
    }

    private static void KeepShots(TempDataFolder data, params string[] names)
    {
        var keep = Environment.GetEnvironmentVariable("VELMO_UI_SHOTS");
        if (string.IsNullOrEmpty(keep)) return;
        Directory.CreateDirectory(keep);
        foreach (var name in names) File.Copy(data[name + ".png"], Path.Combine(keep, "tutorial-" + name + ".png"), true);
    }
}
