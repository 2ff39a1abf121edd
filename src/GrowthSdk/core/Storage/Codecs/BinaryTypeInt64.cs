using System.IO;

namespace Nexalo;

public sealed class BinaryTypeInt64 : BinaryTypeHandler<long>
{
    public static BinaryTypeInt64 Shared { get; } = new();

    public override int SizeOf(long value) => 8;

    public override void WriteTo(BinaryWriter writer, long value) => writer.Write(value);

    public override long ReadFrom(BinaryReader reader) => reader.ReadInt64();
}
