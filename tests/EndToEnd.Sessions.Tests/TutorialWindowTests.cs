using System;
using System.Collections.Generic;
using System.IO;
using System.Threading.Tasks;
using Newtonsoft.Json.Linq;
using Velmo.EndToEnd.Tests.Merge;
using Velmo.Testing;
using Xunit;

namespace Velmo.EndToEnd.Tests;

/// <summary>
/// A new player's first session in the window, by UI-object taps, through the whole tutorial: the hand points at the
/// food button, then at the item in the care panel, goes home when the kitten eats and comes back on the toilet button;
/// the play and sleep lessons, the wake button, the mini-games button, the real mini-games list with the hand on the
/// merge puzzle's card (the desktop has no remote game type), its first level's tutorial and home to the room, and the
/// desktop's daily reward collected. Screenshots are checked by pixels; the teeth branch is played headless
/// (TutorialSessionTests).
/// </summary>
public sealed class TutorialWindowTests
{
    private static string[] Script()
    {
        var s = new List<string>
        {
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
        };
        Lesson(s, "Toilet", false);
        Lesson(s, "Play", true);
        Lesson(s, "Sleep", true);
        s.AddRange(
        [
            "# the sleeping kitten is woken with the button the hand points at",
            "wait @WakeButton 60s",
            "wait 2s",
            "tap @WakeButton",
            "# the mini-games lesson: the hand comes after 4 s on the mini-games button",
            "wait @MiniGamesMenu 60s",
            "wait 6s",
            "screenshot minigames.png",
            "tap @MiniGamesMenu",
            "wait scene MiniGames 30s",
            "wait 2s",
            "screenshot list.png",
            "# without a remote game type the merge puzzle's card is taught: its first level's tutorial to the first order",
            "tap @Merge2",
            "wait scene Merge2 30s",
            "wait 4s",
            .. MergeTutorialWindowTests.FirstLevelTutorial("merge.png"),
            "# home from the pause popover goes straight back to the room",
            "wait @PauseButton 20s",
            "tap @PauseButton",
            "wait 2s",
            "tap @Home",
            "wait scene LarkRoom 30s",
            "# the daily reward lesson: the first day's reward shows after the window delay",
            "wait @DailyCollect 60s",
            "wait 1.5s",
            "screenshot daily.png",
            "tap @DailyCollect",
            "# the rewards fly to the HUD before the window closes; a slow window plays fewer seconds of game time",
            "wait 12s",
            "screenshot end.png",
            "quit",
        ]);
        return s.ToArray();
    }

    // A care lesson from its button: the item under the hand in the care panel, then the cat carries it out.
    private static void Lesson(List<string> s, string button, bool waitForButton)
    {
        if (waitForButton) s.AddRange(["wait @" + button + " 60s", "wait 2s"]);
        s.AddRange(["tap @" + button, "wait @ItemButton 10s", "wait 1s", "tap @ItemButton"]);
    }

    [WindowFact]
    public async Task In_the_window_the_hand_leads_the_new_player_through_the_care_lessons_and_the_mini_games_menu_to_the_daily_reward()
    {
        using var data = new TempDataFolder("tutorial-window");
        var saves = data["saves"];
        NotificationPermission.Decline(saves);
        ConsentAnswers.AcceptAll(saves);
        var script = data["tutorial.txt"];
        File.WriteAllLines(script, Array.ConvertAll(Script(), l => l.StartsWith("screenshot ", StringComparison.Ordinal) ? "screenshot " + data[l[11..]] : l));

        var (code, output, errors) = await VelmoProcess.RunWithin(TimeSpan.FromSeconds(300), "--development", "--frames", "1000000", "--data-dir", saves, "--script", script);

        UiShots.Keep(data, "tutorial-", "food", "care", "eat", "toilet", "minigames", "list", "merge", "daily", "end");
        Assert.True(code == 0, $"velmo exited {code}:\n{output}{errors}");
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
        // (The eating shot, low in front of the cat, puts the highlights of its eyes there: a few dozen white pixels.)
        Assert.True(Count(eat, cx0, cx1, cy0, cy1, White) < 200, "the hand stayed at the care item");
        Assert.True(Count(care, 0, care.Width, care.Height * 85 / 100, care.Height, White) > 3000, "no care panel card");
        // The toilet lesson: the hand lies across the toilet button (the second one), whose blue shows beside the food button.
        var (tx0, tx1) = (toilet.Width * 46 / 100, toilet.Width * 56 / 100);
        Assert.True(Count(toilet, tx0, tx1, y0, y1, White) > 150, "no hand on the toilet button");
        Assert.True(Count(food, tx0, tx1, y0, y1, White) < 20, "a hand on the toilet button in the food lesson");
        Assert.True(Count(toilet, 0, toilet.Width, toilet.Height * 3 / 4, toilet.Height, c => Near(c, 0x6E, 0xC6, 0xFF)) > 800, "no toilet button");
        Assert.True(Count(toilet, 0, toilet.Width, toilet.Height * 3 / 4, toilet.Height, c => Near(c, 0xFF, 0xA9, 0x4D)) > 800, "no food button beside it");

        // The mini-games lesson: the hand hangs over the mini-games button (turned, pointing down at it) and nowhere
        // there in the other lessons. The strip starts below the merge button, whose white cup stripe shows once the
        // tutorial is over.
        var menu = PngImage.Load(data["minigames.png"]);
        var end = PngImage.Load(data["end.png"]);
        Assert.True(Count(menu, 430, 510, 686, 732, White) > 600, "no hand over the mini-games button");
        Assert.True(Count(food, 430, 510, 686, 732, White) < 20, "a hand over the mini-games button in the food lesson");
        Assert.True(Count(end, 430, 510, 686, 732, White) < 20, "the hand stayed over the mini-games button");
        // In the real mini-games list the hand points at the merge puzzle's card (no remote game type on the desktop):
        // its finger and orange cuff reach below the card onto the cream screen; the teeth card has no hand and the
        // back button is hidden.
        var list = PngImage.Load(data["list.png"]);
        Assert.True(Count(list, 250, 330, 936, 960, White) > 200, "no hand on the merge card");
        Assert.True(Count(list, 100, 180, 936, 960, White) < 20, "white below the merge card where no hand is");
        Assert.True(Count(list, 40, 260, 120, 380, Orange) < 20, "a hand on the teeth card");
        Assert.True(Count(list, 10, 85, 25, 95, c => !Near(c, 0xFF, 0xF6, 0xE9)) < 20, "the back button shows in the lesson");
        // The daily reward: the seven-day calendar over the room, today's card golden and the teal Collect button under
        // the week; once collected it is gone and the coin counter of the top bar changed.
        var daily = PngImage.Load(data["daily.png"]);
        bool Gold((byte R, byte G, byte B, byte A) c) => Near(c, 0xFF, 0xE3, 0x9A);
        bool Teal((byte R, byte G, byte B, byte A) c) => Near(c, 0x5B, 0xC0, 0xBE);
        Assert.True(Count(daily, 40, 185, 200, 370, Gold) > 10000, "the first day is not golden");
        Assert.True(Count(daily, 200, 500, 200, 370, Gold) < 500, "a later day is golden");
        Assert.True(Count(daily, 140, 400, 745, 805, Teal) > 8000, "no Collect button");
        Assert.True(Count(daily, 30, 510, 130, 830, White) > 150000, "no calendar window");
        Assert.True(Count(end, 140, 400, 745, 805, Teal) < 500, "the Collect button stayed");
        Assert.True(Count(end, 30, 510, 130, 830, White) < 80000, "the calendar stayed");
        var coins = 0;
        for (var y = 30; y < 72; y++)
            for (var x = 340; x < 400; x++)
                if (daily[x, y] != end[x, y]) coins++;
        Assert.True(coins > 300, $"the coin counter did not change ({coins} pixels)");

        var cat = JObject.Parse(File.ReadAllText(Path.Combine(saves, "profiles", "Animal Behaviour Settings.json")));
        Assert.Equal(1, (int)cat["AnimalSkin"]!["Value"]!);
        var misc = JObject.Parse(File.ReadAllText(Path.Combine(saves, "profiles", "Misc Settings.json")));
        Assert.Equal(18, (int)misc["TutorialState"]!["Value"]!);
        Assert.True((bool)misc["TutorialIntroFinished"]!["Value"]!);
        var events = File.ReadAllText(Path.Combine(saves, "analytics", "firebase.jsonl"));
        Assert.Contains("\"ftue_07_food_button\"", events, StringComparison.Ordinal);
        Assert.Contains("\"ftue_08_milk_button\"", events, StringComparison.Ordinal);
        Assert.Contains("\"ftue_18_toilet_button\"", events, StringComparison.Ordinal);
        foreach (var name in new[] { "ftue_sleep_finished", "ftue_minigame_panel", "ftue_23_minigame_start", "ftue_24_minigame_finish", "ftue_25_daily_show", "ftue_26_daily_collect" })
            Assert.Contains("\"" + name + "\"", events, StringComparison.Ordinal);
        var reward = JObject.Parse(File.ReadAllText(Path.Combine(saves, "profiles", "Daily Reward Settings.json")));
        Assert.Equal((1, 1), ((int)reward["DayNum"]!["Value"]!, (int)reward["DailyRewardCount"]!["Value"]!));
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
}
