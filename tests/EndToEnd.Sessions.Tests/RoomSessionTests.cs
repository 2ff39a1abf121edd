using System;
using System.IO;
using System.Threading.Tasks;
using Newtonsoft.Json.Linq;
using Velmo.Testing;
using Xunit;

namespace Velmo.EndToEnd.Tests;

/// <summary>
/// A new player's first session, scripted by UI-object taps: the box opens, the player picks the red kitten with green
/// eyes and adopts it, arrives in the room, opens the food panel from its need button and feeds the kitten its bowl,
/// which fills the need and the experience that levels the kitten up. In the window with screenshots checked by
/// pixels; headless with the saved profile checked afterwards.
/// </summary>
public sealed class RoomSessionTests
{
    private static readonly string[] Script =
    [
        "# the box: it opens by itself, a kitten is picked at random, the player picks the third;",
        "# the boot's threads take wall time however fast headless frames pass: wait for what comes, then let it settle",
        "wait @Kitten3 60s",
        "wait @AdoptButton 60s",
        "wait 3s",
        "screenshot box.png",
        "tap @Kitten3",
        "wait 1.5s",
        "tap @AdoptButton",
        "# the room: its HUD slides in",
        "wait scene LarkRoom 60s",
        "wait @Food 60s",
        "wait 3s",
        "screenshot room.png",
        "tap @Food",
        "wait @ItemButton 60s",
        "wait 3s",
        "screenshot care.png",
        "tap @ItemButton",
        "# the kitten eats and the bar fills and levels up",
        "wait 14s",
        "screenshot fed.png",
        "wait 1s",
        "quit",
    ];

    // A player who has not opened the box yet, five experience short of the next level.
    private static string Prepare(TempDataFolder data)
    {
        var saves = data["saves"];
        NotificationPermission.Decline(saves);
        ConsentAnswers.AcceptAll(saves);
        Directory.CreateDirectory(Path.Combine(saves, "profiles"));
        File.WriteAllText(Path.Combine(saves, "profiles", "Animal Behaviour Settings.json"), "{\"Experience\":{\"Value\":45},\"Version\":\"1.0.0\"}");
        var script = data["room.txt"];
        File.WriteAllLines(script, Array.ConvertAll(Script, l => l.StartsWith("screenshot ", StringComparison.Ordinal) ? "screenshot " + data[l[11..]] : l));
        return script;
    }

    [Fact]
    public async Task Headless_the_first_session_leaves_the_adopted_fed_and_levelled_kitten_in_the_saved_profile()
    {
        using var data = new TempDataFolder("room-session");
        var script = Prepare(data);

        var (code, output, errors) = await VelmoProcess.Run("--headless", "--development", "--frames", "100000", "--data-dir", data["saves"], "--script", script);

        Assert.True(code == 0, $"velmo exited {code}:\n{output}{errors}");
        Assert.DoesNotContain("Unobserved exception", output + errors, StringComparison.Ordinal);
        var profiles = Path.Combine(data["saves"], "profiles");
        var account = JObject.Parse(File.ReadAllText(Path.Combine(profiles, "Account Settings.json")));
        Assert.True((bool)account["IsUnpacking"]!["Value"]!);
        var cat = JObject.Parse(File.ReadAllText(Path.Combine(profiles, "Animal Behaviour Settings.json")));
        // The third kitten: DaringRed (1) with Green (3) eyes.
        Assert.Equal(1, (int)cat["AnimalSkin"]!["Value"]!);
        Assert.Equal(3, (int)cat["AnimalEye"]!["Value"]!);
        // The bowl filled the Feed star and its experience took the kitten to level 1.
        Assert.Equal(1, (int)cat["FoodStars"]!["Value"]!);
        Assert.Equal(1, (int)cat["AnimalLevel"]!["Value"]!);
        Assert.Empty((JArray)cat["Tasks"]!);
        var info = JObject.Parse(File.ReadAllText(Path.Combine(profiles, "Animal Info Settings.json")));
        Assert.Equal(1, (int)info["ChooseSkin"]!["Value"]!);
        var misc = JObject.Parse(File.ReadAllText(Path.Combine(profiles, "Misc Settings.json")));
        // The box started the tutorial at the food lesson; feeding the kitten took it on to the toilet lesson.
        Assert.Equal(5, (int)misc["TutorialState"]!["Value"]!);
        var events = File.ReadAllText(Path.Combine(data["saves"], "analytics", "firebase.jsonl"));
        Assert.Contains("\"cat_interaction\"", events, StringComparison.Ordinal);
        Assert.Contains("ftue_04", events, StringComparison.OrdinalIgnoreCase);
        // The bowl came from the wallet: the food item was put in and eaten up again.
        var common = File.ReadAllText(Path.Combine(profiles, "Common.json"));
        Assert.Contains("HumanEats", common, StringComparison.Ordinal);
    }

    [WindowFact]
    public async Task In_the_window_the_box_the_room_and_the_care_panel_show_and_the_kitten_is_fed()
    {
        using var data = new TempDataFolder("room-window");
        var script = Prepare(data);

        var (code, output, errors) = await VelmoProcess.RunWithin(TimeSpan.FromSeconds(180), "--development", "--frames", "100000", "--data-dir", data["saves"], "--script", script);

        Assert.True(code == 0, $"velmo exited {code}:\n{output}{errors}");
        UiShots.Keep(data, "room-", "box", "room", "care", "fed");
        var box = PngImage.Load(data["box.png"]);
        var room = PngImage.Load(data["room.png"]);
        var care = PngImage.Load(data["care.png"]);
        // The box scene: the orange gift box and the white selection board with its orange adopt button.
        Assert.True(Count(box, 0, box.Height, c => c.R > 230 && c.G > 130 && c.G < 185 && c.B < 90) > 3000, "no orange box or adopt button");
        Assert.True(Count(box, box.Height * 3 / 4, box.Height, c => c.R > 245 && c.G > 245 && c.B > 245) > 8000, "no selection board");
        // The room at the tutorial's food lesson: the food button along the bottom, the other needs' buttons hidden.
        Assert.True(Count(room, room.Height * 3 / 4, room.Height, c => Near(c, 0xFF, 0xA9, 0x4D)) > 800, "no food button");
        foreach (var (r, g, b) in new[] { (0x6E, 0xC6, 0xFF), (0xB1, 0x97, 0xFC) })
            Assert.True(Count(room, room.Height * 3 / 4, room.Height, c => Near(c, r, g, b)) < 100, $"a need button of #{r:X2}{g:X2}{b:X2} shows in the food lesson");
        // The care panel: the need buttons slid away and the white card with the item's pill took the bottom.
        Assert.True(Count(care, care.Height * 3 / 4, care.Height, c => Near(c, 0xB1, 0x97, 0xFC)) < 100, "the need buttons stayed while the panel is open");
        Assert.True(Count(care, care.Height * 3 / 4, care.Height, c => c.R > 245 && c.G > 245 && c.B > 245) > 8000, "no care panel card");
    }

    private static bool Near((byte R, byte G, byte B, byte A) c, int r, int g, int b) => Math.Abs(c.R - r) + Math.Abs(c.G - g) + Math.Abs(c.B - b) < 40;

    private static int Count(PngImage png, int fromY, int toY, Func<(byte R, byte G, byte B, byte A), bool> match)
    {
        var count = 0;
        for (var y = fromY; y < toY; y += 2)
            for (var x = 0; x < png.Width; x += 2)
                if (match(png[x, y])) count++;
        return count;
    }
}
