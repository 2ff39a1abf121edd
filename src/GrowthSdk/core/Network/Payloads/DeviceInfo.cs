/*
 * Holds the name and version nested under "device" in AuthTokenPayload.
 */
using Newtonsoft.Json;

namespace Nexalo;

public class DeviceInfo
{
    [JsonProperty("name")]
    public string? Name { get; set; }

    [JsonProperty("version")]
    public string? Version { get; set; }
}
