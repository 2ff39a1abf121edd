using Newtonsoft.Json;

namespace Nexalo.Model;

/// <summary>An occurrence within a session combined with the session number.</summary>
public class SessionPositioning
{
    [JsonProperty("event")]
    public Positioning? Event { get; set; }

    [JsonProperty("session")]
    public Positioning? Session { get; set; }
}
