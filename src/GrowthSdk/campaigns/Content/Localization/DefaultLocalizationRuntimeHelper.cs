namespace Nexalo;

/// <summary>A helper without a localisation system: no language, no formatting.</summary>
public sealed class DefaultLocalizationRuntimeHelper : ILocalizationRuntimeHelper
{
    public string GetCurrentLocale() => string.Empty;

    public string PluralFormat(string localeCode, string format, object?[] args) => string.Empty;
}
