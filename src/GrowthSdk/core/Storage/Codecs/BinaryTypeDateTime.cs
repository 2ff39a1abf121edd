using System.IO;

namespace Nexalo;

public sealed class BinaryTypeDateTime : BinaryTypeHandler<System.DateTime>
{
    public static BinaryTypeDateTime Shared { get; } = new();

    public override int SizeOf(System.DateTime value) => 8;

    public override void WriteTo(BinaryWriter writer, System.DateTime value) => writer.Write(value.ToBinary());

    public override System.DateTime ReadFrom(BinaryReader reader) => System.DateTime.FromBinary(reader.ReadInt64());
}
