/*
 * Checks the typed reads that extension methods add to read-only dictionaries. Map wraps one
 * stored object under the key "k", and each theory reads it back as another type. The TryGetValue
 * overloads report a failed conversion by returning false, whereas GetInt, GetDouble, GetString
 * and SafeGetValue answer with a default.
 */
using System.Collections.Generic;
using System.Globalization;
using System.Threading;
using Halcyra.Utilities;
using Xunit;

namespace Velmo.Lib.Tests.Collections;

public class DictionaryExtensionsTests
{
    private static IReadOnlyDictionary<string, object?> Map(object? value) => new Dictionary<string, object?> { ["k"] = value };

    /// <summary>
    /// Fractions round to the nearest integer with ties going to the even one, so 2.5 gives 2 and
    /// 3.5 gives 4. A long beyond the int range answers false with 0 instead of throwing, and so do
    /// null and objects that cannot be converted.
    /// </summary>
    public static TheoryData<object?, bool, int> IntReads => new()
    {
        { "12", true, 12 },
        { " 12 ", true, 12 },
        { "abc", false, 0 },
        { 5_000_000_000L, false, 0 },
        { 42L, true, 42 },
        { 2.7, true, 3 },
        { 2.5, true, 2 },
        { 3.5, true, 4 },
        { 2.5m, true, 2 },
        { true, true, 1 },
        { null, false, 0 },
        { new object(), false, 0 },
    };

    [Theory]
    [MemberData(nameof(IntReads))]
    public void TryGetValueForIntConvertsOrFails(object? stored, bool found, int expected)
    {
        Assert.Equal(found, Map(stored).TryGetValue("k", out int value));
        Assert.Equal(expected, value);
    }

    [Fact]
    public void TryGetValueForOtherKinds()
    {
        Assert.False(Map(1).TryGetValue("missing", out int _));
        Assert.True(Map(" TRUE ").TryGetValue("k", out bool flag));
        Assert.True(flag);
        Assert.False(Map("yes").TryGetValue("k", out bool _));
        Assert.True(Map("1.25").TryGetValue("k", out decimal number));
        Assert.Equal(1.25m, number);
        // A stored null counts as found when read as a string, unlike the int read, where null
        // means failure.
        Assert.True(Map(null).TryGetValue("k", out string? text));
        Assert.Null(text);
        Assert.True(Map(12).TryGetValue("k", out string? digits));
        Assert.Equal("12", digits);
        Assert.False(Map(new object()).TryGetValue("k", out string? _));
    }

    /// <summary>
    /// Doubles and floats are cut toward zero, so -2.7 gives -2, but a decimal is rounded and 3.5m
    /// gives 4. The default of -1 appears only for text that does not parse; a stored null gives 0.
    /// </summary>
    public static TheoryData<object?, int> GetIntReads => new()
    {
        { 2.7, 2 },
        { -2.7, -2 },
        { 2.7f, 2 },
        { 9, 9 },
        { "7", 7 },
        { "x", -1 },
        { 3.5m, 4 },
        { null, 0 },
    };

    [Theory]
    [MemberData(nameof(GetIntReads))]
    public void GetIntCutsFloatsAndFallsBackToDefault(object? stored, int expected)
    {
        Assert.Equal(expected, Map(stored).GetInt("k", -1));
    }

    [Fact]
    public void GetIntDoubleStringOnMissingKeyAnswerDefaults()
    {
        var map = Map(1);
        Assert.Equal(0, map.GetInt("none"));
        Assert.Equal(5, map.GetInt("none", 5));
        Assert.Equal(1.5, map.GetDouble("none", 1.5));
        Assert.Equal(string.Empty, map.GetString("none"));
        Assert.Equal("d", map.GetString("none", "d"));
    }

    /// <summary>
    /// A float is widened as it stands, so 0.1f equals (double)0.1f and not 0.1. As with GetInt,
    /// null gives 0 and not the default.
    /// </summary>
    public static TheoryData<object?, double> GetDoubleReads => new()
    {
        { 3, 3.0 },
        { 0.1f, (double)0.1f },
        { 2.25, 2.25 },
        { "2.5", 2.5 },
        { "x", -1.0 },
        { null, 0.0 },
    };

    [Theory]
    [MemberData(nameof(GetDoubleReads))]
    public void GetDoubleWidensAndConverts(object? stored, double expected)
    {
        Assert.Equal(expected, Map(stored).GetDouble("k", -1));
    }

    [Fact]
    public void TextNumbersAreReadAndWrittenInvariantlyWhateverThePlayersCulture()
    {
        var previous = Thread.CurrentThread.CurrentCulture;
        // German uses a comma for decimals, so a culture-bound read would not see "2.5" as two and
        // a half, and a culture-bound write would give "2,5".
        Thread.CurrentThread.CurrentCulture = new CultureInfo("de-DE");
        try
        {
            Assert.Equal(2.5, Map("2.5").GetDouble("k"));
            Assert.Equal("2.5", Map(2.5).GetString("k"));
            Assert.Equal("True", Map(true).GetString("k"));
        }
        finally
        {
            // The test runner reuses the thread, so the culture must be restored even when an
            // assertion fails.
            Thread.CurrentThread.CurrentCulture = previous;
        }
    }

    [Fact]
    public void SafeGetValueAnswersDefaults()
    {
        IReadOnlyDictionary<string, int> map = new Dictionary<string, int> { ["a"] = 4 };
        Assert.Equal(4, map.SafeGetValue("a", 9));
        Assert.Equal(9, map.SafeGetValue("b", 9));
        Assert.Equal(0, map.SafeGetValue("b"));
    }
}
