using System;
using System.Globalization;
using Halcyra.Utilities;

namespace Brimwell.Velmo;

/// <summary>The text forms of the merge events' parameters.</summary>
internal static class MergeEventParams
{
    /// <summary>Decimal text of a 32-bit value.</summary>
    public static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>Two decimals in the device's number format ("0,50" under a comma culture).</summary>
    public static string Progress(float value) => value.ToString("0.00", CultureInfo.CurrentCulture);

    /// <summary>The member's declared wire string; a value without a member is refused.</summary>
    public static string Wire<T>(T value) where T : struct, Enum
    {
        if (!Enum.IsDefined(value)) throw new ArgumentOutOfRangeException(nameof(value), value, typeof(T).Name + " has no member " + value);
        return value.ToMemberNameSlow();
    }

    /// <summary>The member's identifier, or null for a value without a member.</summary>
    public static string? Member<T>(T value) where T : struct, Enum => Enum.GetName(value);
}
