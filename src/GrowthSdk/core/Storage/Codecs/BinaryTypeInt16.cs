using System.IO;

namespace Nexalo;

public sealed class BinaryTypeInt16 : BinaryTypeHandler<short>
{
    public static BinaryTypeInt16 Shared { get; } = new();

    public override int SizeOf(short value) => 2;

    public override void WriteTo(BinaryWriter writer, short value) => writer.Write(value);

    public override short ReadFrom(BinaryReader reader) => reader.ReadInt16();
}
