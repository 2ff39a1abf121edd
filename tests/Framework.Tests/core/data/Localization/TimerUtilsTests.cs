/*
 * Pins the text TimerUtils builds for a time span and for a subscription period. Each theory
 * passes numbers and unit words to one static formatter and compares the whole string, so spacing,
 * padding and dropped units are all covered. The methods share no state and can run in any order.
 */
using System;
using Halcyra.Core;
using Xunit;

namespace Velmo.Framework.Tests.core.data.Localization;

public sealed class TimerUtilsTests
{
    /// <summary>
    /// Long shows two neighbouring units from the largest one present, zeros included: 26 * 3600
    /// seconds is "1d 2h". LongWithoutZeros skips empty units, so 86430 seconds is "1d 30s". Short
    /// drops the hour field when it is zero, even after days: 86700 seconds is "1:05:00", one day
    /// and five minutes. A negative span counts as zero.
    /// </summary>
    [Theory]
    [InlineData(90, TimeFormatType.Long, "1m 30s")]
    [InlineData(3 * 3600 + 5 * 60, TimeFormatType.Long, "3h 5m")]
    [InlineData(26 * 3600, TimeFormatType.Long, "1d 2h")]
    [InlineData(2 * 86400, TimeFormatType.Long, "2d 0h")]
    [InlineData(3600, TimeFormatType.Long, "1h 0m")]
    [InlineData(0, TimeFormatType.Long, "0m 0s")]
    [InlineData(86400 + 30, TimeFormatType.LongWithoutZeros, "1d 30s")]
    [InlineData(3 * 3600 + 7, TimeFormatType.LongWithoutZeros, "3h 7s")]
    [InlineData(0, TimeFormatType.LongWithoutZeros, "")]
    [InlineData(0, TimeFormatType.Short, "00:00")]
    [InlineData(65, TimeFormatType.Short, "01:05")]
    [InlineData(3600 + 2 * 60 + 3, TimeFormatType.Short, "01:02:03")]
    [InlineData(12 * 3600 + 34 * 60 + 56, TimeFormatType.Short, "12:34:56")]
    [InlineData(86400 + 5 * 60, TimeFormatType.Short, "1:05:00")]
    [InlineData(3 * 86400 + 2 * 3600, TimeFormatType.Short, "3:02:00:00")]
    [InlineData(45, TimeFormatType.Short, "00:45")]
    [InlineData(2 * 86400 + 5 * 60 + 3, TimeFormatType.Short, "2:05:03")]
    [InlineData(2 * 86400 + 3 * 3600, TimeFormatType.Short, "2:03:00:00")]
    [InlineData(-2 * 86400, TimeFormatType.Short, "00:00")]
    [InlineData(90, (TimeFormatType)7, "")]
    public void Timer_texts_with_the_default_words(int seconds, TimeFormatType format, string expected) =>
        Assert.Equal(expected, TimerUtils.ToTimerFormat(TimeSpan.FromSeconds(seconds), format, "s", "m", "h", "d"));

    /// <summary>
    /// Three months or a year plus two weeks give empty text. The words are passed day first, while
    /// the model takes years first.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0, 0, "Y")]
    [InlineData(0, 1, 0, 0, "M")]
    [InlineData(0, 0, 1, 0, "W")]
    [InlineData(0, 0, 0, 1, "D")]
    [InlineData(0, 3, 0, 0, "")]
    [InlineData(1, 0, 2, 0, "")]
    [InlineData(0, 0, 0, 0, "")]
    public void Short_period_names_only_a_period_of_exactly_one_unit(int years, int months, int weeks, int days, string expected) =>
        Assert.Equal(expected, TimerUtils.ToShortPeriodFormat(new SubscriptionPeriodModel(years, months, weeks, days), "D", "W", "M", "Y"));

    /// <summary>
    /// Zero units are left out with their space, so (1, 0, 2, 0) becomes "1Y 2W".
    /// </summary>
    [Theory]
    [InlineData(1, 0, 2, 0, "1Y 2W")]
    [InlineData(0, 3, 0, 0, "3M")]
    [InlineData(2, 1, 1, 5, "2Y 1M 1W 5D")]
    [InlineData(0, 0, 0, 0, "")]
    public void Long_period_writes_each_unit_present(int years, int months, int weeks, int days, string expected) =>
        Assert.Equal(expected, TimerUtils.ToLongPeriodFormat(new SubscriptionPeriodModel(years, months, weeks, days), "D", "W", "M", "Y"));
}
