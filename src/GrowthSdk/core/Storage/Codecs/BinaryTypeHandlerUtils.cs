using System;
using System.Numerics;

namespace Nexalo;

public static class BinaryTypeHandlerUtils
{
    /// <summary>The shared codec of a primitive value type (never the legacy date-time codec, never the string codec).</summary>
    public static BinaryTypeHandler<T> HandlerForPrimitive<T>() where T : struct
    {
        object handler;
        if (typeof(T) == typeof(bool)) handler = BinaryTypeBoolean.Shared;
        else if (typeof(T) == typeof(char)) handler = BinaryTypeChar.Shared;
        else if (typeof(T) == typeof(byte)) handler = BinaryTypeByte.Shared;
        else if (typeof(T) == typeof(sbyte)) handler = BinaryTypeSByte.Shared;
        else if (typeof(T) == typeof(short)) handler = BinaryTypeInt16.Shared;
        else if (typeof(T) == typeof(ushort)) handler = BinaryTypeUInt16.Shared;
        else if (typeof(T) == typeof(int)) handler = BinaryTypeInt32.Shared;
        else if (typeof(T) == typeof(uint)) handler = BinaryTypeUInt32.Shared;
        else if (typeof(T) == typeof(long)) handler = BinaryTypeInt64.Shared;
        else if (typeof(T) == typeof(ulong)) handler = BinaryTypeUInt64.Shared;
        else if (typeof(T) == typeof(float)) handler = BinaryTypeSingle.Shared;
        else if (typeof(T) == typeof(double)) handler = BinaryTypeDouble.Shared;
        else if (typeof(T) == typeof(decimal)) handler = BinaryTypeDecimal.Shared;
        else if (typeof(T) == typeof(DateTime)) handler = BinaryTypeDateTime.Shared;
        else if (typeof(T) == typeof(Vector2)) handler = BinaryTypeVector2.Shared;
        else if (typeof(T) == typeof(Vector3)) handler = BinaryTypeVector3.Shared;
        else throw new ArgumentOutOfRangeException();
        return (BinaryTypeHandler<T>)handler;
    }
}
