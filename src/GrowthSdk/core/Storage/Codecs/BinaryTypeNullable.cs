using System.IO;

namespace Nexalo;

/// <summary>A has-value byte, then the inner payload, always present (the zero value when empty). Named "Nullable`1".</summary>
public sealed class BinaryTypeNullable<T> : BinaryTypeHandler<T?>
    where T : struct
{
    public static BinaryTypeNullable<T> Shared { get; } = new();

    public override int SizeOf(T? value) => 1 + BinaryTypeHandlerUtils.HandlerForPrimitive<T>().SizeOf(value.GetValueOrDefault());

    public override void WriteTo(BinaryWriter writer, T? value)
    {
        writer.Write(value.HasValue);
        BinaryTypeHandlerUtils.HandlerForPrimitive<T>().WriteTo(writer, value.GetValueOrDefault());
    }

    public override T? ReadFrom(BinaryReader reader)
    {
        var hasValue = reader.ReadByte() != 0;
        var value = BinaryTypeHandlerUtils.HandlerForPrimitive<T>().ReadFrom(reader);
        return hasValue ? value : null;
    }
}
