/*
 * Turns one remote feature into a boxed value that reflection can assign to a property of the
 * given type. TryRead chooses the typed lookup from that type, and numbers go on through
 * ConvertNumber, which checks the range before casting. The two kinds of failure stay apart:
 * RemoteConfigService skips a property on false and logs an error on an exception.
 */
using System;
using System.Globalization;
using System.IO;

namespace Halcyra.Core;

/// <summary>
/// Reads one remote feature as a member's type. Integers are truncated toward zero; a number outside the range of
/// the member's type is refused (<see cref="OverflowException"/>) rather than wrapped. Enumerations are read from
/// their member names; other structured types from JSON text.
/// </summary>
internal static class RemoteValueConverter
{
    /// <summary>False when the feature is absent; throws when it is present but does not fit the type.</summary>
    public static bool TryRead(IRemoteConfig remote, string key, Type type, IJsonSerializer json, Action<string> verbose, out object? value)
    {
        value = null;
        if (type == typeof(bool))
        {
            if (!remote.TryGetValue(key, out bool flag)) return false;
            value = flag;
            return true;
        }
        if (type == typeof(string))
        {
            // A feature that is present with a null text yields true and a null value, so the
            // property is set to null.
            if (!remote.TryGetValue(key, out string? text)) return false;
            value = text;
            return true;
        }
        if (type.IsEnum)
        {
            if (!remote.TryGetValue(key, out string? name)) return false;
            // The match is case-sensitive and an unknown name throws ArgumentException. Enum.Parse
            // also takes a number written as text.
            value = Enum.Parse(type, name ?? string.Empty, ignoreCase: false);
            return true;
        }
        if (IsNumber(type))
        {
            // All numeric types are read as double, which holds every integer exactly only up to
            // 2^53; 9007199254740993 would arrive as 9007199254740992.
            if (!remote.TryGetValue(key, out double number)) return false;
            value = ConvertNumber(number, type);
            return true;
        }

        if (!remote.TryGetValue(key, out string? raw)) return false;
        // Logged before parsing, so the raw text can be seen when the next step throws.
        verbose("Property " + key + " has value " + raw);
        if (raw == null || !json.TryDeserialize(raw, type, out var parsed) || parsed == null)
            throw new InvalidDataException("The value of " + key + " is not JSON of " + type.Name);
        value = parsed;
        return true;
    }

    /// <summary>
    /// Compares exact types, so a nullable number such as int? does not match and is read as JSON.
    /// </summary>
    private static bool IsNumber(Type type) =>
        type == typeof(sbyte) || type == typeof(byte) || type == typeof(short) || type == typeof(ushort)
        || type == typeof(int) || type == typeof(uint) || type == typeof(long) || type == typeof(ulong)
        || type == typeof(float) || type == typeof(double) || type == typeof(decimal);

    private static object ConvertNumber(double number, Type type)
    {
        if (type == typeof(double)) return number;
        if (type == typeof(float))
        {
            // Only finite numbers are refused, 1e39 for example; NaN and the infinities exist in
            // float and pass through.
            if (double.IsFinite(number) && Math.Abs(number) > float.MaxValue) throw OutOfRange(number, type);
            return (float)number;
        }
        // This cast itself throws OverflowException for NaN, the infinities and numbers too large
        // for decimal.
        if (type == typeof(decimal)) return (decimal)number;

        // Truncation comes before the range check: for byte, 255.9 becomes 255 and fits, -0.5
        // becomes zero and fits, 256 throws.
        var whole = Math.Truncate(number);
        if (type == typeof(sbyte)) return (sbyte)InRange(whole, sbyte.MinValue, sbyte.MaxValue, type);
        if (type == typeof(byte)) return (byte)InRange(whole, byte.MinValue, byte.MaxValue, type);
        if (type == typeof(short)) return (short)InRange(whole, short.MinValue, short.MaxValue, type);
        if (type == typeof(ushort)) return (ushort)InRange(whole, ushort.MinValue, ushort.MaxValue, type);
        if (type == typeof(int)) return (int)InRange(whole, int.MinValue, int.MaxValue, type);
        if (type == typeof(uint)) return (uint)InRange(whole, uint.MinValue, uint.MaxValue, type);
        // 2^63 and 2^64 are exact doubles; the upper bounds are exclusive.
        if (type == typeof(long))
        {
            if (!(whole >= -9223372036854775808d && whole < 9223372036854775808d)) throw OutOfRange(number, type);
            return (long)whole;
        }
        // Ulong is the one type of IsNumber left at this point.
        if (!(whole >= 0 && whole < 18446744073709551616d)) throw OutOfRange(number, type);
        return (ulong)whole;
    }

    private static double InRange(double whole, double min, double max, Type type)
    {
        // Written as a negated test so that NaN, for which both comparisons are false, is refused
        // too. The bounds passed here have at most 32 bits and are exact as doubles, so they can
        // be inclusive.
        if (!(whole >= min && whole <= max)) throw OutOfRange(whole, type);
        return whole;
    }

    private static OverflowException OutOfRange(double number, Type type) =>
        new("The remote number " + number.ToString("R", CultureInfo.InvariantCulture) + " is outside the range of " + type.Name);
}
