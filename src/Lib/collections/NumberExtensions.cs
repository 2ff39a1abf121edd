/*
 * Formats large amounts for display in a bounded width. The number's size picks a divisor and a
 * suffix, then the digits are copied into a shared builder with a separator between groups of
 * three.
 */
using System;
using System.Globalization;
using System.Text;

namespace Halcyra.Utilities;

public static class NumberExtensions
{
    /// <summary>
    /// Reused across calls, hence the lock around clearing, filling and reading it.
    /// </summary>
    private static readonly StringBuilder _builder = new();

    /// <summary>At most ten digits grouped in threes, scaled down with "K", "M" or "B" above each band.</summary>
    public static string ToBigNumberString(this ulong number, char separator = '\u2009')
    {
        ulong value;
        string suffix;
        if (number <= 1_000_000_000UL)
        {
            value = number;
            suffix = string.Empty;
        }
        else if (number <= 1_000_000_000_000UL)
        {
            // Division cuts the rest: 1999999999 becomes 1 999 999K.
            value = number / 1_000UL;
            suffix = "K";
        }
        else if (number <= 1_000_000_000_000_000UL)
        {
            value = number / 1_000_000UL;
            suffix = "M";
        }
        else if (number < 1_000_000_000_000_000_000UL)
        {
            value = number / 1_000_000_000UL;
            suffix = "B";
        }
        else
        {
            // Without this cap the largest ulong would give 18 446 744 073B, eleven digits.
            value = 999_999_999UL;
            suffix = "B";
        }

        Span<char> digits = stackalloc char[20];
        value.TryFormat(digits, out var length, default, CultureInfo.InvariantCulture);
        lock (_builder)
        {
            _builder.Clear();
            for (var i = 0; i < length; i++)
            {
                _builder.Append(digits[i]);
                // For 1234567 six digits remain after the 1 and three after the 4, so separators
                // land there.
                var remaining = length - i - 1;
                if (remaining > 0 && remaining % 3 == 0)
                {
                    _builder.Append(separator);
                }
            }

            _builder.Append(suffix);
            return _builder.ToString();
        }
    }
}
