using System.IO;

namespace Nexalo;

public sealed class BinaryTypeInt32 : BinaryTypeHandler<int>
{
    public static BinaryTypeInt32 Shared { get; } = new();

    public override int SizeOf(int value) => 4;

    public override void WriteTo(BinaryWriter writer, int value) => writer.Write(value);

    public override int ReadFrom(BinaryReader reader) => reader.ReadInt32();
}
