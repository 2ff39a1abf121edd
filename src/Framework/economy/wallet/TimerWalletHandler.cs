using System;
using System.Collections.Generic;
using R3;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>
/// The timers: expiry instants in <see cref="CommonProfile.Timers"/> (the span's ticks are the instant's UTC ticks;
/// 0, never set, counts as expired), pending seconds in <see cref="CommonProfile.TimersCache"/> while caching.
/// Amounts are seconds; only ids configured with <see cref="CurrencyValueType.Timer"/> are changed.
/// </summary>
public sealed class TimerWalletHandler : CachedWalletHandler
{
    private readonly IClock _clock;

    public TimerWalletHandler(CommonProfile profile, CommonConfig config, IClock? clock = null)
        : base(profile, config)
    {
        _clock = clock ?? GameEngine.Current?.Clock ?? SystemClock.Instance;
    }

    public bool IsTimer(string id) => Settings(id) != null;

    /// <summary>The stored expiry; a missing one is created holding 0. No kind test.</summary>
    public ReactiveProperty<TimeSpan> Get(string id)
    {
        ArgumentNullException.ThrowIfNull(id);
        if (Profile.Timers.TryGetValue(id, out var entry)) return entry;
        entry = new ReactiveProperty<TimeSpan>(TimeSpan.Zero);
        Profile.Timers.Add(id, entry);
        return entry;
    }

    public ReadOnlyReactiveProperty<TimeSpan> Get<T>(T timer) where T : struct, Enum => Get(RequireId(timer));

    /// <summary>True while the timer's expiry is later than now.</summary>
    public bool HasTime<T>(T timer) where T : struct, Enum => Get(RequireId(timer)).Value.Ticks > NowTicks;

    /// <summary>Time left; zero when expired.</summary>
    public TimeSpan GetRemaining(string id) => TimeSpan.FromTicks(Math.Max(0, Get(id).Value.Ticks - NowTicks));

    /// <summary>Pending cached seconds truncated; 0 when none.</summary>
    public int GetCached(string id) => (int)Math.Clamp(Math.Truncate(Profile.TimersCache.GetValueOrDefault(id)), int.MinValue, int.MaxValue);

    public double GetCached<T>(T timer) where T : struct, Enum => Math.Truncate(Profile.TimersCache.GetValueOrDefault(RequireId(timer)));

    /// <summary>A running timer ends up with exactly <paramref name="seconds"/> left; an expired one runs that long from now.</summary>
    public void Set(string id, double seconds)
    {
        if (!IsTimer(id)) return;
        var left = Get(id).Value.Ticks - NowTicks;
        if (left > 0) seconds -= (double)left / TimeSpan.TicksPerSecond;
        Change(id, seconds);
    }

    public void Add(string id, double seconds) => Change(id, seconds);

    /// <summary>Changes by the given signed seconds: the wallet passes the negated amount.</summary>
    public void Remove(string id, double seconds) => Change(id, seconds);

    /// <summary>
    /// A running timer moves by the seconds (a negative amount may end it); an expired one runs the seconds from
    /// now, or stays expired for a non-positive amount. Changes under a whole second are applied without a record.
    /// </summary>
    public void Change(string id, double seconds)
    {
        if (seconds == 0) return;
        var settings = Settings(id);
        if (settings == null) return;
        var span = ToSpan(seconds);
        if (IsCaching)
        {
            Profile.TimersCache[id] = Profile.TimersCache.GetValueOrDefault(id) + seconds;
        }
        else
        {
            var entry = Get(id);
            entry.Value = Move(entry.Value, span, seconds > 0);
        }
        var whole = (int)Math.Clamp(Math.Truncate(seconds), int.MinValue, int.MaxValue);
        Report(new TransactionRecord(settings, id, whole, Final(id)));
    }

    /// <summary>Sets the expiry to now + <paramref name="span"/> on the stored entry, which observers keep.</summary>
    public void Conversion(string id, TimeSpan span)
    {
        var settings = Settings(id);
        if (settings == null) return;
        Get(id).Value = Expiry(checked(NowTicks + span.Ticks));
        var whole = (int)Math.Clamp(Math.Truncate(span.TotalSeconds), int.MinValue, int.MaxValue);
        Report(new TransactionRecord(settings, id, whole, Final(id)));
    }

    /// <summary>Seconds at millisecond precision, halves away from zero; a non-number or a span out of range fails.</summary>
    public static TimeSpan ToSpan(double seconds)
    {
        var milliseconds = Math.Round(seconds * 1000d, MidpointRounding.AwayFromZero);
        if (!double.IsFinite(milliseconds) || Math.Abs(milliseconds) > TimeSpan.MaxValue.TotalMilliseconds)
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "The timer amount is not a representable number of seconds.");
        return TimeSpan.FromTicks((long)milliseconds * TimeSpan.TicksPerMillisecond);
    }

    protected override bool HasCache => Profile.TimersCache.Count > 0;

    protected override void FoldCache()
    {
        foreach (var (id, seconds) in Profile.TimersCache)
        {
            var entry = Get(id);
            entry.Value = Move(entry.Value, ToSpan(seconds), seconds > 0);
        }
    }

    protected override void ClearCache() => Profile.TimersCache.Clear();

    private long NowTicks => _clock.UtcNow.Ticks;

    private TimeSpan Move(TimeSpan expiry, TimeSpan span, bool positive)
    {
        var now = NowTicks;
        if (expiry.Ticks > now) return Expiry(checked(expiry.Ticks + span.Ticks));
        return positive ? Expiry(checked(now + span.Ticks)) : new TimeSpan(now);
    }

    private static TimeSpan Expiry(long ticks)
    {
        if (ticks < 0 || ticks > DateTime.MaxValue.Ticks)
            throw new ArgumentOutOfRangeException(nameof(ticks), ticks, "The timer would end outside the representable dates.");
        return new TimeSpan(ticks);
    }

    private int Final(string id)
    {
        var left = Math.Max(0, Get(id).Value.Ticks - NowTicks) / TimeSpan.TicksPerSecond;
        return Saturate(GetCached(id) + left);
    }

    private CurrencySettings? Settings(string id) =>
        Config.GetCurrencySettings(id) is { ValueType: CurrencyValueType.Timer } settings ? settings : null;

    private string RequireId<T>(T timer) where T : struct, Enum
    {
        var id = WalletIds.Of(timer);
        if (Settings(id) == null) throw new ArgumentException("Can't found settings for '" + id + "'!");
        return id;
    }
}
