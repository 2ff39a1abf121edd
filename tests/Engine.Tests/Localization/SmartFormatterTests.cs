/*
 * Tests SmartFormatter.Format, which fills numbered placeholders and picks plural forms by the
 * rules of the given culture. Well-formed texts are compared character by character in English and
 * Russian. Malformed ones must raise FormatException, which callers can catch to fall back to the
 * raw text.
 */
using System;
using System.Globalization;
using Xunit;

namespace Velmo.Engine.Tests.Localization;

public sealed class SmartFormatterTests
{
    private static readonly CultureInfo En = CultureInfo.GetCultureInfo("en");
    private static readonly CultureInfo Ru = CultureInfo.GetCultureInfo("ru");

    [Theory]
    [InlineData("en", 1, "1 day")]
    [InlineData("en", 0, "0 days")]
    [InlineData("en", 2, "2 days")]
    [InlineData("ru", 1, "1 день")]
    [InlineData("ru", 21, "21 день")]
    [InlineData("ru", 3, "3 дня")]
    [InlineData("ru", 11, "11 дней")]
    [InlineData("ru", 12, "12 дней")]
    [InlineData("ru", 25, "25 дней")]
    [InlineData("ru", 104, "104 дня")]
    public void Plural_forms_follow_the_language(string language, int count, string expected)
    {
        // Inside a plural form, {} stands for the number being counted. In Russian 21 takes the
        // first form and 104 the second, but 11 and 12 take the third despite their last digits.
        var format = language == "en" ? "{0:plural:{} day|{} days}" : "{0:plural:{} день|{} дня|{} дней}";
        Assert.Equal(expected, SmartFormatter.Format(CultureInfo.GetCultureInfo(language), format, count));
    }

    [Fact]
    public void Placeholders_standard_formats_and_escapes()
    {
        Assert.Equal("Level 7 of 10", SmartFormatter.Format(En, "Level {0} of {1}", 7, 10));
        Assert.Equal("1,234.50", SmartFormatter.Format(En, "{0:N2}", 1234.5));
        // Russian groups digits with a no-break space, wide or narrow depending on the culture
        // data, so both are turned into plain spaces before comparing.
        Assert.Equal("1 234,50", SmartFormatter.Format(Ru, "{0:N2}", 1234.5).Replace('\u00A0', ' ').Replace('\u202F', ' '));
        Assert.Equal("{0} stays", SmartFormatter.Format(En, "{{0}} stays"));
        Assert.Equal("2 items for $5", SmartFormatter.Format(En, "{0:p:{} item|{} items} for {1}", 2, "$5"));
        // A fraction takes the second of three Russian forms, and its decimal comma comes from the
        // culture.
        Assert.Equal("1,5 часа", SmartFormatter.Format(Ru, "{0:plural:{} час|{} часа|{} часов}", 1.5));
    }

    [Fact]
    public void Two_forms_in_russian_fall_back_to_one_and_other()
    {
        // With two forms, 5 has no "many" text of its own and takes the last one.
        Assert.Equal("b", SmartFormatter.Format(Ru, "{0:plural:a|b}", 5));
        Assert.Equal("a", SmartFormatter.Format(Ru, "{0:plural:a|b}", 1));
    }

    [Theory]
    [InlineData("{1}")]
    [InlineData("{0")]
    [InlineData("a}b")]
    [InlineData("{x}")]
    [InlineData("{}")]
    [InlineData("{0:plural:a|b}", "not a number")]
    public void Malformed_texts_are_format_errors(string format, object? arg = null)
    {
        // Rows without an argument get 1, so {1} fails because just index 0 exists. The last row
        // fails because a string cannot choose a plural form.
        Assert.Throws<FormatException>(() => SmartFormatter.Format(En, format, arg ?? 1));
    }
}
