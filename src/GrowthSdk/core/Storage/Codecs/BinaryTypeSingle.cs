using System.IO;

namespace Nexalo;

public sealed class BinaryTypeSingle : BinaryTypeHandler<float>
{
    public static BinaryTypeSingle Shared { get; } = new();

    public override int SizeOf(float value) => 4;

    public override void WriteTo(BinaryWriter writer, float value) => writer.Write(value);

    public override float ReadFrom(BinaryReader reader) => reader.ReadSingle();
}
