using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Threading.Tasks;
using Velmo.Testing;
using Xunit;

namespace Velmo.EndToEnd.Tests;

/// <summary>
/// The room's item pictures and the cat's growth screen in the window: the kitten eats its bowl (the running-action
/// widget shows the bowl's picture), every need's panel shows its three items on the rug with a pill under each (the
/// food panel's with their pictures and coin prices), and the level bar opens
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
        "tap @CloseButton",
        "wait 1s",
        "tap @Toilet",
        "wait 2s",
        "screenshot care-toilet.png",
        "tap @CloseButton",
        "wait 1s",
        "tap @Play",
        "wait 2s",
        "screenshot care-play.png",
        "tap @CloseButton",
        "wait 1s",
        "tap @Sleep",
        "wait 2s",
        "screenshot care-sleep.png",
        "tap @CloseButton",
        "wait 1s",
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
        PastTutorialProfile.CollectTodaysDailyReward(saves);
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

        UiShots.Keep(data, "pictures-", "eat", "care", "care-toilet", "care-play", "care-sleep", "level");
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

        // Every need's panel: three item pills side by side under the cat, none over another nor off the screen,
        // each under its own 3D item standing on the rug.
        foreach (var name in new[] { "care", "care-toilet", "care-play", "care-sleep" })
        {
            var shot = PngImage.Load(data[name + ".png"]);
            var pills = ItemPills(shot);
            Assert.True(pills.Count == 3, $"{name}: {pills.Count} item pills apart instead of three: {string.Join(", ", pills)}");
            for (var i = 0; i < pills.Count; i++)
            {
                var p = pills[i];
                Assert.True(p.X0 > 0 && p.X1 < w - 1, $"{name}: item pill {p} runs off the screen");
                Assert.True(p.X1 - p.X0 < w * 3 / 10 && p.Y1 - p.Y0 < h * 7 / 100, $"{name}: item pill {p} is more than one pill");
                for (var j = 0; j < i; j++) Assert.False(Overlap(p, pills[j]), $"{name}: item pills {p} and {pills[j]} overlap");
                var item = Count(shot, Above(p, h * 12 / 100), c => !IsRug(c));
                Assert.True(item > Scaled(shot, 500), $"{name}: nothing over the rug above item pill {p} ({item})");
            }
        }

        // The food panel: an orange bowl right above each pill, and the coin before the price of the two foods for sale.
        var foodPills = ItemPills(care);
        foreach (var p in foodPills)
        {
            var orange = Count(care, Above(p, h * 7 / 100), c => c.R > 200 && c.G is >= 100 and <= 185 && c.B < 110);
            Assert.True(orange > Scaled(care, 600), $"no bowl above item pill {p} ({orange})");
        }
        var priced = foodPills.Count(p => Count(care, p, c => Near(c, 0xFF, 0xC9, 0x3C)) > Scaled(care, 150));
        Assert.True(priced == 2, $"{priced} of the food pills show the coin before their price instead of two");

        // The card at the bottom: the next arrow sits below the close button's cross, not over it.
        var right = (X0: w * 3 / 4, X1: w, Y0: h * 80 / 100, Y1: h);
        var arrow = Box(care, right, c => Near(c, 0x5B, 0xC0, 0xBE));
        var cross = Box(care, right, c => Math.Abs(c.R - 0x3B) + Math.Abs(c.G - 0x2A) + Math.Abs(c.B - 0x1A) < 80);
        Assert.True(arrow is { } a && cross is { } x && a.Y0 > x.Y1 + h / 100, $"the next arrow {arrow} covers the close button's cross {cross}");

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

    // The white item pills (each with its picture's round badge) in the band under the cat, left to right.
    private static List<(int X0, int X1, int Y0, int Y1)> ItemPills(PngImage png)
    {
        var (w, h) = (png.Width, png.Height);
        var (y0, y1) = (h * 45 / 100, h * 80 / 100);
        var seen = new bool[w, h];
        var parts = new List<(int X0, int X1, int Y0, int Y1)>();
        var stack = new Stack<(int X, int Y)>();
        for (var y = y0; y < y1; y++)
            for (var x = 0; x < w; x++)
            {
                if (seen[x, y] || !IsWhite(png[x, y])) continue;
                seen[x, y] = true;
                stack.Push((x, y));
                var (n, box) = (0, (X0: x, X1: x, Y0: y, Y1: y));
                while (stack.Count > 0)
                {
                    var (cx, cy) = stack.Pop();
                    n++;
                    box = (Math.Min(box.X0, cx), Math.Max(box.X1, cx), Math.Min(box.Y0, cy), Math.Max(box.Y1, cy));
                    foreach (var (nx, ny) in new[] { (cx + 1, cy), (cx - 1, cy), (cx, cy + 1), (cx, cy - 1) })
                    {
                        if (nx < 0 || nx >= w || ny < y0 || ny >= y1 || seen[nx, ny] || !IsWhite(png[nx, ny])) continue;
                        seen[nx, ny] = true;
                        stack.Push((nx, ny));
                    }
                }
                // Pills and badges are tall; the white of a bed or a plate's rim is a thin band.
                if (n > Scaled(png, 300) && box.Y1 - box.Y0 >= h * 35 / 1000) parts.Add(box);
            }
        // A badge touches its pill: the two are one button.
        var pills = new List<(int X0, int X1, int Y0, int Y1)>();
        foreach (var part in parts.OrderBy(p => p.X0))
        {
            var i = pills.FindIndex(p => Overlap(p, (part.X0 - 4, part.X1 + 4, part.Y0 - 4, part.Y1 + 4)));
            if (i < 0) pills.Add(part);
            else pills[i] = (Math.Min(pills[i].X0, part.X0), Math.Max(pills[i].X1, part.X1), Math.Min(pills[i].Y0, part.Y0), Math.Max(pills[i].Y1, part.Y1));
        }
        return pills;
    }

    private static bool IsWhite((byte R, byte G, byte B, byte A) c) => c.R >= 250 && c.G >= 250 && c.B >= 250;

    // The rug's teals and its cream ring.
    // The rug's teal (green at least as strong as blue, unlike a sky-blue bed) and its cream border.
    private static bool IsRug((byte R, byte G, byte B, byte A) c) => (c.G > c.R + 20 && c.B > c.R && c.B <= c.G + 20) || (c.R > 230 && c.G > 220 && c.B > 190);

    private static bool Overlap((int X0, int X1, int Y0, int Y1) a, (int X0, int X1, int Y0, int Y1) b) => a.X0 <= b.X1 && b.X0 <= a.X1 && a.Y0 <= b.Y1 && b.Y0 <= a.Y1;

    private static (int X0, int X1, int Y0, int Y1) Above((int X0, int X1, int Y0, int Y1) p, int height) => (p.X0, p.X1, Math.Max(0, p.Y0 - height), p.Y0 - 2);

    // A pixel count measured on a 540 x 960 window, for this window's size.
    private static int Scaled(PngImage png, int count) => (int)((long)count * png.Width * png.Height / (540 * 960));

    private static (int X0, int X1, int Y0, int Y1)? Box(PngImage png, (int X0, int X1, int Y0, int Y1) area, Func<(byte R, byte G, byte B, byte A), bool> match)
    {
        (int X0, int X1, int Y0, int Y1)? box = null;
        for (var y = area.Y0; y < area.Y1; y++)
            for (var x = area.X0; x < area.X1; x++)
            {
                if (!match(png[x, y])) continue;
                box = box is { } b ? (Math.Min(b.X0, x), Math.Max(b.X1, x), Math.Min(b.Y0, y), Math.Max(b.Y1, y)) : (x, x, y, y);
            }
        return box;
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
}
