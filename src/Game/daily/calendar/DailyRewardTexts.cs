using System;
using System.Collections.Generic;
using System.Globalization;
using Halcyra.Core;

namespace Brimwell.Velmo;

/// <summary>The calendar's texts: the game's translation of a key, or its English text where no table has it.</summary>
public static class DailyRewardTexts
{
    public const string DayTitleKey = "popup.day.number.title.velmo";
    public const string DoubleKey = "button.double.velmo";
    public const string CollectKey = "button.collect.velmo";
    public const string TitleKey = "popup.daily.reward.title.velmo";

    private static readonly Dictionary<string, string> s_english = new(StringComparer.Ordinal)
    {
        [DayTitleKey] = "Day {0}",
        [DoubleKey] = "Double",
        [CollectKey] = "Collect",
        [TitleKey] = "Daily rewards",
    };

    public static string Translate(ILocalizer? localizer, string key)
    {
        var table = localizer ?? CoreBridge.Instance?.Localizer;
        if (table != null && table.HasTranslate(key)) return table.Translate(key);
        return s_english.TryGetValue(key, out var text) ? text : key;
    }

    /// <summary>The day title, "Day 3" in English.</summary>
    public static string DayTitle(ILocalizer? localizer, int dayNumber) =>
        string.Format(CultureInfo.InvariantCulture, Translate(localizer, DayTitleKey), dayNumber);
}
