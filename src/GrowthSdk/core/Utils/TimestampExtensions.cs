using System;

namespace Nexalo;

public static class TimestampExtensions
{
    private static readonly long _epochTicks = new DateTime(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc).Ticks;

    /// <summary>Milliseconds from the Unix epoch, truncated toward zero; the kind is ignored (the clock value is taken as UTC).</summary>
    public static long ToUnixMilliseconds(this DateTime date) => (date.Ticks - _epochTicks) / TimeSpan.TicksPerMillisecond;
}
