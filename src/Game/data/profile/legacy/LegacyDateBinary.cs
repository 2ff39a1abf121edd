using System;

namespace Brimwell.Velmo;

/// <summary>
/// The 64-bit form of a date in the legacy store: the kind in bits 62-63 (0 unspecified, 1 UTC, 2 local) and
/// 100-ns ticks since 0001-01-01 in bits 0-61; a local date is stored as the ticks of the same instant in UTC.
/// The zone is a parameter so a store can be read as if on another device.
/// </summary>
internal static class LegacyDateBinary
{
    private const long TicksMask = 0x3FFFFFFFFFFFFFFF;
    private const long KindUtc = 0x4000000000000000;
    private const ulong KindLocal = 0x8000000000000000;
    private const long TicksCeiling = 0x4000000000000000;

    public static long ToBinary(DateTime value, TimeZoneInfo zone)
    {
        switch (value.Kind)
        {
            case DateTimeKind.Utc:
                return value.Ticks | KindUtc;
            case DateTimeKind.Local:
                var ticks = value.Ticks - zone.GetUtcOffset(DateTime.SpecifyKind(value, DateTimeKind.Unspecified)).Ticks;
                if (ticks < 0) ticks += TicksCeiling;
                return ticks | unchecked((long)KindLocal);
            default:
                return value.Ticks;
        }
    }

    /// <summary>False when the value names no representable date (a damaged store).</summary>
    public static bool TryFromBinary(long data, TimeZoneInfo zone, out DateTime value)
    {
        value = default;
        var ticks = data & TicksMask;
        if (((ulong)data & KindLocal) != 0)
        {
            if (ticks > TicksCeiling - TimeSpan.TicksPerDay) ticks -= TicksCeiling;
            long offset;
            if (ticks < DateTime.MinValue.Ticks) offset = zone.GetUtcOffset(DateTime.MinValue).Ticks;
            else if (ticks > DateTime.MaxValue.Ticks) offset = zone.GetUtcOffset(DateTime.MaxValue).Ticks;
            else offset = zone.GetUtcOffset(new DateTime(ticks, DateTimeKind.Utc)).Ticks;
            var local = ticks + offset;
            if (local < DateTime.MinValue.Ticks || local > DateTime.MaxValue.Ticks) return false;
            value = new DateTime(local, DateTimeKind.Local);
            return true;
        }
        if (ticks > DateTime.MaxValue.Ticks) return false;
        value = new DateTime(ticks, (data & KindUtc) != 0 ? DateTimeKind.Utc : DateTimeKind.Unspecified);
        return true;
    }
}
