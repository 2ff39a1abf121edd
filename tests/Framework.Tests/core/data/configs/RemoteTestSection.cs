/*
 * Supplies the section that the remote configuration tests write into, with one attributed
 * property per target type. The numeric members start at 7, so an untouched member differs from
 * both zero and the test values. Tests count applications through Updates and can plug in
 * OnUpdated to throw or to record the thread.
 */
using System;
using System.Collections.Generic;
using Halcyra.Core;

namespace Velmo.Framework.Tests.core.data.configs;

[Flags]
public enum RemoteTestFlags
{
    None = 0,
    Alpha = 1,
    Beta = 2,
}

/// <summary>
/// The underlying type is short, so a conversion that assumes int for enumerations would be
/// exposed.
/// </summary>
public enum RemoteTestMode : short
{
    Off = 0,
    On = 1,
}

public class RemoteTestRecord
{
    public int Count { get; set; }

    public List<string> Names { get; set; } = new();
}

/// <summary>One remote member of every kind the override converts.</summary>
public class RemoteTestSection : ConfigSection
{
    public int Updates { get; private set; }

    public Action? OnUpdated { get; set; }

    [RemoteProperty("t_int")] public int IntValue { get; set; } = 7;
    [RemoteProperty("t_uint")] public uint UIntValue { get; set; } = 7;
    [RemoteProperty("t_byte")] public byte ByteValue { get; set; } = 7;
    [RemoteProperty("t_sbyte")] public sbyte SByteValue { get; set; } = 7;
    [RemoteProperty("t_short")] public short ShortValue { get; set; } = 7;
    [RemoteProperty("t_ushort")] public ushort UShortValue { get; set; } = 7;
    [RemoteProperty("t_long")] public long LongValue { get; set; } = 7;
    [RemoteProperty("t_ulong")] public ulong ULongValue { get; set; } = 7;
    [RemoteProperty("t_float")] public float FloatValue { get; set; } = 7;
    [RemoteProperty("t_double")] public double DoubleValue { get; set; } = 7;
    [RemoteProperty("t_decimal")] public decimal DecimalValue { get; set; } = 7;
    [RemoteProperty("t_bool")] public bool BoolValue { get; set; }
    /// <summary>
    /// The second attribute argument lets the member follow later updates. Members without it keep
    /// what the first fetch gave them.
    /// </summary>
    [RemoteProperty("t_text", true)] public string? Text { get; set; } = "packaged";
    [RemoteProperty("t_flags")] public RemoteTestFlags Flags { get; set; } = RemoteTestFlags.None;
    [RemoteProperty("t_mode", true)] public RemoteTestMode Mode { get; set; } = RemoteTestMode.Off;
    /// <summary>
    /// Count starts at 1, which tells the packaged record from a newly created one, whose Count is
    /// 0.
    /// </summary>
    [RemoteProperty("t_record")] public RemoteTestRecord Record { get; set; } = new() { Count = 1 };
    [RemoteProperty("t_dates")] public DateTime Date { get; set; }

    [RemoteProperty("t_hidden")] internal int Hidden { get; set; } = 7;

    public override void OnConfigUpdated()
    {
        // Counted before the callback, so an update is recorded even if OnUpdated throws. In that
        // case the base hook is not reached.
        Updates++;
        OnUpdated?.Invoke();
        base.OnConfigUpdated();
    }
}
