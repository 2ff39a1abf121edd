using System;
using System.IO;

namespace Nexalo;

/// <summary>The old date-time form: binary64 milliseconds since 1970-01-01, read back as UTC. Used only to reread old files.</summary>
public sealed class BinaryTypeDateTimeLegacy : BinaryTypeHandler<DateTime>
{
    private static readonly DateTime _epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    public static BinaryTypeDateTimeLegacy Shared { get; } = new();

    public override int SizeOf(DateTime value) => 8;

    public override void WriteTo(BinaryWriter writer, DateTime value) =>
        writer.Write((value.Ticks - _epoch.Ticks) / (double)TimeSpan.TicksPerMillisecond);

    public override DateTime ReadFrom(BinaryReader reader)
    {
        var milliseconds = reader.ReadDouble();
        return _epoch.AddMilliseconds(Math.Round(milliseconds, MidpointRounding.AwayFromZero));
    }
}
