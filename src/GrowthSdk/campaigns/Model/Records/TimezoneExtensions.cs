using System;

namespace Nexalo.Model;

public static class TimezoneExtensions
{
    /// <summary>The UTC instant a bound means: unchanged for UTC; for the client's zone, less the device's standard offset.</summary>
    public static DateTime Get(this Timezone timezone, DateTime time) => timezone.Get(time, TimeZoneInfo.Local);

    /// <summary>As <see cref="Get(Timezone, DateTime)"/> with the given zone as the device's; daylight saving never applies.</summary>
    public static DateTime Get(this Timezone timezone, DateTime time, TimeZoneInfo deviceZone)
    {
        ArgumentNullException.ThrowIfNull(deviceZone);
        return timezone == Timezone.Client ? time - deviceZone.BaseUtcOffset : time;
    }
}
