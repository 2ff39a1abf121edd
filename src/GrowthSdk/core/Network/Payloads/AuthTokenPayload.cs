/*
 * Carries the client, device and advertising data of a token request, with attributes that fix the
 * JSON names. Its properties are nullable, so an uncollected value stays null. The platform bridge
 * fills IsGeoIPEnabled and GpsAdId through AddPlatformSpecificData.
 */
using Newtonsoft.Json;

namespace Nexalo;

/// <summary>Parameters of "getToken".</summary>
public class AuthTokenPayload
{
    [JsonProperty("clientId")]
    public string? ClientId { get; set; }

    [JsonProperty("application")]
    public ApplicationInfo? Application { get; set; }

    [JsonProperty("device")]
    public DeviceInfo? Device { get; set; }

    [JsonProperty("segmentation")]
    public Segmentation? Segmentation { get; set; }

    [JsonProperty("sdkVersion")]
    public string? SdkVersion { get; set; }

    [JsonProperty("adId")]
    public string? AdjustId { get; set; }

    /// <summary>Set only to false, when the country must not be derived from the caller's address.</summary>
    [JsonProperty("isGeoIP")]
    public bool? IsGeoIPEnabled { get; set; }

    [JsonProperty("gps_adid")]
    public string? GpsAdId { get; set; }

    [JsonProperty("isIDFAAvailable")]
    public bool? IsIdfaAvailable { get; set; }

    [JsonProperty("idfa")]
    public string? Idfa { get; set; }

    [JsonProperty("idfv")]
    public string? Idfv { get; set; }

    /// <summary>
    /// WebRequestMessage.ToString appends the payload, so this indented JSON is what its log form
    /// shows for a token request.
    /// </summary>
    public override string ToString() => JsonFacade.SerializeObject(this, Formatting.Indented);
}
