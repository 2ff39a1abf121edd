using System;
using System.Globalization;
using System.Reflection;
using Newtonsoft.Json;

namespace Brimwell.Velmo;

/// <summary>
/// The desktop's hint tuning from the environment ("VELMO_HINTS"), for sessions that need a hint they can count on:
/// "key=value" pairs split by ";", a key being a "hint_settings" name (for example "feed_probability=1") or
/// "single" with a hint type (the debug tools' single-hint switch) or "hint_tap_to_action" with true or false. A malformed pair is skipped with a warning.
/// </summary>
public static class HintSettingsOverride
{
    public const string EnvironmentVariable = "VELMO_HINTS";
    public const string SingleKey = "single";
    public const string TapToActionKey = "hint_tap_to_action";

    public static void Apply(HintManager manager, string? text, Action<string> warn)
    {
        ArgumentNullException.ThrowIfNull(manager);
        ArgumentNullException.ThrowIfNull(warn);
        if (string.IsNullOrWhiteSpace(text)) return;
        foreach (var pair in text.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var at = pair.IndexOf('=', StringComparison.Ordinal);
            var key = at < 0 ? pair : pair[..at].Trim();
            var value = at < 0 ? string.Empty : pair[(at + 1)..].Trim();
            if (key == SingleKey)
            {
                if (Enum.TryParse<HintType>(value, out var type) && Enum.IsDefined(type)) manager.ActivateSingleStrategy(type);
                else warn(EnvironmentVariable + ": unknown hint type \"" + value + "\"");
                continue;
            }
            if (key == TapToActionKey)
            {
                if (bool.TryParse(value, out var tap)) manager.HintTapToAction = tap;
                else warn(EnvironmentVariable + ": skipped \"" + pair + "\"");
                continue;
            }
            var property = Find(key);
            if (property == null || !double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var number))
            {
                warn(EnvironmentVariable + ": skipped \"" + pair + "\"");
                continue;
            }
            property.SetValue(manager.HintSettings, number);
        }
    }

    private static PropertyInfo? Find(string key)
    {
        foreach (var property in typeof(HintSettings).GetProperties())
        {
            if (property.GetCustomAttribute<JsonPropertyAttribute>()?.PropertyName == key) return property;
        }
        return null;
    }
}
