/*
 * Checks the localizer against the shipped string tables in English and Russian: time spans,
 * subscription periods, plain keys, plural forms and reward goals. Most tests obtain a started
 * localizer for one locale and compare its texts; others build small tables in memory to see what
 * happens before start-up or when the required table is missing. The localizer caches its unit
 * words at start-up and renews them on a language change until it is terminated.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Threading;
using Halcyra.Core;
using Velmo.Engine;
using Xunit;

namespace Velmo.Framework.Tests.core.data.Localization;

// The static helpers read the table of the last started localizer.
[Collection("EngineLocalizer globals")]
public sealed class EngineLocalizerTests
{
    /// <summary>
    /// Initialisation has to finish synchronously, since nothing here waits for it. Starting also
    /// makes this localizer's table the one that the static helpers read.
    /// </summary>
    private static EngineLocalizer Started(string locale)
    {
        var system = LocalizationSystem.LoadFolder(Path.Combine(AppContext.BaseDirectory, "content", "Localization"), locale, new EngineLog());
        var localizer = new EngineLocalizer(system, new CoreLogger());
        Assert.True(localizer.InitializeAsync(CancellationToken.None).IsCompletedSuccessfully);
        return localizer;
    }

    /// <summary>
    /// Long shows two neighbouring units, so 26 hours become "1d 2h" and zero becomes "0m 0s".
    /// LongWithoutZeros leaves out empty units: a day and 30 s gives "1d 30s", and zero gives an
    /// empty text. Short uses digits only, so its result needs no unit words.
    /// </summary>
    [Theory]
    [InlineData("en", 90, TimeFormatType.Long, "1m 30s")]
    [InlineData("ru", 90, TimeFormatType.Long, "1м 30с")]
    [InlineData("en", 26 * 3600, TimeFormatType.Long, "1d 2h")]
    [InlineData("ru", 26 * 3600, TimeFormatType.Long, "1д 2ч")]
    [InlineData("en", 3 * 3600 + 5 * 60, TimeFormatType.Long, "3h 5m")]
    [InlineData("ru", 3 * 3600 + 5 * 60, TimeFormatType.Long, "3ч 5м")]
    [InlineData("en", 0, TimeFormatType.Long, "0m 0s")]
    [InlineData("ru", 0, TimeFormatType.Long, "0м 0с")]
    [InlineData("en", 86400 + 30, TimeFormatType.LongWithoutZeros, "1d 30s")]
    [InlineData("ru", 86400 + 30, TimeFormatType.LongWithoutZeros, "1д 30с")]
    [InlineData("en", 0, TimeFormatType.LongWithoutZeros, "")]
    [InlineData("ru", 0, TimeFormatType.LongWithoutZeros, "")]
    [InlineData("en", 86400 + 5 * 60, TimeFormatType.Short, "1:05:00")]
    [InlineData("ru", 3600 + 2 * 60 + 3, TimeFormatType.Short, "01:02:03")]
    public void Timer_texts_use_the_unit_words_of_the_selected_language(string locale, int seconds, TimeFormatType format, string expected) =>
        Assert.Equal(expected, Started(locale).Translate(TimeSpan.FromSeconds(seconds), format));

    /// <summary>
    /// The four numbers are years, months, weeks and days. The short form names a single unit as a
    /// rate ("monthly") and a larger count as "every 3 months"; the long form lists the units.
    /// Russian needs its own plural for each count: 2 недели, 3 месяца, but 5 дней.
    /// </summary>
    [Theory]
    [InlineData("en", 0, 1, 0, 0, false, "monthly")]
    [InlineData("ru", 0, 1, 0, 0, false, "в месяц")]
    [InlineData("en", 1, 0, 0, 0, false, "yearly")]
    [InlineData("ru", 0, 0, 1, 0, false, "в неделю")]
    [InlineData("en", 0, 3, 0, 0, false, "every 3 months")]
    [InlineData("ru", 0, 3, 0, 0, false, "каждые 3 месяца")]
    [InlineData("en", 1, 0, 2, 0, true, "1 year 2 weeks")]
    [InlineData("ru", 1, 0, 2, 0, true, "1 год 2 недели")]
    [InlineData("ru", 0, 0, 0, 5, true, "5 дней")]
    public void Subscription_periods_are_named_in_both_languages(string locale, int y, int m, int w, int d, bool isLong, string expected) =>
        Assert.Equal(expected, Started(locale).Translate(new SubscriptionPeriodModel(y, m, w, d), isLong));

    [Fact]
    public void Before_start_up_the_timer_uses_the_default_words()
    {
        // The table holds Russian unit words and Russian is selected, yet the localizer is not
        // initialised, so the expected text uses the built-in "d" and "h".
        var system = new LocalizationSystem([StringTable.Parse(EngineLocalizer.TableName, "Key,ru\nday.short.title,д\nhour.short.title,ч\n")], "ru");
        var localizer = new EngineLocalizer(system, new CoreLogger());
        Assert.Equal("1d 2h", localizer.Translate(TimeSpan.FromHours(26), TimeFormatType.Long));
    }

    [Fact]
    public void A_language_change_refreshes_the_unit_words_until_terminated()
    {
        var localizer = Started("en");
        var system = localizer.System;
        // Changing the locale on the system is enough; the localizer picks up the new unit words
        // without being started again.
        system.SelectedLocale = system.FindLocale("ru")!;
        Assert.Equal("1д 2ч", localizer.Translate(TimeSpan.FromHours(26), TimeFormatType.Long));
        localizer.Terminate();
        // After termination the localizer no longer follows the system, so the Russian words stay
        // although English is selected.
        system.SelectedLocale = system.FindLocale("en")!;
        Assert.Equal("1д 2ч", localizer.Translate(TimeSpan.FromHours(26), TimeFormatType.Long));
    }

    [Fact]
    public void Start_up_fails_without_the_global_table()
    {
        // The only table has another name than the one the localizer needs. The load task still
        // ends successfully, so callers have to read the failure from State.
        var localizer = new EngineLocalizer(new LocalizationSystem([StringTable.Parse("Other", "Key,en\na,b\n")], "en"), new CoreLogger());
        localizer.CollectDependencies([]);
        Assert.True(localizer.LoadAsync(CancellationToken.None).IsCompletedSuccessfully);
        Assert.Equal(ServiceState.Failed, localizer.State);
    }

    [Fact]
    public void Keys_translate_with_arguments_and_missing_keys_answer_themselves()
    {
        var localizer = Started("ru");
        Assert.True(localizer.HasTranslate("ok.button"));
        Assert.Equal("ОК", localizer.Translate("ok.button"));
        // The argument selects the plural form: 3 takes "дня".
        Assert.Equal("дня", localizer.Translate("day.long.title", 3));
        Assert.False(localizer.HasTranslate("no.such.key"));
        // A missing key comes back as its own text, which keeps the gap visible on screen;
        // HasTranslate tells the two cases apart.
        Assert.Equal("no.such.key", localizer.Translate("no.such.key"));
        Assert.True(localizer.TryTranslate("ok.button", out var ok));
        Assert.Equal("ОК", ok);
        // A null key counts as not found and does not throw.
        Assert.False(localizer.TryTranslate(null!, out var none));
        Assert.Null(none);
        Assert.Equal("2 cats", localizer.PluralFormat(CultureInfo.InvariantCulture, "{0} {0:plural:cat|cats}", 2));
    }

    /// <summary>
    /// Progress past the goal is shown as the remainder: 7 of 5 becomes "2/5", while 3 of 10 stays
    /// "3/10". A target of zero has no progress to show, so the translated key is used instead.
    /// </summary>
    [Theory]
    [InlineData(7, 5, "2/5")]
    [InlineData(3, 10, "3/10")]
    [InlineData(4, 0, "ОК")]
    public void Reward_goals_show_progress_or_the_key(int value, int target, string expected) =>
        Assert.Equal(expected, ((ILocalizer)Started("ru")).LocalizeRewardGoal(value, target, "ok.button"));

    [Fact]
    public void Static_helpers_reference_the_global_table()
    {
        // The returned localizer is not needed; starting it sets the static table that both
        // helpers below depend on.
        Started("en");
        Assert.Equal(new LocalizedString("GlobalLocalization", "ok"), EngineLocalizer.GetLocalizedString("ok"));
        Assert.Equal("Ad in 5", EngineLocalizer.GetLocalText("ad.timer", new List<object> { 5 }));
    }
}
