using System;
using System.Globalization;

namespace Halcyra.Core;

/// <summary>A subscription or trial period in years, months, weeks and days; the zero period is all four 0.</summary>
public readonly record struct SubscriptionPeriodModel(int Years, int Months, int Weeks, int Days)
{
    /// <summary>
    /// An ISO 8601 duration such as "P1M", "P2W" or "P1Y6M": after the first character, digits are collected and a
    /// 'Y', 'M', 'W' or 'D' stores them; a designator without digits stores nothing, any other character drops the
    /// digits, and the walk ends at a 'T'. Text shorter than 2 characters is the zero period.
    /// </summary>
    public SubscriptionPeriodModel(string? iso)
        : this(0, 0, 0, 0)
    {
        if (iso == null || iso.Length < 2) return;
        var digits = 0;
        var start = 1;
        for (var i = 1; i < iso.Length; i++)
        {
            var c = iso[i];
            if (c == 'T') break;
            if (c is >= '0' and <= '9')
            {
                if (digits == 0) start = i;
                digits++;
                continue;
            }
            if (digits > 0 && int.TryParse(iso.AsSpan(start, digits), NumberStyles.None, CultureInfo.InvariantCulture, out var number))
            {
                switch (c)
                {
                    case 'Y': Years = number; break;
                    case 'M': Months = number; break;
                    case 'W': Weeks = number; break;
                    case 'D': Days = number; break;
                }
            }
            digits = 0;
        }
    }

    /// <summary>A period of <paramref name="count"/> units; whole weeks of days count as weeks.</summary>
    public SubscriptionPeriodModel(SubscriptionPeriodType type, int count)
        : this(0, 0, 0, 0)
    {
        switch (type)
        {
            case SubscriptionPeriodType.Day when count % 7 == 0:
                Weeks = count / 7;
                break;
            case SubscriptionPeriodType.Day:
                Days = count;
                break;
            case SubscriptionPeriodType.Week:
                Weeks = count;
                break;
            case SubscriptionPeriodType.Month:
                Months = count;
                break;
            case SubscriptionPeriodType.Year:
                Years = count;
                break;
            default:
                throw new ArgumentException(string.Format(CultureInfo.InvariantCulture, "{0} is incorrect value for formatting", type));
        }
    }

    public static SubscriptionPeriodModel Zero => default;

    public bool IsYearly => Years == 1 && Months == 0 && Weeks == 0 && Days == 0;

    public bool IsMonthly => Years == 0 && Months == 1 && Weeks == 0 && Days == 0;

    public bool IsWeekly => Years == 0 && Months == 0 && Weeks == 1 && Days == 0;

    public bool IsDaily => Years == 0 && Months == 0 && Weeks == 0 && Days == 1;

    /// <summary>The same period with its weeks folded into days.</summary>
    public SubscriptionPeriodModel ToWeeksToDays() => this with { Days = Days + 7 * Weeks, Weeks = 0 };
}
