using Newtonsoft.Json;

namespace Nexalo;

/// <summary>Answer of "getToken" and "reissueToken".</summary>
public class TokenResponse
{
    [JsonProperty("id")]
    public string? Id { get; set; }

    /// <summary>The new authorisation token.</summary>
    [JsonProperty("result")]
    public string? Token { get; set; }
}
