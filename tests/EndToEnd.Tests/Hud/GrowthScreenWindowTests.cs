using System;
using System.Collections.Generic;
using System.IO;
using System.Threading.Tasks;
using Velmo.Testing;
using Xunit;

namespace Velmo.EndToEnd.Tests.Hud;

/// <summary>
/// The growth screen in the window, opened from the level pill: the posed cat stands whole inside its live view at
/// the top of the teen range and as a grown-up, with cream left all along the view's right and top edges, and the
/// screen's hint bubble thinks up left of a grown cat's head, clear of both its ears.
/// </summary>
[Collection(GameProcessCollection.Name)]
public sealed class GrowthScreenWindowTests
{
    private static readonly string[] Open =
    [
        "wait scene LarkRoom 60s",
        "wait 1.5s",
        "tap 120 48",
        "wait @CatView 30s",
        "wait @HintContent 30s",
        "wait 1s",
        "screenshot growth.png",
        "quit",
    ];

    private static readonly Dictionary<string, string> Environment = new() { ["VELMO_NOTIFICATIONS"] = "permission=deny" };

    [WindowTheory]
    [InlineData(13, 1)]
    [InlineData(14, 2)]
    [InlineData(24, 2)]
    public async Task The_cat_stands_whole_inside_its_view_at_each_age(int level, int age)
    {
        var shot = await GrowthScreen(level, age, "growth-");
        int X(int x) => x * shot.Width / 540;
        int Y(int y) => y * shot.Height / 960;
        // The view fills the stage's right part from x 193 to 475 and y 268 to 670 (of 540 × 960). Just inside its
        // right edge, and along its top right of the hint bubble (where the cat's ear would poke out), only the
        // stage's cream shows; the height line ends short of the edge.
        var right = Count(shot, X(468), X(474), Y(290), Y(660), Cat);
        var top = Count(shot, X(430), X(474), Y(270), Y(275), Cat);
        Assert.True(right == 0, $"the cat reaches the view's right edge ({right} pixels)");
        Assert.True(top == 0, $"the cat reaches the view's top edge ({top} pixels)");
        // The cat is there: its fur fills the middle of the view.
        Assert.True(Count(shot, X(330), X(450), Y(420), Y(600), Cat) > 2000, "no cat in the view");
        if (age < 2) return;
        // A grown cat's head reaches up to the bubble's height: the bubble thinks up left of it (x 190 to 315, y 232
        // to 372 holds the bubble, its tail and the hand, and no fur), and both ears stand clear of it in fur.
        var bubbleOnHead = Count(shot, X(390), X(440), Y(300), Y(330), White);
        Assert.True(bubbleOnHead < 20, $"the hint bubble covers the grown cat's head ({bubbleOnHead} white pixels)");
        Assert.True(Count(shot, X(190), X(315), Y(232), Y(372), White) > 3000, "no hint bubble up left of the head");
        var furUnderBubble = Count(shot, X(190), X(315), Y(232), Y(372), Fur);
        Assert.True(furUnderBubble < 20, $"the cat reaches under the hint bubble ({furUnderBubble} pixels)");
        var onLeftEar = Count(shot, X(320), X(365), Y(300), Y(372), White);
        Assert.True(onLeftEar < 20, $"the hint bubble or its hand lies on the cat's left ear ({onLeftEar} white pixels)");
        Assert.True(Count(shot, X(320), X(365), Y(310), Y(350), Fur) > 300, "the cat's left ear does not show");
    }

    // The growth screen of a returning player's cat at the level and age, as the real game shows it.
    private static async Task<PngImage> GrowthScreen(int level, int age, string shotPrefix)
    {
        using var data = new TempDataFolder("growth-window");
        var saves = data["saves"];
        Returning(saves, level, age);
        var script = data["growth.txt"];
        File.WriteAllLines(script, Array.ConvertAll(Open, l => l.StartsWith("screenshot ", StringComparison.Ordinal) ? "screenshot " + data[l[11..]] : l));
        var (code, output, errors) = await VelmoProcess.Run(TimeSpan.FromSeconds(150), Environment, "--development", "--frames", "200000", "--data-dir", saves, "--script", script);
        Assert.True(code == 0, $"velmo exited {code}:\n{output}{errors}");
        UiShots.Keep(data, shotPrefix + level + "-", "growth");
        return PngImage.Load(data["growth.png"]);
    }

    private static void Returning(string saves, int level, int age)
    {
        NotificationPermission.Decline(saves);
        ConsentAnswers.AcceptAll(saves);
        PastTutorialProfile.CollectTodaysDailyReward(saves);
        var profiles = Path.Combine(saves, "profiles");
        File.WriteAllText(Path.Combine(profiles, "Account Settings.json"), "{\"IsUnpacking\":{\"Value\":true},\"Version\":\"1.0.0\"}");
        File.WriteAllText(Path.Combine(profiles, "Misc Settings.json"), "{\"TutorialState\":{\"Value\":18},\"TutorialIntroFinished\":{\"Value\":true},\"Version\":\"1.0.0\"}");
        // The grown cat's looks are on the device, so no download is asked.
        File.WriteAllText(Path.Combine(profiles, "Asset Bundle Settings.json"), "{\"DownloadedBundles\":[0,1],\"Version\":\"1.0.0\"}");
        File.WriteAllText(Path.Combine(profiles, "Animal Behaviour Settings.json"),
            "{\"AnimalLevel\":{\"Value\":" + level + "},\"MaxAnimalLevel\":{\"Value\":" + level + "},\"AnimalAge\":{\"Value\":" + age + "},\"Version\":\"1.0.0\"}");
    }

    private static bool White((byte R, byte G, byte B, byte A) c) => c.R > 240 && c.G > 240 && c.B > 235;
    // The hint bubble stands over the kitten's and the teen's head, with its hand pointing down at it: their ears
    // stay clear below it (x 315 to 445, y 232 to 360 of 540 × 960 holds the bubble and no fur).
    [WindowTheory]
    [InlineData(7, 0)]
    [InlineData(8, 1)]
    [InlineData(13, 1)]
    public async Task The_hint_bubble_clears_a_young_cats_ears(int level, int age)
    {
        var shot = await GrowthScreen(level, age, "growth-hint-");
        int X(int x) => x * shot.Width / 540;
        int Y(int y) => y * shot.Height / 960;
        Assert.True(Count(shot, X(315), X(445), Y(232), Y(360), White) > 3000, "no hint bubble over the cat");
        var ears = Count(shot, X(315), X(445), Y(232), Y(360), Fur);
        Assert.True(ears < 20, $"the cat's ears reach into the hint bubble ({ears} pixels)");
    }

    // The cat's orange fur, darker than the bubble's bright orange cuff.
    private static bool Fur((byte R, byte G, byte B, byte A) c) => c.R is > 150 and < 250 && c.G < 145 && c.B < 100;

    // Anything far from the stage's cream (Palette.Background) and not the white of a bubble: the cat's fur and face.
    private static bool Cat((byte R, byte G, byte B, byte A) c)
    {
        var white = c.R > 235 && c.G > 235 && c.B > 230;
        return !white && Math.Abs(c.R - 0xFF) + Math.Abs(c.G - 0xF6) + Math.Abs(c.B - 0xE9) > 60;
    }

    private static int Count(PngImage png, int fromX, int toX, int fromY, int toY, Func<(byte R, byte G, byte B, byte A), bool> match)
    {
        var count = 0;
        for (var y = fromY; y < toY; y++)
            for (var x = fromX; x < toX; x++)
                if (match(png[x, y])) count++;
        return count;
    }
}
