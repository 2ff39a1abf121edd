using System.IO;

namespace Nexalo;

public sealed class BinaryTypeUInt16 : BinaryTypeHandler<ushort>
{
    public static BinaryTypeUInt16 Shared { get; } = new();

    public override int SizeOf(ushort value) => 2;

    public override void WriteTo(BinaryWriter writer, ushort value) => writer.Write(value);

    public override ushort ReadFrom(BinaryReader reader) => reader.ReadUInt16();
}
