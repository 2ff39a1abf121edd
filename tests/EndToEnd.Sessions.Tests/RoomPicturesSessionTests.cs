using System;
using System.IO;
using System.Threading.Tasks;
using Velmo.Testing;
using Xunit;

namespace Velmo.EndToEnd.Tests;

/// <summary>
/// The room's item pictures and the cat's growth screen in the window: the kitten eats its bowl (the running-action
/// widget shows the bowl's picture), the food panel lists its items with their pictures, and the level bar opens
/// the growth screen with the ruler, the height line, the live kitten and the next level's gifts.
/// </summary>
public sealed class RoomPicturesSessionTests
{
    private static readonly string[] Script =
    [
        "wait scene LarkRoom 60s",
        "wait 4s",
        "key F",
        "wait 1.6s",
        "screenshot eat.png",
        "# the kitten finishes its bowl before the panel opens",
        "wait 8s",
        "tap @Food",
        "wait 2s",
        "screenshot care.png",
        "tap @CatProgress",
        "wait 1.5s",
        "screenshot level.png",
        "quit",
    ];

    // A player past the tutorial whose kitten is at level 4.
    private static string Prepare(TempDataFolder data)
    {
        var saves = data["saves"];
        NotificationPermission.Decline(saves);
        ConsentAnswers.AcceptAll(saves);
        var profiles = Path.Combine(saves, "profiles");
        Directory.CreateDirectory(profiles);
        File.WriteAllText(Path.Combine(profiles, "Account Settings.json"), "{\"IsUnpacking\":{\"Value\":true},\"Version\":\"1.0.0\"}");
        File.WriteAllText(Path.Combine(profiles, "Misc Settings.json"), "{\"TutorialState\":{\"Value\":18},\"TutorialIntroFinished\":{\"Value\":true},\"Version\":\"1.0.0\"}");
        File.WriteAllText(Path.Combine(profiles, "Animal Behaviour Settings.json"), "{\"Experience\":{\"Value\":10},\"AnimalLevel\":{\"Value\":4},\"Version\":\"1.0.0\"}");
        var script = data["pictures.txt"];
        File.WriteAllLines(script, Array.ConvertAll(Script, l => l.StartsWith("screenshot ", StringComparison.Ordinal) ? "screenshot " + data[l[11..]] : l));
        return script;
    }

    [WindowFact]
    public async Task In_the_window_the_widget_and_the_care_panel_show_the_items_pictures_and_the_level_bar_opens_the_growth_screen()
    {
        using var data = new TempDataFolder("room-pictures");
        var script = Prepare(data);

        var (code, output, errors) = await VelmoProcess.RunWithin(TimeSpan.FromSeconds(180), "--development", "--frames", "100000", "--data-dir", data["saves"], "--script", script);

        KeepShots(data, "eat", "care", "level");
        Assert.True(code == 0, $"velmo exited {code}:\n{output}{errors}");
        Assert.DoesNotContain("Unobserved exception", output + errors, StringComparison.Ordinal);
        var eat = PngImage.Load(data["eat.png"]);
        var care = PngImage.Load(data["care.png"]);
        var level = PngImage.Load(data["level.png"]);
        var (w, h) = (eat.Width, eat.Height);

        // The widget under the top bar shows the bowl's orange and its kibble, where the need icon was white.
        var widget = (X0: w * 165 / 540, X1: w * 240 / 540, Y0: h * 100 / 960, Y1: h * 165 / 960);
        var bowl = Count(eat, widget, c => Near(c, 0xFF, 0x9F, 0x43) || Near(c, 0xD9, 0x73, 0x1C));
        var kibble = Count(eat, widget, c => Near(c, 0xC9, 0x8B, 0x5A) || Near(c, 0x9C, 0x63, 0x37));
        Assert.True(bowl > 60 && kibble > 8, $"the widget shows no bowl picture (orange {bowl}, kibble {kibble})");

        // The item pills carry their pictures: the bowl, the burger's bun and the hot dog's sausage.
        var items = (X0: 0, X1: w, Y0: h * 420 / 960, Y1: h * 580 / 960);
        var bun = Count(care, items, c => Near(c, 0xF2, 0xB3, 0x5E) || Near(c, 0xD9, 0x8E, 0x3A));
        var sausage = Count(care, items, c => Near(c, 0xE8, 0x73, 0x5A) || Near(c, 0xB8, 0x4B, 0x36));
        var bowls = Count(care, items, c => Near(c, 0xFF, 0x9F, 0x43));
        Assert.True(bun > 30 && sausage > 20 && bowls > 30, $"the item pills lack their pictures (bun {bun}, sausage {sausage}, bowl {bowls})");

        // The growth screen: the white window, the ruler's track, the orange level marker, the teen and adult
        // bubbles, the live kitten's ginger fur right of the ruler and the gold coin among the gifts.
        var all = (X0: 0, X1: w, Y0: 0, Y1: h);
        Assert.True(Count(level, (w / 10, w * 9 / 10, h / 5, h * 4 / 5), c => c.R > 245 && c.G > 245 && c.B > 245) > 4000, "no growth screen window");
        Assert.True(Count(level, all, c => Near(c, 0xEA, 0xDB, 0xC8)) > 800, "no ruler track");
        Assert.True(Count(level, (0, w / 2, h / 3, h * 3 / 4), c => Near(c, 0xFF, 0x9F, 0x43)) > 600, "no level marker");
        Assert.True(Count(level, all, c => Near(c, 0x7E, 0xD9, 0x57)) > 300, "no teen bubble");
        Assert.True(Count(level, all, c => Near(c, 0xB1, 0x97, 0xFC)) > 300, "no adult bubble");
        var fur = Count(level, (w / 2, w * 9 / 10, h * 3 / 8, h * 2 / 3), c => c.R > 170 && c.G is > 70 and < 150 && c.B < 90);
        Assert.True(fur > 800, $"no kitten in the growth screen's view (fur {fur})");
        Assert.True(Count(level, (0, w, h * 3 / 4, h), c => Near(c, 0xFF, 0xC9, 0x3C)) > 100, "no coin among the next level's gifts");
    }

    private static bool Near((byte R, byte G, byte B, byte A) c, int r, int g, int b) => Math.Abs(c.R - r) + Math.Abs(c.G - g) + Math.Abs(c.B - b) < 40;

    private static int Count(PngImage png, (int X0, int X1, int Y0, int Y1) area, Func<(byte R, byte G, byte B, byte A), bool> match)
    {
        var count = 0;
        for (var y = area.Y0; y < area.Y1; y++)
            for (var x = area.X0; x < area.X1; x++)
                if (match(png[x, y])) count++;
        return count;
    }

    private static void KeepShots(TempDataFolder data, params string[] names)
    {
        var keep = Environment.GetEnvironmentVariable("VELMO_UI_SHOTS");
        if (string.IsNullOrEmpty(keep)) return;
        Directory.CreateDirectory(keep);
        foreach (var name in names) File.Copy(data[name + ".png"], Path.Combine(keep, "pictures-" + name + ".png"), true);
    }
}
