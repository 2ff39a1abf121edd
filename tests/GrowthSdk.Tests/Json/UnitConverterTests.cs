/*
 * Checks the converters that store durations and instants as numbers in a chosen unit. Reading
 * takes numbers or numeric strings, and either cuts fractions toward zero or, where the record
 * allows them, keeps them to the nearest millisecond. Writing follows the same choice. Further
 * tests cover the failures: wrong tokens, values out of range, null where a value is required and
 * an undefined unit. Most go through the fixture records; a few build settings or a reader by hand
 * to reach cases those records do not offer.
 */
using System;
using System.Globalization;
using System.Threading;
using Nexalo;
using Newtonsoft.Json;
using Xunit;

namespace Velmo.GrowthSdk.Tests.Json;

public class UnitConverterTests
{
    /// <summary>
    /// The cut happens in the unit, before the conversion: 2.9 becomes 2 minutes, or 120,000 ms,
    /// and -2.9 becomes -2, not -3. Quoted numbers follow the same rule.
    /// </summary>
    [Theory]
    [InlineData("2", 2 * 60_000)]
    [InlineData("2.9", 2 * 60_000)]
    [InlineData("-2.9", -2 * 60_000)]
    [InlineData("\"2.9\"", 2 * 60_000)]
    [InlineData("\"7\"", 7 * 60_000)]
    public void Whole_minutes_cut_fractions_toward_zero(string value, long expectedMilliseconds)
    {
        var record = JsonFacade.DeserializeObject<MinutesRecord>("{\"value\":" + value + "}")!;

        Assert.Equal(TimeSpan.FromMilliseconds(expectedMilliseconds), record.Value);
    }

    /// <summary>
    /// Here 2.9 minutes stays whole: 2.9 times 60,000 is 174,000 ms.
    /// </summary>
    [Theory]
    [InlineData("2.9", 174_000)]
    [InlineData("\"2.9\"", 174_000)]
    [InlineData("0.5", 30_000)]
    public void Floating_minutes_keep_fractions(string value, long expectedMilliseconds)
    {
        var record = JsonFacade.DeserializeObject<FloatingMinutesRecord>("{\"value\":" + value + "}")!;

        Assert.Equal(TimeSpan.FromMilliseconds(expectedMilliseconds), record.Value);
    }

    /// <summary>
    /// 0.0004 s is 0.4 ms and gives 0, while 0.0005 s is 0.5 ms and gives 1. Rounding halves to the
    /// even number would give 0 there, so that case tells the two rules apart; the negative half
    /// goes to -1.
    /// </summary>
    [Theory]
    [InlineData("0.0004", 0)]
    [InlineData("0.0005", 1)]
    [InlineData("0.0015", 2)]
    [InlineData("-0.0005", -1)]
    [InlineData("1.25", 1250)]
    [InlineData("3", 3000)]
    public void Floating_seconds_round_to_the_nearest_millisecond_halves_away_from_zero(string value, long expectedMilliseconds)
    {
        var record = JsonFacade.DeserializeObject<FloatingSecondsRecord>("{\"value\":" + value + "}")!;

        Assert.Equal(TimeSpan.FromMilliseconds(expectedMilliseconds), record.Value);
    }

    [Fact]
    public void Numeric_strings_are_read_the_same_under_any_device_culture()
    {
        var previous = Thread.CurrentThread.CurrentCulture;
        try
        {
            // German uses the comma for decimals and the dot for grouping, so a culture-bound
            // parse would not see 2.9 as two and nine tenths.
            Thread.CurrentThread.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");

            var record = JsonFacade.DeserializeObject<MinutesRecord>("{\"value\":\"2.9\"}")!;

            Assert.Equal(TimeSpan.FromMinutes(2), record.Value);
        }
        finally
        {
            // The thread may run other tests afterwards, so the culture goes back even when the
            // assertion fails.
            Thread.CurrentThread.CurrentCulture = previous;
        }
    }

    /// <summary>
    /// The message names the token type and its value. An array start has no value, so nothing
    /// follows the equals sign.
    /// </summary>
    [Theory]
    [InlineData("\"abc\"", "Invalid date value. String=abc")]
    [InlineData("true", "Invalid date value. Boolean=True")]
    [InlineData("[1]", "Invalid date value. StartArray=")]
    public void Other_tokens_raise_invalid_date_value(string value, string message)
    {
        var error = Assert.Throws<JsonSerializationException>(
            () => JsonFacade.DeserializeObject<MinutesRecord>("{\"value\":" + value + "}"));

        Assert.Equal(message, error.Message);
    }

    /// <summary>
    /// A TimeSpan holds a little over 9e11 seconds either way. The overflow has to surface as a
    /// JSON error, not as an OverflowException.
    /// </summary>
    [Theory]
    [InlineData("1e300")]
    [InlineData("-1e300")]
    public void Durations_too_large_raise(string value)
    {
        Assert.Throws<JsonSerializationException>(
            () => JsonFacade.DeserializeObject<FloatingSecondsRecord>("{\"value\":" + value + "}"));
    }

    [Fact]
    public void Ticks_accept_only_integers()
    {
        Assert.Equal(TimeSpan.FromTicks(12345), JsonFacade.DeserializeObject<TicksRecord>("{\"value\":12345}")!.Value);

        // A tick is the smallest step of a TimeSpan, so a fraction is refused here instead of
        // being cut as it is for minutes.
        var error = Assert.Throws<JsonSerializationException>(
            () => JsonFacade.DeserializeObject<TicksRecord>("{\"value\":1.5}"));
        Assert.Equal("Cannot convert 1.5 value to long (Ticks).", error.Message);
    }

    [Fact]
    public void A_null_duration_member_stays_empty()
    {
        Assert.Null(JsonFacade.DeserializeObject<MinutesRecord>("{\"value\":null}")!.Value);
    }

    [Fact]
    public void A_null_required_duration_in_an_array_raises()
    {
        // A bare array with its own settings brings the null to the converter with the
        // non-nullable type. The two spaces in the message are where the null value prints as
        // nothing.
        var settings = new JsonSerializerSettings();
        settings.Converters.Add(new UnitTimeSpanConverter(TimeUnit.Second));

        var error = Assert.Throws<JsonSerializationException>(
            () => JsonConvert.DeserializeObject<TimeSpan[]>("[null]", settings));

        Assert.Equal("Cannot convert  value to TimeSpan.", error.Message);
    }

    /// <summary>
    /// Writing cuts toward zero as reading does: -1900 ms gives -1, and 59,999 ms gives 59 instead
    /// of rounding up to 60.
    /// </summary>
    [Theory]
    [InlineData(1900, "{\"value\":1}")]
    [InlineData(-1900, "{\"value\":-1}")]
    [InlineData(59_999, "{\"value\":59}")]
    public void Whole_seconds_are_written_cut_toward_zero(long milliseconds, string expected)
    {
        var json = JsonFacade.SerializeObject(new SecondsRecord { Value = TimeSpan.FromMilliseconds(milliseconds) });

        Assert.Equal(expected, json);
    }

    [Fact]
    public void Floating_seconds_are_written_with_their_fraction()
    {
        var json = JsonFacade.SerializeObject(new FloatingSecondsRecord { Value = TimeSpan.FromMilliseconds(1900) });

        Assert.Equal("{\"value\":1.9}", json);
    }

    [Fact]
    public void Ticks_are_written_as_integers()
    {
        var json = JsonFacade.SerializeObject(new TicksRecord { Value = TimeSpan.FromTicks(42) });

        Assert.Equal("{\"value\":42}", json);
    }

    [Fact]
    public void An_undefined_unit_raises_on_writing()
    {
        var settings = new JsonSerializerSettings();
        // The constructor accepts the undefined unit; the error comes when a value is written.
        settings.Converters.Add(new UnitTimeSpanConverter((TimeUnit)9));

        var error = Assert.Throws<JsonSerializationException>(() => JsonConvert.SerializeObject(TimeSpan.FromSeconds(1), settings));

        Assert.Equal("Unexpected TimeUnit 9.", error.Message);
    }

    /// <summary>
    /// The second pair sets one argument at a time: the constructor given just the flag must keep
    /// ticks, and the one given just the unit must keep fractions off.
    /// </summary>
    [Fact]
    public void Converters_default_to_ticks_without_fractions()
    {
        var converters = new[]
        {
            (new UnitTimeSpanConverter().TimeUnit, new UnitTimeSpanConverter().SupportFloatingNumbers),
            (new UnitDateTimeConverter(true).TimeUnit, new UnitDateTimeConverter(TimeUnit.Day).SupportFloatingNumbers),
        };

        Assert.All(converters, c => Assert.Equal(TimeUnit.Ticks, c.TimeUnit));
        Assert.False(converters[0].SupportFloatingNumbers);
        Assert.False(converters[1].SupportFloatingNumbers);
    }

    [Fact]
    public void Instants_are_read_as_utc_seconds_since_1970()
    {
        // 86,400 seconds is one day, giving 2 January. built_at allows fractions, so 1.5 gives one
        // second and 500 ms.
        var record = JsonFacade.DeserializeObject<InstantRecord>("{\"at\":0,\"required_at\":86400,\"built_at\":1.5}")!;

        Assert.Equal(new DateTime(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc), record.At);
        Assert.Equal(DateTimeKind.Utc, record.At!.Value.Kind);
        Assert.Equal(new DateTime(1970, 1, 2, 0, 0, 0, DateTimeKind.Utc), record.RequiredAt);
        Assert.Equal(new DateTime(1970, 1, 1, 0, 0, 1, 500, DateTimeKind.Utc), record.BuiltAt);
    }

    [Fact]
    public void A_null_instant_is_empty_when_optional_and_raises_when_required()
    {
        var optional = new UnitDateTimeConverter(TimeUnit.Second);
        using var reader = new JsonTextReader(new System.IO.StringReader("null"));
        // This one step puts the reader on the null token, and both ReadJson calls below work from
        // there; only the target type differs.
        reader.Read();

        Assert.Null(optional.ReadJson(reader, typeof(DateTime?), null, JsonSerializer.CreateDefault()));
        var error = Assert.Throws<JsonSerializationException>(
            () => optional.ReadJson(reader, typeof(DateTime), null, JsonSerializer.CreateDefault()));
        Assert.Equal("Cannot convert  value to DateTime.", error.Message);
    }

    [Fact]
    public void Instants_are_written_from_their_raw_clock_values()
    {
        // The kind is Local on purpose. The writer takes the clock reading as it stands, so
        // 00:01:00 gives 60 in any time zone; converting to UTC first would make the result depend
        // on the machine.
        var local = new DateTime(1970, 1, 1, 0, 1, 0, DateTimeKind.Local);
        var record = new InstantRecord
        {
            At = local,
            RequiredAt = new DateTime(2024, 3, 1, 12, 0, 0, DateTimeKind.Utc),
            BuiltAt = new DateTime(1970, 1, 1, 0, 0, 2, 250, DateTimeKind.Utc),
        };

        var json = JsonFacade.SerializeObject(record);

        Assert.Equal("{\"at\":60,\"required_at\":1709294400,\"built_at\":2.25}", json);
    }
}
