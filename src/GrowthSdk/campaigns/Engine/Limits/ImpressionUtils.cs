using System;
using System.Collections.Generic;

namespace Nexalo;

public static class ImpressionUtils
{
    /// <summary>Impressions of the key no more than <paramref name="period"/> before now; one exactly that old counts.</summary>
    public static int GetImpressionsPerPeriod(IReadOnlyDictionary<string, IReadOnlyList<DateTime>> impressionsTime, string keyText, TimeSpan period)
    {
        ArgumentNullException.ThrowIfNull(impressionsTime);
        if (keyText == null || !impressionsTime.TryGetValue(keyText, out var times)) return 0;
        var now = UnixTimestamp.Clock.UtcNow;
        var count = 0;
        for (var i = 0; i < times.Count; i++)
        {
            if (now - times[i] <= period) count++;
        }

        return count;
    }
}
