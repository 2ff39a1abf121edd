/*
 * Exercises the text helpers: compact number formatting, truncation, chunk separators, deep-link
 * parsing and the lookup of a culture by currency code. The tables concentrate on the edges where
 * behaviour switches, such as the last number before a new suffix or a length of zero. The culture
 * tests take their expected value from the platform's own culture list, so they do not depend on a
 * fixed culture name.
 */
using System;
using Halcyra.Utilities;
using Xunit;

namespace Velmo.Lib.Tests.Collections;

public class TextHelpersTests
{
    /// <summary>
    /// Numbers up to and including 1 000 000 000 are shown in full. Beyond that they are cut, not
    /// rounded, to thousands (K), then millions above 10^12 and billions above 10^15, so 1 234 567
    /// 890 123 becomes 1 234 567M. Each upper edge still belongs to the lower band. From 10^18 on
    /// the text stays at 999 999 999B.
    /// </summary>
    [Theory]
    [InlineData(0UL, "0")]
    [InlineData(999UL, "999")]
    [InlineData(1_234UL, "1 234")]
    [InlineData(123_456_789UL, "123 456 789")]
    [InlineData(1_000_000_000UL, "1 000 000 000")]
    [InlineData(1_000_000_001UL, "1 000 000K")]
    [InlineData(999_999_999_999UL, "999 999 999K")]
    [InlineData(1_000_000_000_000UL, "1 000 000 000K")]
    [InlineData(1_000_000_000_001UL, "1 000 000M")]
    [InlineData(1_234_567_890_123UL, "1 234 567M")]
    [InlineData(1_000_000_000_000_000UL, "1 000 000 000M")]
    [InlineData(1_000_000_000_000_001UL, "1 000 000B")]
    [InlineData(1_234_567_890_123_456UL, "1 234 567B")]
    [InlineData(999_999_999_999_999_999UL, "999 999 999B")]
    [InlineData(1_000_000_000_000_000_000UL, "999 999 999B")]
    [InlineData(ulong.MaxValue, "999 999 999B")]
    public void BigNumbersAtEveryBandEdge(ulong number, string expected)
    {
        Assert.Equal(expected, number.ToBigNumberString(' '));
    }

    [Fact]
    public void BigNumberSeparators()
    {
        Assert.Equal("1,234", 1234UL.ToBigNumberString(','));
        // Without an argument the separator is U+2009, a thin space, not an ordinary one.
        Assert.Equal("1\u2009234", 1234UL.ToBigNumberString());
    }

    /// <summary>
    /// Null and empty text come back before the length is used, which is why an empty string
    /// accepts -5 while "abc" with -1 throws.
    /// </summary>
    [Theory]
    [InlineData("abcdef", 3, "abc")]
    [InlineData("abc", 3, "abc")]
    [InlineData("abc", 10, "abc")]
    [InlineData("", 0, "")]
    [InlineData("", -5, "")]
    [InlineData(null, 2, null)]
    public void TruncateCutsToTheMaximum(string? value, int maxLength, string? expected)
    {
        Assert.Equal(expected, value.Truncate(maxLength));
    }

    [Fact]
    public void TruncateWithNegativeLengthFails()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => "abc".Truncate(-1));
    }

    /// <summary>
    /// Chunks are counted from the right, so a short one comes first: seven characters in threes
    /// split as 1, 3, 3. The separator also follows the last chunk. A chunk length of 0 treats the
    /// whole text as one chunk, and empty text gets no separator.
    /// </summary>
    [Theory]
    [InlineData("1234567", 3, "1 234 567 ")]
    [InlineData("123456", 3, "123 456 ")]
    [InlineData("12", 3, "12 ")]
    [InlineData("1", 3, "1 ")]
    [InlineData("123", 3, "123 ")]
    [InlineData("", 3, "")]
    [InlineData("12345", 1, "1 2 3 4 5 ")]
    [InlineData("123", 0, "123 ")]
    [InlineData("", 0, "")]
    public void ChunkSeparatorFollowsEveryChunk(string value, int chunkLength, string expected)
    {
        Assert.Equal(expected, value.AddChunkSeparator(chunkLength, ' '));
    }

    [Fact]
    public void ChunkSeparatorFailures()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => "123".AddChunkSeparator(-1, ' '));
        Assert.Throws<NullReferenceException>(() => ((string)null!).AddChunkSeparator(3, ' '));
    }

    [Theory]
    [InlineData("myapp://shop/coins", true, "shop/coins")]
    [InlineData("https://example.com/a", false, "")]
    [InlineData("HTTP://example.com/a", false, "")]
    [InlineData("http://example.com", false, "")]
    [InlineData("myapp://one://two", true, "one")]
    [InlineData("mailto:someone@example.com", false, "")]
    [InlineData("not a uri", false, "")]
    [InlineData("", false, "")]
    [InlineData(null, false, "")]
    public void DeepLinksAreTheTextAfterANonWebScheme(string? url, bool expected, string expectedLink)
    {
        Assert.Equal(expected, UrlTools.TryGetDeepLink(url, out var link));
        Assert.Equal(expectedLink, link);
    }

    [Fact]
    public void CultureByCurrencyCode()
    {
        // Many cultures use the euro, so only the currency is checked. Codes match by exact case:
        // "eur" finds nothing.
        var euro = CultureInfoExtensions.GetCultureInfoByIsoCode("EUR");
        Assert.NotNull(euro);
        Assert.Equal("EUR", new System.Globalization.RegionInfo(euro!.Name).ISOCurrencySymbol);
        Assert.Null(CultureInfoExtensions.GetCultureInfoByIsoCode("eur"));
        Assert.Null(CultureInfoExtensions.GetCultureInfoByIsoCode("QQQ"));
        Assert.Null(CultureInfoExtensions.GetCultureInfoByIsoCode(null));
    }

    [Theory]
    [InlineData("USD")]
    [InlineData("SEK")]
    public void CultureByCurrencyCodeIsTheFirstOneFoundAndSharedReadOnly(string code)
    {
        // Repeats the search independently, in the order the platform lists its cultures, because
        // several cultures share a currency and the first decides how prices look.
        var first = Array.Find(System.Globalization.CultureInfo.GetCultures(System.Globalization.CultureTypes.SpecificCultures),
            c => Uses(c, code))!;

        var culture = CultureInfoExtensions.GetCultureInfoByIsoCode(code)!;

        Assert.Equal(first.Name, culture.Name);
        Assert.Same(culture, CultureInfoExtensions.GetCultureInfoByIsoCode(code));
        Assert.Equal(4.99m.ToString("C", first), 4.99m.ToString("C", culture));
        // Shared by every price: nobody can change how the next one reads.
        Assert.Throws<InvalidOperationException>(() => culture.NumberFormat.CurrencySymbol = "?");
    }

    /// <summary>
    /// RegionInfo throws ArgumentException for a name it cannot tie to a region; counting that as
    /// no match lets the search go on.
    /// </summary>
    private static bool Uses(System.Globalization.CultureInfo culture, string code)
    {
        try
        {
            return new System.Globalization.RegionInfo(culture.Name).ISOCurrencySymbol == code;
        }
        catch (ArgumentException)
        {
            return false;
        }
    }
}
