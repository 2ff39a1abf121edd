using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Linq;
using System.Threading.Tasks;
using Brimwell.Velmo;
using Halcyra.Core;
using Newtonsoft.Json.Linq;
using Velmo.Engine.UI;
using Velmo.Testing;
using Xunit;

namespace Velmo.EndToEnd.Tests.MiniGames;

/// <summary>
/// The daily challenge as a player meets it, by taps only: two days of the month played before, the room's calendar
/// button opens the calendar, a tap picks a teeth-game day and the play button starts it, the game is played to its
/// roulette, and back in the room the calendar opens on the passed day, whose third win fills the month chest that
/// comes up and pays.
/// </summary>
public sealed class DailyChallengeWindowTests
{
    [WindowFact]
    public async Task The_room_opens_the_calendar_whose_day_is_played_and_whose_filled_chest_is_claimed()
    {
        using var data = new TempDataFolder("daily-challenge-window");
        var saves = data["saves"];
        NotificationPermission.Decline(saves);
        ConsentAnswers.AcceptAll(saves);
        var profiles = Path.Combine(saves, "profiles");
        Directory.CreateDirectory(profiles);
        File.WriteAllText(Path.Combine(profiles, "Account Settings.json"), "{\"IsUnpacking\":{\"Value\":true},\"Version\":\"1.0.0\"}");
        File.WriteAllText(Path.Combine(profiles, "Misc Settings.json"), "{\"TutorialState\":{\"Value\":18},\"TutorialIntroFinished\":{\"Value\":true},\"Version\":\"1.0.0\"}");
        PastTutorialProfile.CollectTodaysDailyReward(saves);

        // A teeth-game day of this month up to today, else of last month; two other days of that month already won.
        var today = DateTime.Now.Date;
        var levels = new DailyChallengeLevels();
        var current = Enumerable.Range(1, today.Day).Select(d => new DateTime(today.Year, today.Month, d)).Where(d => levels.GameFor(d) == SceneNames.HealingTeeth).ToList();
        var previous = today.AddMonths(-1);
        var month = current.Count > 0 && today.Day >= 3 ? 0 : 1;
        var day = month == 0 ? current[^1]
            : Enumerable.Range(1, DateTime.DaysInMonth(previous.Year, previous.Month)).Select(d => new DateTime(previous.Year, previous.Month, d)).Last(d => levels.GameFor(d) == SceneNames.HealingTeeth);
        var won = Enumerable.Range(1, 31).Where(d => d != day.Day && d <= (month == 0 ? today.Day : 28)).Take(2).ToArray();
        string List(int m) => m == month ? "[" + string.Join(",", won) + "]" : "[]";
        File.WriteAllText(Path.Combine(profiles, "DailyChallengeProfile.json"),
            "{\"TotalPassedDays\":{\"Value\":2},\"MonthsGarde\":[0,0],\"LastChestProgress\":[" + (month == 0 ? "2,0" : "0,2") + "],\"ReceivedMonthChest\":[0,0]," +
            "\"PrevMonthPassedDays\":" + List(1) + ",\"CurrentMonthPassedDays\":" + List(0) + ",\"CurrentDay\":{\"Value\":\"" + today.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture) + "T00:00:00\"},\"Version\":\"1.0.0\"}");
        var first = (int)new DateTime(day.Year, day.Month, 1).DayOfWeek;
        var cell = "Day" + (first + day.Day - 1).ToString(CultureInfo.InvariantCulture);

        var s = new List<string>
        {
            "wait scene LarkRoom 60s", "wait 3s",
            "wait @" + DailyChallengeHudButton.Name + " 30s", "screenshot " + data["room.png"],
            "tap @" + DailyChallengeHudButton.Name, "wait @PlayButton 30s", "wait 1.5s",
        };
        // The won days are those of the month the day is in: last month's is one switch away.
        if (month == 1) s.AddRange(["tap @MonthSwitch", "wait 1s"]);
        s.Add("screenshot " + data["calendar.png"]);
        s.AddRange(["tap @" + cell, "wait 0.5s", "screenshot " + data["picked.png"], "tap @PlayButton", "wait scene HealingTeeth 60s", "wait 2s"]);
        MiniGamesScript.Teeth(s, null);
        s.AddRange([
            "wait @CollectLink 60s", "wait 0.5s", "tap @CollectLink", "wait scene LarkRoom 60s",
            "wait @ClaimButton 60s", "wait 1.5s", "screenshot " + data["chest.png"],
            "tap @ClaimButton", "wait 3s", "screenshot " + data["claimed.png"], "quit",
        ]);
        var script = data["daily.txt"];
        File.WriteAllLines(script, s);

        var (code, output, errors) = await VelmoProcess.RunWithin(TimeSpan.FromSeconds(300), "--development", "--frames", "1000000", "--data-dir", saves, "--script", script);

        string[] shots = ["room", "calendar", "picked", "chest", "claimed"];
        UiShots.Keep(data, "daily-challenge-", shots);
        var log = Path.Combine(saves, "logs", "velmo.log");
        Assert.True(code == 0, $"velmo exited {code}:\n{output}{errors}\n{(File.Exists(log) ? string.Join("\n", File.ReadAllLines(log).TakeLast(60)) : "no log")}");
        foreach (var shot in shots) Assert.True(PngImage.Load(data[shot + ".png"]).CountColours() > 200, "the " + shot + " frame is blank or flat");
        // The calendar shows the two won days in teal; the picked day turns orange.
        var calendar = PngImage.Load(data["calendar.png"]);
        var picked = PngImage.Load(data["picked.png"]);
        Assert.True(Count(calendar, DailyChallengePanelView.PassedColor) > 400, "the calendar shows no won days");
        // Opening a month selects a day already: today in this month, the last day in last month's.
        var preselected = month == 0 ? day == today : day.Day == DateTime.DaysInMonth(day.Year, day.Month);
        Assert.True(Count(picked, Palette.Primary) > Count(calendar, Palette.Primary) || preselected, "the picked day is not marked");
        var saved = JObject.Parse(File.ReadAllText(Path.Combine(profiles, "DailyChallengeProfile.json")));
        var passed = saved[month == 0 ? "CurrentMonthPassedDays" : "PrevMonthPassedDays"]!.Values<int>().ToArray();
        Assert.Contains(day.Day, passed);
        Assert.Equal(3, (int)saved.SelectToken("TotalPassedDays.Value")!);
        Assert.Equal(1, (int)saved["ReceivedMonthChest"]![month]!);
    }

    private static int Count(PngImage image, Velmo.Engine.Color colour, int tolerance = 10)
    {
        int r = (int)MathF.Round(colour.R * 255), g = (int)MathF.Round(colour.G * 255), b = (int)MathF.Round(colour.B * 255);
        var count = 0;
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                var (pr, pg, pb, _) = image[x, y];
                if (Math.Abs(pr - r) <= tolerance && Math.Abs(pg - g) <= tolerance && Math.Abs(pb - b) <= tolerance) count++;
            }
        }
        return count;
    }
}
