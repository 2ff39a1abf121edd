using System.IO;

namespace Nexalo;

public sealed class BinaryTypeByte : BinaryTypeHandler<byte>
{
    public static BinaryTypeByte Shared { get; } = new();

    public override int SizeOf(byte value) => 1;

    public override void WriteTo(BinaryWriter writer, byte value) => writer.Write(value);

    public override byte ReadFrom(BinaryReader reader) => reader.ReadByte();
}
