using System.IO;

namespace Nexalo;

public sealed class BinaryTypeUInt64 : BinaryTypeHandler<ulong>
{
    public static BinaryTypeUInt64 Shared { get; } = new();

    public override int SizeOf(ulong value) => 8;

    public override void WriteTo(BinaryWriter writer, ulong value) => writer.Write(value);

    public override ulong ReadFrom(BinaryReader reader) => reader.ReadUInt64();
}
