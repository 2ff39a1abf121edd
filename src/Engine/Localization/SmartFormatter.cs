/*
 * Expands the placeholders of a text in one left-to-right pass, writing into a single
 * StringBuilder. Append copies literal characters and hands the body of each placeholder to
 * AppendPlaceholder, which picks the argument and either formats it or chooses a plural form
 * through PluralRules. A chosen form goes back through Append, so forms can nest, with the counted
 * value passed down as the meaning of "{}". No state outlives a call. Bad text surfaces as
 * FormatException, which LocalizationSystem.GetString catches to show the unformatted text
 * instead.
 */
using System;
using System.Globalization;
using System.Text;

namespace Velmo.Engine;

/// <summary>
/// Fills a text with arguments. Understands "{0}", "{0:N2}" (standard .NET formats), plural choices
/// "{0:plural:one|other}" (also "{0:p:…}"), whose forms may hold "{}" for the number itself and other
/// placeholders, and "{{" / "}}" for literal braces. Plural forms follow the language of the provider
/// (the current culture when none is given).
/// </summary>
public static class SmartFormatter
{
    /// <exception cref="FormatException">The text is malformed or names an argument that is missing.</exception>
    public static string Format(IFormatProvider? provider, string format, params object?[] args)
    {
        ArgumentNullException.ThrowIfNull(format);
        args ??= [];
        // A provider that is not a CultureInfo, such as a bare NumberFormatInfo, is passed over
        // for the current culture, because plural choice needs a language.
        var culture = provider as CultureInfo ?? CultureInfo.CurrentCulture;
        var sb = new StringBuilder(format.Length + 16);
        Append(sb, format, args, culture, null, hasCurrent: false);
        return sb.ToString();
    }

    private static void Append(StringBuilder sb, string format, object?[] args, CultureInfo culture, object? current, bool hasCurrent)
    {
        var i = 0;
        while (i < format.Length)
        {
            var c = format[i];
            if (c == '{')
            {
                // Doubled braces must be tested before placeholders: "{{0}}" comes out as "{0}"
                // and no argument is read.
                if (i + 1 < format.Length && format[i + 1] == '{')
                {
                    sb.Append('{');
                    i += 2;
                    continue;
                }

                var end = FindClose(format, i);
                AppendPlaceholder(sb, format.AsSpan(i + 1, end - i - 1).ToString(), args, culture, current, hasCurrent);
                i = end + 1;
            }
            else if (c == '}')
            {
                if (i + 1 < format.Length && format[i + 1] == '}')
                {
                    sb.Append('}');
                    i += 2;
                    continue;
                }

                throw new FormatException($"Unexpected '}}' at {i} in \"{format}\".");
            }
            else
            {
                sb.Append(c);
                i++;
            }
        }
    }

    /// <summary>
    /// Returns the index of the brace that brings the depth back to zero, so placeholders inside
    /// plural forms stay in the body. In "{0:p:one|{}}" the depth goes 1, 2, 1, 0 and the last
    /// brace is the match. Doubled braces count as two levels here.
    /// </summary>
    private static int FindClose(string format, int open)
    {
        var depth = 0;
        for (var i = open; i < format.Length; i++)
        {
            if (format[i] == '{')
                depth++;
            else if (format[i] == '}' && --depth == 0)
                return i;
        }

        throw new FormatException($"Unclosed '{{' at {open} in \"{format}\".");
    }

    private static void AppendPlaceholder(StringBuilder sb, string body, object?[] args, CultureInfo culture, object? current, bool hasCurrent)
    {
        // Only the first colon splits, so "{0:HH:mm}" keeps "HH:mm" as its format.
        var colon = body.IndexOf(':', StringComparison.Ordinal);
        var selector = (colon < 0 ? body : body[..colon]).Trim();
        var formatText = colon < 0 ? null : body[(colon + 1)..];

        object? value;
        if (selector.Length == 0)
        {
            if (!hasCurrent)
                throw new FormatException("\"{}\" is used outside a plural form.");
            value = current;
        }
        else if (int.TryParse(selector, NumberStyles.None, CultureInfo.InvariantCulture, out var index))
        {
            // NumberStyles.None admits digits only, so the index cannot be negative and the upper
            // bound is enough; "-1" ends as an unknown placeholder.
            if (index >= args.Length)
                throw new FormatException($"The text uses argument {index} but only {args.Length} were given.");
            value = args[index];
        }
        else
        {
            throw new FormatException($"Unknown placeholder \"{{{body}}}\".");
        }

        // Plural forms are tried first, since what is left goes to ToString as a .NET format. The
        // match is case-sensitive and needs the colon, so "P2" and "p" remain percent formats.
        if (formatText != null && TryPluralForms(formatText, out var forms))
        {
            var number = ToDecimal(value);
            var form = forms[PluralRules.Select(culture.TwoLetterISOLanguageName, number, forms.Length)];
            // The original value is passed on, not the decimal, so "{:N0}" in a form formats the
            // argument itself. With 3 in English, "{0:p:{} file|{} files}" picks index 1 and gives
            // "3 files".
            Append(sb, form, args, culture, value, hasCurrent: true);
            return;
        }

        // Null adds nothing, and a value that is not IFormattable, such as a string, ignores the
        // format text.
        switch (value)
        {
            case null:
                break;
            case IFormattable formattable:
                sb.Append(formattable.ToString(formatText, culture));
                break;
            default:
                sb.Append(value.ToString());
                break;
        }
    }

    /// <summary>
    /// Splits at bars outside braces only: "{1:p:a|b}|c" gives two forms, "{1:p:a|b}" and "c". On
    /// success there is at least one form, possibly empty.
    /// </summary>
    private static bool TryPluralForms(string formatText, out string[] forms)
    {
        string rest;
        if (formatText.StartsWith("plural:", StringComparison.Ordinal))
            rest = formatText["plural:".Length..];
        else if (formatText.StartsWith("p:", StringComparison.Ordinal))
            rest = formatText["p:".Length..];
        else
        {
            forms = [];
            return false;
        }

        var list = new System.Collections.Generic.List<string>();
        var depth = 0;
        var start = 0;
        for (var i = 0; i < rest.Length; i++)
        {
            if (rest[i] == '{')
                depth++;
            else if (rest[i] == '}')
                depth--;
            else if (rest[i] == '|' && depth == 0)
            {
                list.Add(rest[start..i]);
                start = i + 1;
            }
        }

        list.Add(rest[start..]);
        forms = list.ToArray();
        return true;
    }

    /// <summary>
    /// NaN and infinity miss the finite cases, reach IConvertible and overflow there; that and
    /// failed casts are rethrown as FormatException, the one type callers handle.
    /// </summary>
    private static decimal ToDecimal(object? value)
    {
        try
        {
            return value switch
            {
                null => throw new FormatException("A plural choice needs a number, not nothing."),
                string s => decimal.Parse(s, NumberStyles.Number, CultureInfo.InvariantCulture),
                float f when float.IsFinite(f) => (decimal)f,
                double d when double.IsFinite(d) => (decimal)d,
                IConvertible convertible => convertible.ToDecimal(CultureInfo.InvariantCulture),
                _ => throw new FormatException($"A plural choice needs a number, not {value.GetType().Name}."),
            };
        }
        catch (Exception e) when (e is InvalidCastException or OverflowException)
        {
            throw new FormatException($"A plural choice needs a number, not \"{value}\".", e);
        }
    }
}
