namespace Nexalo;

/// <summary>The app's language and its plural formatter, as a creative's texts see them.</summary>
public interface ILocalizationRuntimeHelper
{
    string GetCurrentLocale();

    string PluralFormat(string localeCode, string format, object?[] args);
}
