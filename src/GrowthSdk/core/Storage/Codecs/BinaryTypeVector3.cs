using System.IO;
using System.Numerics;

namespace Nexalo;

public sealed class BinaryTypeVector3 : BinaryTypeHandler<Vector3>
{
    public static BinaryTypeVector3 Shared { get; } = new();

    public override int SizeOf(Vector3 value) => 12;

    public override void WriteTo(BinaryWriter writer, Vector3 value)
    {
        writer.Write(value.X);
        writer.Write(value.Y);
        writer.Write(value.Z);
    }

    public override Vector3 ReadFrom(BinaryReader reader) => new(reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle());
}
