using System;
using Velmo.Engine;

namespace Velmo.Platform;

/// <summary>
/// The words of the desktop's system dialogs in the player's language, as a phone's own dialogs would be: the text of
/// a key in the app's string table, or the built-in English where the table has none (or there is no table).
/// </summary>
public sealed class DesktopTexts
{
    private readonly LocalizationSystem? _system;

    public DesktopTexts(LocalizationSystem? system) => _system = system;

    /// <summary>Only the built-in English.</summary>
    public static DesktopTexts English { get; } = new(null);

    /// <summary>The culture of the player's language, for dates and numbers; the invariant one without a table.</summary>
    public System.Globalization.CultureInfo Culture => _system?.SelectedLocale.Culture ?? System.Globalization.CultureInfo.InvariantCulture;

    public string Get(string key, string english)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        ArgumentNullException.ThrowIfNull(english);
        return _system != null && _system.TryGetEntry(LocalizationSystem.GlobalTable, key, out var text) && text.Length > 0 ? text : english;
    }

    private static readonly System.Globalization.CultureInfo EnglishCulture = System.Globalization.CultureInfo.GetCultureInfo("en");

    /// <summary>The text of the key with its {0}… (and plural choices) filled in; the English is used for a text that cannot be filled.</summary>
    public string Format(string key, string english, params object?[] args)
    {
        var format = Get(key, english);
        try
        {
            return SmartFormatter.Format(_system?.SelectedLocale.Culture ?? EnglishCulture, format, args);
        }
        catch (FormatException)
        {
            return SmartFormatter.Format(EnglishCulture, english, args);
        }
    }
}
