/*
 * Sets and clears bits of int-backed enumerations generically, reading the enumeration's memory as
 * an int so that nothing is boxed; both operations check the underlying type first.
 */
using System;
using System.Runtime.CompilerServices;

namespace Halcyra.Utilities;

public static class FlagEnumUtility
{
    public static T SetFlag<T>(T value, T flag) where T : struct, Enum
    {
        ValidateUnderlyingType<T>();
        var result = Unsafe.As<T, int>(ref value) | Unsafe.As<T, int>(ref flag);
        return Unsafe.As<int, T>(ref result);
    }

    public static T RemoveFlag<T>(T value, T flag) where T : struct, Enum
    {
        ValidateUnderlyingType<T>();
        // Clearing 4 from 5 leaves 1.
        var result = Unsafe.As<T, int>(ref value) & ~Unsafe.As<T, int>(ref flag);
        return Unsafe.As<int, T>(ref result);
    }

    internal static void ValidateUnderlyingType<T>() where T : struct, Enum
    {
        // The reinterpretation reads four bytes, so a byte-backed or long-backed enumeration must
        // be refused.
        if (Enum.GetUnderlyingType(typeof(T)) != typeof(int))
        {
            throw new ArgumentException("Argument underlying type must be integer.");
        }
    }
}
