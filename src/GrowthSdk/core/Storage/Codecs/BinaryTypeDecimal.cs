using System;
using System.IO;

namespace Nexalo;

/// <summary>Four int32: the 96-bit magnitude low to high, then the flags (scale and sign).</summary>
public sealed class BinaryTypeDecimal : BinaryTypeHandler<decimal>
{
    public static BinaryTypeDecimal Shared { get; } = new();

    public override int SizeOf(decimal value) => 16;

    public override void WriteTo(BinaryWriter writer, decimal value)
    {
        Span<int> bits = stackalloc int[4];
        decimal.GetBits(value, bits);
        writer.Write(bits[0]);
        writer.Write(bits[1]);
        writer.Write(bits[2]);
        writer.Write(bits[3]);
    }

    public override decimal ReadFrom(BinaryReader reader)
    {
        ReadOnlySpan<int> bits = [reader.ReadInt32(), reader.ReadInt32(), reader.ReadInt32(), reader.ReadInt32()];
        return new decimal(bits);
    }
}
