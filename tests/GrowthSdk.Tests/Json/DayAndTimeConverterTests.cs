/*
 * Checks the converters for weekday names and for times of day, in both directions. The pattern is
 * the same for both: a bad value in an optional member becomes null, while a bad value in a
 * required member raises. Most tests go through JsonFacade and a fixture record; ReadRequired
 * calls the weekday converter directly.
 */
using System;
using Nexalo;
using Newtonsoft.Json;
using Xunit;

namespace Velmo.GrowthSdk.Tests.Json;

public class DayAndTimeConverterTests
{
    [Theory]
    [InlineData("sun", DayOfWeek.Sunday)]
    [InlineData("mon", DayOfWeek.Monday)]
    [InlineData("tue", DayOfWeek.Tuesday)]
    [InlineData("wed", DayOfWeek.Wednesday)]
    [InlineData("thur", DayOfWeek.Thursday)]
    [InlineData("Thur", DayOfWeek.Thursday)]
    [InlineData("fri", DayOfWeek.Friday)]
    [InlineData("SAT", DayOfWeek.Saturday)]
    public void Day_names_are_read_without_regard_to_case(string name, DayOfWeek expected)
    {
        var record = JsonFacade.DeserializeObject<WeekdayRecord>("{\"day\":\"" + name + "\",\"optional_day\":\"" + name + "\"}")!;

        Assert.Equal(expected, record.Day);
        Assert.Equal(expected, record.OptionalDay);
    }

    /// <summary>
    /// The accepted names are exact: Thursday is thur, so neither the three-letter form nor the
    /// full name passes, and the number 4 is refused although it is Thursday's enum value.
    /// </summary>
    [Theory]
    [InlineData("\"thu\"")]
    [InlineData("\"thursday\"")]
    [InlineData("4")]
    [InlineData("null")]
    public void A_required_day_rejects_anything_but_the_seven_names(string value)
    {
        var error = Assert.Throws<JsonSerializationException>(() => ReadRequired(value));

        Assert.Equal("Invalid day of week value.", error.Message);
    }

    /// <summary>
    /// The object case matters most: the converter must consume the whole nested value, or the
    /// reader would stop inside it and after would not be read.
    /// </summary>
    [Theory]
    [InlineData("\"thu\"")]
    [InlineData("4")]
    [InlineData("null")]
    [InlineData("{\"x\":[1]}")]
    public void An_optional_day_reads_bad_values_as_null_and_goes_on(string value)
    {
        var record = JsonFacade.DeserializeObject<WeekdayRecord>("{\"optional_day\":" + value + ",\"after\":\"kept\"}")!;

        Assert.Null(record.OptionalDay);
        Assert.Equal("kept", record.After);
    }

    [Theory]
    [InlineData(DayOfWeek.Sunday, "sun")]
    [InlineData(DayOfWeek.Thursday, "thur")]
    [InlineData(DayOfWeek.Saturday, "sat")]
    public void Days_are_written_by_their_short_names(DayOfWeek day, string name)
    {
        // The other two members are null and left out, so the output holds the day alone.
        var json = JsonFacade.SerializeObject(new WeekdayRecord { Day = day });

        Assert.Equal("{\"day\":\"" + name + "\"}", json);
    }

    [Fact]
    public void A_number_outside_the_week_raises_on_writing()
    {
        // DayOfWeek runs from 0 for Sunday to 6 for Saturday, so 7 is the first number with no
        // name to write.
        var error = Assert.Throws<JsonSerializationException>(
            () => JsonFacade.SerializeObject(new WeekdayRecord { Day = (DayOfWeek)7 }));

        Assert.Equal("Invalid day of week value.", error.Message);
    }

    [Fact]
    public void Times_of_day_are_read_and_written_as_hours_minutes_seconds()
    {
        var record = JsonFacade.DeserializeObject<TimeOfDayRecord>("{\"start_time\":\"23:05:09\",\"required_time\":\"00:00:01\"}")!;

        // Just the time part is compared, because the text carries no date.
        Assert.Equal(new TimeSpan(23, 5, 9), record.StartTime!.Value.TimeOfDay);
        Assert.Equal(new TimeSpan(0, 0, 1), record.RequiredTime.TimeOfDay);
        Assert.Equal("{\"start_time\":\"23:05:09\",\"required_time\":\"00:00:01\"}", JsonFacade.SerializeObject(record));
    }

    [Fact]
    public void A_bad_optional_time_of_day_is_null_and_a_bad_required_one_raises()
    {
        // Hour 25 does not fit HH, so the optional time is null; the valid required time keeps the
        // read from failing for another reason.
        var record = JsonFacade.DeserializeObject<TimeOfDayRecord>("{\"start_time\":\"25:00:00\",\"required_time\":\"01:00:00\"}")!;
        Assert.Null(record.StartTime);

        Assert.ThrowsAny<Exception>(
            () => JsonFacade.DeserializeObject<TimeOfDayRecord>("{\"required_time\":\"noon\"}"));
    }

    /// <summary>
    /// Runs the converter with the non-nullable type and without the serializer around it, so the
    /// test sees the converter's own exception.
    /// </summary>
    private static WeekdayRecord? ReadRequired(string value)
    {
        var converter = new DayOfWeekConverter();
        using var reader = new JsonTextReader(new System.IO.StringReader(value));
        // A new reader stands before the first token, and ReadJson expects to start on the value.
        reader.Read();
        return new WeekdayRecord { Day = (DayOfWeek)converter.ReadJson(reader, typeof(DayOfWeek), null, JsonSerializer.CreateDefault())! };
    }
}
