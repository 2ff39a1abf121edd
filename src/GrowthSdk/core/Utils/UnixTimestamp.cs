using System;
using System.Threading;
using Velmo.Engine;

namespace Nexalo;

public static class UnixTimestamp
{
    private static IClock _clock = SystemClock.Instance;

    /// <summary>The wall clock the SDK reads; tests and hosts replace it.</summary>
    public static IClock Clock
    {
        get => Volatile.Read(ref _clock);
        set => Volatile.Write(ref _clock, value ?? throw new ArgumentNullException(nameof(value)));
    }

    /// <summary>Current UTC time in Unix seconds, from whole milliseconds.</summary>
    public static double UtcNowTimestamp => Clock.UtcNow.ToUnixMilliseconds() / 1000.0;

    public static double TimestampFromLongMills(long timestampMills) => timestampMills / 1000.0;
}
