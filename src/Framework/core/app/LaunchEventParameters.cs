/*
 * Builds the launch event's parameters as a map of texts: flags become fixed words and numbers
 * become coarse bucket labels, so the reported values come from a small fixed set.
 * AppLaunchParameters makes a new dictionary on each call and takes the numeric texts from the
 * bucket methods.
 */
using System.Collections.Generic;

namespace Halcyra.Core;

/// <summary>The "app_launch" event's name and parameter texts.</summary>
public static class LaunchEventParameters
{
    public const string AppLaunch = "app_launch";

    public static Dictionary<string, string> AppLaunchParameters(
        bool firstLaunch, bool musicOn, bool soundOn, bool vibro, bool internet, int freeDiskMb, int totalRamMb, float loadingTime) => new()
    {
        ["first_launch"] = firstLaunch ? "true" : "false",
        ["music"] = OnOff(musicOn),
        ["sound"] = OnOff(soundOn),
        ["vibro"] = OnOff(vibro),
        ["internet"] = OnOff(internet),
        ["free_memory"] = DiskBucket(freeDiskMb),
        ["total_ram"] = RamBucket(totalRamMb),
        ["loading_time"] = LoadingBucket(loadingTime),
    };

    /// <summary>
    /// The label is an exclusive upper bound: 99 gives "100", but 100 gives "250" and 500 gives
    /// "many".
    /// </summary>
    public static string DiskBucket(int freeMb) => freeMb switch
    {
        < 100 => "100",
        < 250 => "250",
        < 500 => "500",
        _ => "many",
    };

    /// <summary>
    /// Bounds are inclusive, unlike DiskBucket: 2048 gives "2048" and 2049 gives "3072".
    /// </summary>
    public static string RamBucket(int totalMb)
    {
        float m = totalMb;
        if (m <= 2048) return "2048";
        if (m <= 3072) return "3072";
        if (m <= 4096) return "4096";
        if (m <= 6144) return "6144";
        if (m <= 8192) return "8192";
        return "many";
    }

    /// <summary>
    /// A fraction between two labels takes the higher one: 3.5 gives "4-5 sec". Zero and negatives
    /// give "1-3 sec".
    /// </summary>
    public static string LoadingBucket(float seconds)
    {
        if (seconds <= 3) return "1-3 sec";
        if (seconds <= 5) return "4-5 sec";
        if (seconds <= 10) return "6-10 sec";
        if (seconds <= 15) return "11-15 sec";
        if (seconds <= 20) return "16-20 sec";
        if (seconds <= 25) return "21-25 sec";
        if (seconds <= 30) return "26-30 sec";
        if (seconds <= 40) return "31-40 sec";
        if (seconds <= 50) return "41-50 sec";
        if (seconds <= 60) return "51-60 sec";
        if (seconds <= 120) return "61-120 sec";
        return "more_121 sec";
    }

    private static string OnOff(bool value) => value ? "on" : "off";
}
