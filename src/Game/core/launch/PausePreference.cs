using System;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// The moment of the last pause in the preferences store: one 64-bit date split into the 32-bit integers "pause_lowBits"
/// and "pause_highBits". The value is the moment's tick count in UTC with the top bit set to mark a local time.
/// </summary>
public static class PausePreference
{
    public const string Key = "pause";
    public const string LowBitsKey = Key + "_lowBits";
    public const string HighBitsKey = Key + "_highBits";
    private const ulong LocalKindFlag = 0x8000000000000000UL;
    private const ulong TicksMask = 0x3FFFFFFFFFFFFFFFUL;

    /// <summary>Stores the local moment.</summary>
    public static void Write(IPreferencesStore store, DateTime utcMoment)
    {
        ArgumentNullException.ThrowIfNull(store);
        var value = (ulong)utcMoment.ToUniversalTime().Ticks | LocalKindFlag;
        store.SetInt(LowBitsKey, unchecked((int)(uint)value));
        store.SetInt(HighBitsKey, unchecked((int)(uint)(value >> 32)));
    }

    /// <summary>The stored moment in the clock's local time; <paramref name="defaultLocal"/> when nothing usable is stored.</summary>
    public static DateTime Read(IPreferencesStore store, DateTime defaultLocal, IClock? clock = null)
    {
        ArgumentNullException.ThrowIfNull(store);
        if (!store.HasKey(LowBitsKey) || !store.HasKey(HighBitsKey)) return defaultLocal;
        var value = ((ulong)(uint)store.GetInt(HighBitsKey) << 32) | (uint)store.GetInt(LowBitsKey);
        var ticks = (long)(value & TicksMask);
        if (ticks < DateTime.MinValue.Ticks || ticks > DateTime.MaxValue.Ticks) return defaultLocal;
        var source = clock ?? GameEngine.Current?.Clock ?? SystemClock.Instance;
        // A moment the local offset would push off the calendar is unusable.
        var local = ticks + (source.Now - source.UtcNow).Ticks;
        if (local < DateTime.MinValue.Ticks || local > DateTime.MaxValue.Ticks) return defaultLocal;
        return new DateTime(local, DateTimeKind.Local);
    }
}
