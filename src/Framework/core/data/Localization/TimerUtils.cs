/*
 * Builds timer and subscription period texts by appending numbers and caller-supplied unit words
 * to a string builder. The public methods choose which parts to show, the private helpers append
 * them, and the finished string is copied out at the end. Since the builder is shared by all calls
 * on a thread, a method has to clear it before its first append and must not call another
 * formatting method halfway through.
 */
using System;
using System.Globalization;
using System.Text;

namespace Halcyra.Core;

/// <summary>Timer and period texts built from unit words, with one reused builder per thread.</summary>
public static class TimerUtils
{
    public const string DefaultZero = "0";
    public const string DelimiterSpace = " ";
    public const string DelimiterColon = ":";

    /// <summary>
    /// Created on first use through Builder, because an initialiser on a thread-static field runs
    /// for one thread only and the others would see null.
    /// </summary>
    [ThreadStatic] private static StringBuilder? t_builder;

    private static StringBuilder Builder => t_builder ??= new StringBuilder(32);

    /// <summary>
    /// The four words are plain strings running from seconds up to days, so swapped arguments
    /// compile but give wrong texts. The period methods take theirs from days up to years.
    /// </summary>
    public static string ToTimerFormat(TimeSpan time, TimeFormatType formatType, string secText, string minuteText, string hourText, string dayText)
    {
        switch (formatType)
        {
            case TimeFormatType.Short:
                return ToShortFormat(time);
            case TimeFormatType.Long:
                Builder.Clear();
                // Shows the two largest units that matter, zeros included: 1 day and 30 minutes
                // gives "1d 0h", 90 minutes gives "1h 30m" and 45 seconds gives "0m 45s".
                if (time.Days >= 1)
                {
                    Segment(time.Days, dayText);
                    Segment(time.Hours, hourText);
                }
                else if (time.Hours < 1)
                {
                    Segment(time.Minutes, minuteText);
                    Segment(time.Seconds, secText);
                }
                else
                {
                    Segment(time.Hours, hourText);
                    Segment(time.Minutes, minuteText);
                }
                return Trimmed();
            case TimeFormatType.LongWithoutZeros:
                Builder.Clear();
                // Skips each unit that is not positive, so 1 day and 5 seconds gives "1d 5s" and a
                // zero span gives an empty text.
                if (time.Days > 0) Segment(time.Days, dayText);
                if (time.Hours > 0) Segment(time.Hours, hourText);
                if (time.Minutes > 0) Segment(time.Minutes, minuteText);
                if (time.Seconds > 0) Segment(time.Seconds, secText);
                return Trimmed();
            default:
                return string.Empty;
        }
    }

    /// <summary>The single word of a period that is exactly one unit, else the empty text.</summary>
    public static string ToShortPeriodFormat(SubscriptionPeriodModel period, string dayText, string weekText, string monthText, string yearText)
    {
        if (period.IsYearly) return yearText;
        if (period.IsMonthly) return monthText;
        if (period.IsWeekly) return weekText;
        if (period.IsDaily) return dayText;
        return string.Empty;
    }

    /// <summary>
    /// Units of zero are left out, and a period with no positive count gives an empty text. The
    /// unit words must bring their own leading space, since the number is joined directly to them.
    /// </summary>
    public static string ToLongPeriodFormat(SubscriptionPeriodModel period, string dayText, string weekText, string monthText, string yearText)
    {
        Builder.Clear();
        if (period.Years >= 1) Segment(period.Years, yearText);
        if (period.Months > 0) Segment(period.Months, monthText);
        if (period.Weeks > 0) Segment(period.Weeks, weekText);
        if (period.Days > 0) Segment(period.Days, dayText);
        return Trimmed();
    }

    /// <summary>"d:hh:mm:ss" style: days and hours only when present, minutes and seconds always, two digits below ten.</summary>
    public static string ToShortFormat(TimeSpan time)
    {
        Builder.Clear();
        if (time.Days > 0) Builder.Append(time.Days.ToString(CultureInfo.InvariantCulture)).Append(DelimiterColon);
        if (time.Hours > 0) TwoDigits(time.Hours).Append(DelimiterColon);
        TwoDigits(time.Minutes).Append(DelimiterColon);
        TwoDigits(time.Seconds);
        return Builder.ToString();
    }

    /// <summary>
    /// Leaves a space after each part to separate it from the next; Trimmed removes the last one.
    /// </summary>
    private static void Segment(int value, string unit) =>
        Builder.Append(value.ToString(CultureInfo.InvariantCulture)).Append(unit).Append(DelimiterSpace);

    /// <summary>
    /// Pads 5 to "05" and leaves 12 alone. It returns the shared builder so that a delimiter can be
    /// chained.
    /// </summary>
    private static StringBuilder TwoDigits(int value)
    {
        if (value is >= 0 and < 10) Builder.Append(DefaultZero);
        return Builder.Append(value.ToString(CultureInfo.InvariantCulture));
    }

    private static string Trimmed() => Builder.ToString().Trim();
}
