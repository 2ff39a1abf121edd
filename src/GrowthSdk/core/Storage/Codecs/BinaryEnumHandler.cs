using System;
using System.IO;
using System.Runtime.CompilerServices;

namespace Nexalo;

/// <summary>An enum stored as its underlying integer; undeclared numbers read back unchanged.</summary>
public sealed class BinaryEnumHandler<TEnum, TNumber> : BinaryTypeHandler<TEnum>
    where TEnum : struct, Enum
    where TNumber : struct
{
    private readonly BinaryTypeHandler<TNumber> _numberType;
    private readonly string _typeName;

    public BinaryEnumHandler(BinaryTypeHandler<TNumber> numberType, bool useFullName)
    {
        if (Enum.GetUnderlyingType(typeof(TEnum)) != typeof(TNumber))
        {
            throw new UnexpectedUnderlyingEnumTypeException(typeof(TEnum), typeof(TNumber));
        }

        _numberType = numberType ?? throw new ArgumentNullException(nameof(numberType));
        _typeName = useFullName ? typeof(TEnum).FullName ?? typeof(TEnum).Name : typeof(TEnum).Name;
    }

    public override string TypeName => _typeName;

    public static TNumber ToNumber(TEnum enumValue) => Unsafe.As<TEnum, TNumber>(ref enumValue);

    public static TEnum FromNumber(TNumber numberValue) => Unsafe.As<TNumber, TEnum>(ref numberValue);

    public override int SizeOf(TEnum value) => _numberType.SizeOf(ToNumber(value));

    public override void WriteTo(BinaryWriter writer, TEnum value) => _numberType.WriteTo(writer, ToNumber(value));

    public override TEnum ReadFrom(BinaryReader reader) => FromNumber(_numberType.ReadFrom(reader));
}
