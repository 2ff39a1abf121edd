/*
 * Holds plain, changeable data. AuthorizationConfigBuilder fills it at start-up, ServerApi reads
 * it when it builds the "getToken" parameters and rewrites its two locale members in place when
 * the locale changes, and ToString gives the whole as JSON.
 */
using System;

namespace Nexalo;

/// <summary>The description of this installation that the back end issues its token for.</summary>
public class AuthorizationConfig
{
    public string? UserClientId { get; set; }
    public bool IsNewUser { get; set; }
    public string? DeviceName { get; set; }
    public string? DeviceVersion { get; set; }
    public string? ApplicationName { get; set; }
    public string? ApplicationVersion { get; set; }
    public Orientation SupportedOrientation { get; set; }
    public string? SdkVersion { get; set; }
    public DateTime FirstLaunchDate { get; set; }
    public string? LanguageCode { get; set; }
    public string? CountryCode { get; set; }

    public override string ToString() => JsonFacade.SerializeObject(this);
}
