using System.IO;
using System.Numerics;

namespace Nexalo;

public sealed class BinaryTypeVector2 : BinaryTypeHandler<Vector2>
{
    public static BinaryTypeVector2 Shared { get; } = new();

    public override int SizeOf(Vector2 value) => 8;

    public override void WriteTo(BinaryWriter writer, Vector2 value)
    {
        writer.Write(value.X);
        writer.Write(value.Y);
    }

    public override Vector2 ReadFrom(BinaryReader reader) => new(reader.ReadSingle(), reader.ReadSingle());
}
