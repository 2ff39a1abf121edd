/*
 * Sends only the SDK version; the token travels in WebRequestMessage.AuthToken.
 */
using Newtonsoft.Json;

namespace Nexalo;

/// <summary>Parameters of "reissueToken".</summary>
public class ReissuePayloadParams
{
    [JsonProperty("sdkVersion")]
    public string? SdkVersion { get; set; }
}
