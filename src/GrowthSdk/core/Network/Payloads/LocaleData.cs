using Newtonsoft.Json;

namespace Nexalo;

/// <summary>The platform's locale report.</summary>
public class LocaleData
{
    public LocaleData()
    {
    }

    /// <summary>The country is the text after the tag's last "-", or the whole tag without one.</summary>
    public LocaleData(string languageTag)
    {
        LanguageWithRegion = languageTag;
        var dash = languageTag.LastIndexOf('-');
        CountryCode = dash >= 0 ? languageTag[(dash + 1)..] : languageTag;
    }

    public LocaleData(string countryCode, string languageTag)
    {
        LanguageWithRegion = languageTag;
        CountryCode = countryCode;
    }

    [JsonProperty("languageWithRegion")]
    public string LanguageWithRegion { get; set; } = "en-US";

    [JsonProperty("countryCode")]
    public string CountryCode { get; set; } = "US";
}
