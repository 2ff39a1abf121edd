/*
 * Translates keys through the engine's localisation system and turns time spans and subscription
 * periods into text with the help of TimerUtils. The constructor stores the system both in the
 * instance and in a static field, which is what lets the static GetLocalText work without a
 * localizer at hand. InitializeAsync then checks that the table is loaded, reads the unit words
 * and subscribes to locale changes; Terminate undoes the subscription. Timer texts use the cached
 * words, while the other translations ask the system on each call.
 */
using System;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Utilities;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>
/// <see cref="ILocalizer"/> over the engine's localisation tables. Caches the four timer unit words and refreshes
/// them whenever the selected language changes.
/// </summary>
[RequireService(typeof(ConfigService), true)]
public class EngineLocalizer : Service, ILocalizer
{
    public const string TableName = LocalizationSystem.GlobalTable;

    private const string YearLongKey = "year.long.title";
    private const string MonthLongKey = "month.long.title";
    private const string WeekLongKey = "week.long.title";
    private const string DayLongKey = "day.long.title";
    private const string YearlyKey = "subscription.yearly.title";
    private const string MonthlyKey = "subscription.monthly.title";
    private const string WeeklyKey = "subscription.weekly.title";
    private const string DailyKey = "subscription.daily.title";
    private const string DayShortKey = "day.short.title";
    private const string HourShortKey = "hour.short.title";
    private const string MinuteShortKey = "minute.short.title";
    private const string SecondShortKey = "second.short.title";
    private const string EveryKey = "every";

    /// <summary>
    /// Shared by the whole process and overwritten by each new instance; Terminate leaves it set,
    /// so GetLocalText keeps using the last system given.
    /// </summary>
    private static LocalizationSystem? s_system;

    private readonly LocalizationSystem _system;
    /// <summary>
    /// These letters serve timer texts requested before InitializeAsync has read the translated
    /// words.
    /// </summary>
    private string _day = "d";
    private string _hour = "h";
    private string _minute = "m";
    private string _second = "s";
    /// <summary>
    /// Records that the handler is attached, so Terminate is harmless when initialisation failed
    /// early or never ran.
    /// </summary>
    private bool _subscribed;

    public EngineLocalizer(LocalizationSystem system, CoreLogger? logger = null)
        : base(logger ?? CoreLogger.Instance)
    {
        ArgumentNullException.ThrowIfNull(system);
        _system = system;
        s_system = system;
    }

    public LocalizationSystem System => _system;

    /// <summary>A reference to the key in "GlobalLocalization", for text components that translate themselves.</summary>
    public static LocalizedString GetLocalizedString(string key) => new(TableName, key);

    /// <summary>The translation of the key filled with the arguments, through the last localizer made.</summary>
    public static string GetLocalText(string key, List<object> args)
    {
        var system = s_system ?? throw new InvalidOperationException("No localizer has been created yet.");
        // A null or empty list takes the overload without arguments, so the args may be left out
        // by passing null.
        return args is { Count: > 0 } ? system.GetString(TableName, key, args.ToArray()) : system.GetString(TableName, key);
    }

    /// <summary>
    /// Runs synchronously and is not an async method, so cancellation and a missing table are
    /// thrown straight at the caller instead of through the returned task.
    /// </summary>
    public override Task InitializeAsync(CancellationToken token)
    {
        using (new DebugStopwatch("Localization initialization", StopwatchParent))
        {
            token.ThrowIfCancellationRequested();
        }
        using (new DebugStopwatch("Getting localization table from database", StopwatchParent))
        {
            if (!_system.HasTable(TableName))
                throw new InvalidOperationException("The string table " + TableName + " is not loaded.");
        }
        // The words are read before subscribing: if a translation throws here, no handler stays
        // attached to the system.
        UpdateUnitWords();
        _system.SelectedLocaleChanged += OnLocaleChanged;
        _subscribed = true;
        return Task.CompletedTask;
    }

    public override void Terminate()
    {
        if (_subscribed)
        {
            _system.SelectedLocaleChanged -= OnLocaleChanged;
            _subscribed = false;
        }
        base.Terminate();
    }

    public bool HasTranslate(string key) => key != null && _system.HasEntry(TableName, key);

    public string Translate(string key) => _system.GetString(TableName, key);

    public string Translate(string key, params object[] args) => _system.GetString(TableName, key, args);

    public string Translate(TimeSpan time, TimeFormatType formatType) =>
        TimerUtils.ToTimerFormat(time, formatType, _second, _minute, _hour, _day);

    [Obsolete("Use Translate with TimeFormatType instead")]
    public string Translate(TimeSpan time, bool isShort) =>
        Translate(time, isShort ? TimeFormatType.Short : TimeFormatType.Long);

    /// <summary>
    /// Gives a long text such as "3 months", or a single word when the period is exactly one unit.
    /// In the short form, 3 months matches no single unit, so the result is the "every" word, a
    /// space and "3 months"; 1 month gives just the monthly word. An empty translation of that word
    /// also falls back to the longer form.
    /// </summary>
    public string Translate(SubscriptionPeriodModel period, bool isLongTime)
    {
        if (isLongTime) return LongPeriod(period);
        var text = TimerUtils.ToShortPeriodFormat(period, Translate(DailyKey), Translate(WeeklyKey), Translate(MonthlyKey), Translate(YearlyKey));
        return string.IsNullOrEmpty(text) ? Translate(EveryKey) + TimerUtils.DelimiterSpace + LongPeriod(period) : text;
    }

    /// <summary>
    /// Reports failure by returning false: an exception from the lookup leaves a null result, while
    /// an empty translation returns false with the empty text still in the result.
    /// </summary>
    public bool TryTranslate(string key, out string? result)
    {
        try
        {
            result = Translate(key);
            return !string.IsNullOrEmpty(result);
        }
        catch (Exception)
        {
            result = null;
            return false;
        }
    }

    public bool TryTranslate(string key, out string? result, params object[] args)
    {
        try
        {
            result = Translate(key, args);
            return !string.IsNullOrEmpty(result);
        }
        catch (Exception)
        {
            result = null;
            return false;
        }
    }

    public string PluralFormat(IFormatProvider provider, string format, params object[] args) =>
        _system.Format(provider, format, args);

    // The table's unit words carry no leading blank ("3" + " " + "months"), so one is put before each.
    private string LongPeriod(SubscriptionPeriodModel period) =>
        TimerUtils.ToLongPeriodFormat(
            period,
            LongUnit(DayLongKey, period.Days),
            LongUnit(WeekLongKey, period.Weeks),
            LongUnit(MonthLongKey, period.Months),
            LongUnit(YearLongKey, period.Years));

    /// <summary>
    /// The count goes in as a format argument, so the entry can choose a plural form, but the
    /// number itself is written by TimerUtils. With count 3 and the entry "months" this returns "
    /// months"; an entry that already starts with white space, or is empty, is returned as it is.
    /// </summary>
    private string LongUnit(string key, int count)
    {
        var text = Translate(key, count);
        return text.Length > 0 && !char.IsWhiteSpace(text[0]) ? TimerUtils.DelimiterSpace + text : text;
    }

    private void OnLocaleChanged(Locale locale) => UpdateUnitWords();

    /// <summary>
    /// Must run again after each locale change, because timer texts read these fields and not the
    /// table.
    /// </summary>
    private void UpdateUnitWords()
    {
        _day = Translate(DayShortKey);
        _hour = Translate(HourShortKey);
        _minute = Translate(MinuteShortKey);
        _second = Translate(SecondShortKey);
    }
}
