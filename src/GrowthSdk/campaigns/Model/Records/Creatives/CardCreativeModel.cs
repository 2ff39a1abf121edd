using Newtonsoft.Json;

namespace Nexalo.Model;

/// <summary>The card creative of a nested campaign's product.</summary>
public class CardCreativeModel
{
    /// <summary>Kind label of the card; carried, not interpreted.</summary>
    [JsonProperty("type")]
    public string? Type { get; set; }

    [JsonProperty("info")]
    public CardCreativeInfo? Info { get; set; }
}
