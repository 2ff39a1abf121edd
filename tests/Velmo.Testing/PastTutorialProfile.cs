using System;
using System.Globalization;
using System.IO;

namespace Velmo.Testing;

/// <summary>Presets in a data folder the saved state of a player past the tutorial.</summary>
public static class PastTutorialProfile
{
    /// <summary>
    /// Today's daily reward is already collected (the first day of the first week), so the room opens without the
    /// daily calendar, as it does for a player who came back the same day. <paramref name="today"/> is the game clock's
    /// time (a headless host's clock starts at a fixed date); the wall clock's when left out, as a game process runs on it.
    /// </summary>
    public static void CollectTodaysDailyReward(string dataFolder, DateTime? today = null)
    {
        var profiles = Path.Combine(dataFolder, "profiles");
        Directory.CreateDirectory(profiles);
        var now = (today ?? DateTime.Now).ToString("o", CultureInfo.InvariantCulture);
        File.WriteAllText(Path.Combine(profiles, "Daily Reward Settings.json"),
            "{\"LastDayUse\":{\"Value\":\"" + now + "\"},\"DayNum\":{\"Value\":1},\"WeekNum\":{\"Value\":1},\"DailyRewardCount\":{\"Value\":1},\"Version\":\"1.0.0\"}");
    }
}
