using System.Globalization;

namespace Brimwell.Velmo;

/// <summary>The device language from the current UI culture: "Russian" for Russian, "English" for every other.</summary>
public sealed class CultureDeviceLanguage : IDeviceLanguage
{
    public string Name() => CultureInfo.CurrentUICulture.TwoLetterISOLanguageName == "ru" ? "Russian" : "English";
}
