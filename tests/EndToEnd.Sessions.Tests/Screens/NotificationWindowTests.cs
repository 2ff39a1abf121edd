using System;
using System.IO;
using System.Linq;
using System.Threading.Tasks;
using Halcyra.Core;
using Newtonsoft.Json.Linq;
using Velmo.Platform;
using Velmo.Testing;
using Xunit;

namespace Velmo.EndToEnd.Tests.Screens;

/// <summary>The desktop's notification card and permission dialog, played in the window by a script.</summary>
public sealed class NotificationWindowTests
{
    private static (int, int, int) Rgb((byte R, byte G, byte B, byte A) c) => (c.R, c.G, c.B);

    private static JObject[] Events(TempDataFolder data, string name) =>
        File.ReadAllLines(data["saves/analytics/firebase.jsonl"]).Select(JObject.Parse).Where(e => (string?)e["event"] == name).ToArray();

    private static async Task Play(TempDataFolder data, params string[] script)
    {
        File.WriteAllLines(data["run.txt"], [.. script, "quit"]);
        var (code, output, errors) = await VelmoProcess.Run("--data-dir", data["saves"], "--frames", "20000", "--script", data["run.txt"]);
        Assert.True(code == 0, $"velmo exited {code}:\n{output}{errors}");
    }

    // A care game's HUD: its orange home button fills the top-left corner (the room has its level star there).
    private static bool CareGameHomeButton(PngImage png)
    {
        foreach (var (x, y) in new[] { (26, 40), (72, 40), (26, 80), (72, 80) })
        {
            if (png[x, y] is not { R: > 0xF0, G: > 0x88 and < 0xB8, B: < 0x70 }) return false;
        }
        return true;
    }

    // A fresh player's first module: the orange gift box.
    private static bool BoxInTheFrame(PngImage png)
    {
        var orange = 0;
        for (var y = 0; y < png.Height; y += 2)
            for (var x = 0; x < png.Width; x += 2)
                if (png[x, y] is { R: > 220, G: > 110 and < 190, B: < 100 }) orange++;
        return orange > 2000;
    }

    [WindowFact]
    public async Task A_reminder_past_its_time_shows_as_a_card_at_the_top_and_its_tap_opens_its_game()
    {
        using var data = new TempDataFolder("cards");
        var saves = data["saves"];
        // A player who opened the box and allowed notifications quit with a reminder due long ago.
        Directory.CreateDirectory(data["saves/profiles"]);
        File.WriteAllText(data["saves/profiles/Account Settings.json"], "{\"IsUnpacking\":{\"Value\":true},\"Version\":\"1.0.0\"}");
        File.WriteAllText(data["saves/profiles/Common.json"], "{\"NotificationAccessGranted\":{\"Value\":1},\"Version\":\"1.0.0\"}");
        var reminder = new Notification { Title = "Your cat is itchy!", Text = "Help get rid of the fleas.", Data = "games_fleas_local", ShouldAutoCancel = true };
        reminder.SetType(NotificationService.LocalType);
        using (var sender = new DesktopNotificationSender(saves))
        {
            sender.SendNotification(reminder.ToAndroidNotification() with { FireTime = new DateTime(2020, 1, 1, 19, 0, 0) }, NotificationsConfig.DefaultChannelId);
        }

        // The boot and the module loads take real time: the script waits for what it shows, then for its motion.
        await Play(data, "wait scene LarkRoom 60s", "wait @NotificationCard1 60s", "wait 1s", "screenshot " + data["card.png"],
            "tap @NotificationCard1", "wait scene HealingFleas 60s", "wait 1s", "screenshot " + data["opened.png"]);

        var card = PngImage.Load(data["card.png"]);
        Assert.Equal((540, 960), (card.Width, card.Height));
        // A white card under the top bar, the app's orange badge at its left, the cream room below it.
        Assert.True(card[420, 104].B > 0xF8, $"no white card at the top: {Rgb(card[420, 104])}");
        var badge = card[110, 152];
        Assert.True(badge.R > 0xE0 && badge.G is > 0x80 and < 0xC0 && badge.B < 0x90, $"no orange badge on the card: {Rgb(badge)}");
        Assert.True(card[450, 300].B < 0xF0, $"the room is not cream below the card: {Rgb(card[450, 300])}");

        var opened = PngImage.Load(data["opened.png"]);
        Assert.True(opened[450, 110].B < 0xF0, $"the card stayed after its tap: {Rgb(opened[450, 110])}");
        Assert.True(CareGameHomeButton(opened), $"no care game on screen after the tap: {Rgb(opened[26, 40])}");
        var events = Events(data, "notification_opened");
        Assert.Equal(("local", "games_fleas_local"), ((string)events.Single()["params"]!["type"]!, (string)events.Single()["params"]!["id"]!));
        Assert.Single(Events(data, "mini_game_started"), e => (string?)e["params"]!["Game"] == "HealingFleas");
    }

    // A returning player past the guided intro, who allowed notifications.
    private static void ReturningPlayer(TempDataFolder data)
    {
        Directory.CreateDirectory(data["saves/profiles"]);
        File.WriteAllText(data["saves/profiles/Account Settings.json"], "{\"IsUnpacking\":{\"Value\":true},\"Version\":\"1.0.0\"}");
        File.WriteAllText(data["saves/profiles/Misc Settings.json"], "{\"TutorialState\":{\"Value\":18},\"TutorialIntroFinished\":{\"Value\":true},\"Version\":\"1.0.0\"}");
        File.WriteAllText(data["saves/profiles/Common.json"], "{\"NotificationAccessGranted\":{\"Value\":1},\"Version\":\"1.0.0\"}");
    }

    // The primary orange's pixels in a region.
    private static int Orange(PngImage png, int x0, int x1, int y0, int y1)
    {
        var n = 0;
        for (var y = y0; y < y1; y++)
            for (var x = x0; x < x1; x++)
            {
                var p = png[x, y];
                if (p.R > 0xE0 && p.G is > 0x80 and < 0xC0 && p.B < 0x90) n++;
            }
        return n;
    }

    // The share of a region's pixels that differ between two frames.
    private static double Difference(PngImage a, PngImage b, int y0, int y1, int x0, int x1)
    {
        int differing = 0, all = 0;
        for (var y = y0; y < y1; y += 2)
            for (var x = x0; x < x1; x += 2)
            {
                var (p, q) = (a[x, y], b[x, y]);
                all++;
                if (Math.Abs(p.R - q.R) > 24 || Math.Abs(p.G - q.G) > 24 || Math.Abs(p.B - q.B) > 24) differing++;
            }
        return (double)differing / all;
    }

    // The share of the top bar's pixels (coins, level pill, settings) that differ between two frames.
    private static double TopBarDifference(PngImage a, PngImage b) => Difference(a, b, 0, 96, 0, a.Width);

    [WindowFact]
    public async Task Three_missed_reminders_show_one_card_that_soon_slides_into_a_badge_clear_of_the_top_bar()
    {
        using var plain = new TempDataFolder("cards-none");
        ReturningPlayer(plain);
        await Play(plain, "wait scene LarkRoom 60s", "wait 9s", "screenshot " + plain["room.png"]);

        using var data = new TempDataFolder("cards-three");
        ReturningPlayer(data);
        using (var sender = new DesktopNotificationSender(data["saves"]))
        {
            // Three of one evening: only the last day's missed reminders wait as cards.
            foreach (var (title, hour) in new[] { ("Your cat is hungry!", 17), ("Your cat is sleepy", 18), ("Your cat is bored", 19) })
                sender.SendNotification(new LocalNotification { Title = title, Text = "Come and see.", ShouldAutoCancel = true, FireTime = new DateTime(2020, 1, 22, hour, 0, 0) }, NotificationsConfig.DefaultChannelId);
        }
        await Play(data, "wait scene LarkRoom 60s", "wait @NotificationCard1 60s", "wait 1s", "screenshot " + data["card.png"],
            "wait @NotificationBadge 10s", "wait 1s", "screenshot " + data["badge.png"]);

        UiShots.Keep(plain, "cards-", "room");
        UiShots.Keep(data, "cards-", "card", "badge");
        var room = PngImage.Load(plain["room.png"]);
        var card = PngImage.Load(data["card.png"]);
        var badge = PngImage.Load(data["badge.png"]);
        // The card under the top bar, which it leaves uncovered, with the orange "+2" chip at its lower right.
        Assert.True(Difference(room, card, 100, 200, 90, 450) > 0.3, $"no card under the top bar: {Difference(room, card, 100, 200, 90, 450):P0} differs");
        Assert.True(TopBarDifference(room, card) < 0.03, $"the card covers the top bar: {TopBarDifference(room, card):P0} differs");
        var chip = card[407, 174];
        Assert.True(chip.R > 0xE0 && chip.G is > 0x80 and < 0xC0 && chip.B < 0x90, $"no orange count chip on the card: {Rgb(chip)}");
        // Soon after, the top bar is as it is without notifications and the slim bell tab waits at the left edge,
        // standing out of it no further than the margin screens and lists keep.
        Assert.True(TopBarDifference(room, badge) < 0.03, $"the top bar is still covered: {TopBarDifference(room, badge):P0} differs");
        var tab = Orange(badge, 0, 18, 640, 760);
        Assert.True(tab > 400, $"no orange bell tab at the left edge: {tab} pixels");
        Assert.True(Orange(badge, 20, 40, 640, 760) < Orange(room, 20, 40, 640, 760) + 20, "the bell tab stands out past the left margin");
    }

    [WindowFact]
    public async Task A_fresh_player_is_asked_in_a_dialog_and_allowing_starts_the_game()
    {
        using var data = new TempDataFolder("ask");

        await Play(data, "wait @AllowNotificationsButton 60s", "wait 1s", "screenshot " + data["dialog.png"],
            "tap @AllowNotificationsButton", "wait scene UnpackBox 60s", "wait 1s", "screenshot " + data["started.png"]);

        var dialog = PngImage.Load(data["dialog.png"]);
        // The dimmed backdrop above, the white dialog in the middle, the orange Allow button on its right.
        Assert.True(dialog[270, 100].R < 0xC0, $"no dimmed backdrop: {Rgb(dialog[270, 100])}");
        Assert.Equal((255, 255, 255), Rgb(dialog[100, 540]));
        var allow = dialog[440, 610];
        Assert.True(allow.R > 0xE0 && allow.G is > 0x80 and < 0xC0 && allow.B < 0x90, $"no orange Allow button: {Rgb(allow)}");

        var started = PngImage.Load(data["started.png"]);
        Assert.True(started[270, 100].R > 0xE0, $"the backdrop stayed: {Rgb(started[270, 100])}");
        Assert.True(BoxInTheFrame(started), "the game did not start after the answer");
        Assert.Equal("allowed", (string)Events(data, "notification_permission").Single()["params"]!["action"]!);
        Assert.Contains("\"Status\": \"Allowed\"", File.ReadAllText(data["saves/notifications/permission.json"]), StringComparison.Ordinal);
    }
}
