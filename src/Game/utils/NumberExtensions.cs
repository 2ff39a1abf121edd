using System;
using System.Globalization;

namespace Brimwell.Velmo;

public static class NumberExtensions
{
    /// <summary>The nearest multiple of ten, halves to even (25 -> 20, 35 -> 40).</summary>
    public static int RoundOff(this int value) => RoundOff((double)value);

    public static int RoundOff(this float value) => RoundOff((double)value);

    /// <summary>Digits grouped in threes with a single space: 1234567 -> "1 234 567".</summary>
    public static string SpaceAfterThree(this int value)
    {
        var format = (NumberFormatInfo)CultureInfo.CurrentCulture.NumberFormat.Clone();
        format.NumberGroupSeparator = " ";
        format.NumberGroupSizes = new[] { 3 };
        return value.ToString("N0", format);
    }

    private static int RoundOff(double value) => (int)Math.Round(value / 10.0, MidpointRounding.ToEven) * 10;
}
