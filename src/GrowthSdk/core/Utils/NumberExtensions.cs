/*
 * Wraps the Convert methods so that expected conversion failures become a false result. A null
 * value counts as success and gives 0, because Convert maps a null object to zero.
 */
using System;
using System.Globalization;

namespace Nexalo;

/// <summary>Loose number conversions (invariant culture); failures give 0 and false.</summary>
public static class NumberExtensions
{
    /// <summary>
    /// Fractions round to the nearest even integer at the midpoint: 2.5 gives 2 and 3.5 gives 4,
    /// while the string "2.5" fails.
    /// </summary>
    public static bool TryToInt32(this object? value, out int result)
    {
        try
        {
            result = Convert.ToInt32(value, CultureInfo.InvariantCulture);
            return true;
        }
        catch (Exception e) when (IsConversionFailure(e))
        {
            result = 0;
            return false;
        }
    }

    public static bool TryToInt64(this object? value, out long result)
    {
        try
        {
            result = Convert.ToInt64(value, CultureInfo.InvariantCulture);
            return true;
        }
        catch (Exception e) when (IsConversionFailure(e))
        {
            result = 0;
            return false;
        }
    }

    /// <summary>
    /// A double beyond the float range becomes infinity and still returns true.
    /// </summary>
    public static bool TryToSingle(this object? value, out float result)
    {
        try
        {
            result = Convert.ToSingle(value, CultureInfo.InvariantCulture);
            return true;
        }
        catch (Exception e) when (IsConversionFailure(e))
        {
            result = 0;
            return false;
        }
    }

    /// <summary>
    /// Exceptions outside these four kinds reach the caller.
    /// </summary>
    private static bool IsConversionFailure(Exception e) =>
        e is InvalidCastException or FormatException or OverflowException or ArgumentException;
}
