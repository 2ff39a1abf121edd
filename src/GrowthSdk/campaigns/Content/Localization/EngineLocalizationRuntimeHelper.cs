using System.Globalization;
using Velmo.Engine;

namespace Nexalo;

/// <summary>The engine's localisation system: its selected language and its smart formatter.</summary>
public sealed class EngineLocalizationRuntimeHelper : ILocalizationRuntimeHelper
{
    /// <summary>The app's localisation system; without one the device's language is used.</summary>
    public static LocalizationSystem? System { get; set; }

    public string GetCurrentLocale() => System?.SelectedLocale.Code ?? LocalizationSystem.DeviceLanguageCode;

    public string PluralFormat(string localeCode, string format, object?[] args)
    {
        CultureInfo culture;
        try
        {
            culture = CultureInfo.GetCultureInfo(localeCode);
        }
        catch (CultureNotFoundException)
        {
            culture = CultureInfo.InvariantCulture;
        }

        return SmartFormatter.Format(culture, format, args);
    }
}
