/*
 * Defines the translation contract that EngineLocalizer implements, with one default method for
 * reward progress built on top of Translate.
 */
using System;
using System.Globalization;

namespace Halcyra.Core;

/// <summary>Translation of keys of the "GlobalLocalization" table, timer texts, subscription periods and plural forms.</summary>
public interface ILocalizer
{
    bool HasTranslate(string key);

    string Translate(string key);

    string Translate(string key, params object[] args);

    string Translate(TimeSpan time, TimeFormatType formatType);

    [Obsolete("Use Translate with TimeFormatType instead")]
    string Translate(TimeSpan time, bool isShort);

    string Translate(SubscriptionPeriodModel period, bool isLongTime);

    bool TryTranslate(string key, out string? result);

    bool TryTranslate(string key, out string? result, params object[] args);

    string PluralFormat(IFormatProvider provider, string format, params object[] args);

    /// <summary>
    /// A zero target has no progress to show and would make the remainder throw, so the plain
    /// translation is used. Otherwise the value wraps at the target: 7 of 5 gives "2/5", and 5 of 5
    /// gives "0/5".
    /// </summary>
    string LocalizeRewardGoal(int value, int target, string localizationKey) =>
        target == 0
            ? Translate(localizationKey)
            : string.Format(CultureInfo.InvariantCulture, "{0}/{1}", value % target, target);
}
