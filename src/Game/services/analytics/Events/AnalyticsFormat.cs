using System;
using System.Globalization;
using Halcyra.Utilities;

namespace Brimwell.Velmo.Analytics.Events;

/// <summary>
/// The text forms of the game's event parameters. Counts and the game's floats use the device's culture, so twelve and
/// a half minutes read "12,5" on a comma-decimal device; revenue and doubles use the invariant culture.
/// </summary>
public static class AnalyticsFormat
{
    public static string Int(int value) => value.ToString(CultureInfo.CurrentCulture);

    public static string Bool(bool value) => value ? "True" : "False";

    /// <summary>Exactly one decimal, in the device's culture.</summary>
    public static string F1(float value) => value.ToString("F1", CultureInfo.CurrentCulture);

    /// <summary>General format, in the device's culture.</summary>
    public static string Float(float value) => value.ToString(CultureInfo.CurrentCulture);

    /// <summary>General format, invariant culture.</summary>
    public static string Double(double value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>Exactly two decimals, invariant culture, as in 9.99.</summary>
    public static string F2(double value) => value.ToString("F2", CultureInfo.InvariantCulture);

    /// <summary>The member name; no value for a number that names no member.</summary>
    public static string? Name<T>(T value)
        where T : struct, Enum =>
        Enum.GetName(value);

    /// <summary>The member's declared wire text; a number that names no member fails.</summary>
    public static string Wire<T>(T value)
        where T : struct, Enum
    {
        if (!Enum.IsDefined(value))
        {
            throw new ArgumentOutOfRangeException(nameof(value), value, "No member of " + typeof(T).Name + " has the value " + value + ".");
        }
        return value.ToMemberNameSlow();
    }

    /// <summary>Time left as "mm:ss" below an hour, else "hh:mm:ss" with the hours within the day; "00:00" when not positive.</summary>
    public static string Countdown(TimeSpan left)
    {
        if (left <= TimeSpan.Zero) return "00:00";
        return left.TotalHours < 1
            ? string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}", left.Minutes, left.Seconds)
            : string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", left.Hours, left.Minutes, left.Seconds);
    }
}
