using System.IO;

namespace Nexalo;

public sealed class BinaryTypeUInt32 : BinaryTypeHandler<uint>
{
    public static BinaryTypeUInt32 Shared { get; } = new();

    public override int SizeOf(uint value) => 4;

    public override void WriteTo(BinaryWriter writer, uint value) => writer.Write(value);

    public override uint ReadFrom(BinaryReader reader) => reader.ReadUInt32();
}
