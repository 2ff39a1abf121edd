using System.Collections.Generic;
using System.Globalization;

namespace Velmo.Bench;

/// <summary>
/// Scripted play in the room, one minute a round: the food panel opened from its need button and the bowl fed,
/// play, the tray and sleep through the care keys, taps on the cat and on the HUD, idle stretches between.
/// </summary>
internal static class RoomScript
{
    public static List<string> Rounds(int minutes)
    {
        var lines = new List<string>();
        for (var i = 0; i < minutes; i++)
        {
            lines.AddRange([
                "tap @Food", "wait 1.5s", "tap @ItemButton", "wait 12s",
                "key P", "wait 9s",
                "tap 270 620", "wait 2s", "tap 270 560", "wait 2s",
                "key T", "wait 8s",
                "tap @Food", "wait 1.5s", "tap @CloseButton", "wait 3s",
                "key Z", "wait 8s", "key X", "wait 4s",
            ]);
            lines.Add("wait " + (60 - 51).ToString(CultureInfo.InvariantCulture) + "s");
        }
        return lines;
    }
}
