using System.IO;

namespace Nexalo;

public sealed class BinaryTypeDouble : BinaryTypeHandler<double>
{
    public static BinaryTypeDouble Shared { get; } = new();

    public override int SizeOf(double value) => 8;

    public override void WriteTo(BinaryWriter writer, double value) => writer.Write(value);

    public override double ReadFrom(BinaryReader reader) => reader.ReadDouble();
}
