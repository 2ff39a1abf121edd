using System;
using System.Globalization;

namespace Velmo.Platform;

/// <summary>ISO 8601 date periods as the stores write them ("P3D", "P1W", "P1M", "P1Y6M").</summary>
public static class IsoPeriod
{
    /// <summary>The years, months, weeks and days of a period; false for text that is not one.</summary>
    public static bool TryParse(string? text, out int years, out int months, out int weeks, out int days)
    {
        years = months = weeks = days = 0;
        if (string.IsNullOrEmpty(text) || text.Length < 3 || text[0] != 'P') return false;
        var number = 0;
        var digits = false;
        var any = false;
        for (var i = 1; i < text.Length; i++)
        {
            var c = text[i];
            if (c is >= '0' and <= '9')
            {
                if (number > 100_000) return false;
                number = number * 10 + (c - '0');
                digits = true;
                continue;
            }
            if (!digits) return false;
            switch (c)
            {
                case 'Y': years = number; break;
                case 'M': months = number; break;
                case 'W': weeks = number; break;
                case 'D': days = number; break;
                default: return false;
            }
            number = 0;
            digits = false;
            any = true;
        }
        return any && !digits;
    }

    /// <summary>A single-unit period as the App Store's unit code (day 0, week 1, month 2, year 3) and count.</summary>
    public static bool TryToUnit(string? text, out int unit, out int count)
    {
        unit = count = 0;
        if (!TryParse(text, out var y, out var m, out var w, out var d)) return false;
        var set = (y > 0 ? 1 : 0) + (m > 0 ? 1 : 0) + (w > 0 ? 1 : 0) + (d > 0 ? 1 : 0);
        if (set != 1) return false;
        (unit, count) = d > 0 ? (0, d) : w > 0 ? (1, w) : m > 0 ? (2, m) : (3, y);
        return true;
    }

    /// <summary>The instant one period after <paramref name="start"/>, by the calendar; the start itself for no period.</summary>
    public static DateTime AddTo(DateTime start, string? text, int times = 1)
    {
        if (!TryParse(text, out var y, out var m, out var w, out var d) || times <= 0) return start;
        return start.AddYears(y * times).AddMonths(m * times).AddDays((w * 7 + d) * (double)times);
    }

    /// <summary>The period's length counted from <paramref name="from"/>.</summary>
    public static TimeSpan Length(string? text, DateTime from) => AddTo(from, text) - from;
}
