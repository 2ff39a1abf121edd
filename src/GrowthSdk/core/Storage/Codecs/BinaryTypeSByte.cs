using System.IO;

namespace Nexalo;

public sealed class BinaryTypeSByte : BinaryTypeHandler<sbyte>
{
    public static BinaryTypeSByte Shared { get; } = new();

    public override int SizeOf(sbyte value) => 1;

    public override void WriteTo(BinaryWriter writer, sbyte value) => writer.Write(value);

    public override sbyte ReadFrom(BinaryReader reader) => reader.ReadSByte();
}
