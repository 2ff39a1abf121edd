using System.IO;

namespace Nexalo;

public sealed class BinaryTypeBoolean : BinaryTypeHandler<bool>
{
    public static BinaryTypeBoolean Shared { get; } = new();

    public override int SizeOf(bool value) => 1;

    public override void WriteTo(BinaryWriter writer, bool value) => writer.Write(value);

    public override bool ReadFrom(BinaryReader reader) => reader.ReadByte() != 0;
}
