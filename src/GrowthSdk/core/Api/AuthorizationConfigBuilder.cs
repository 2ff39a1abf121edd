/*
 * Gathers the application's name and version, platform facts, stored preferences and the current
 * locale into one AuthorizationConfig. Initialize has to run before the AuthorizationConfig
 * property is read, or the property throws. After that each reader gets the same instance, so a
 * locale that ServerApi writes into it is seen through this property too.
 */
using System;

namespace Nexalo;

/// <summary>Builds the installation's description once, at start-up.</summary>
public sealed class AuthorizationConfigBuilder : IAuthorizationConfigBuilder, IInitializable
{
    public const string SdkVersion = "4.0.29";

    private readonly string _applicationName;
    private readonly string _applicationVersion;
    private readonly PlatformAPI _platform;
    private readonly GeneralPrefs _prefs;
    private AuthorizationConfig? _authorizationConfig;

    public AuthorizationConfigBuilder(string applicationName, string applicationVersion, PlatformAPI platform, GeneralPrefs prefs)
    {
        _applicationName = applicationName;
        _applicationVersion = applicationVersion;
        _platform = platform ?? throw new ArgumentNullException(nameof(platform));
        _prefs = prefs ?? throw new ArgumentNullException(nameof(prefs));
    }

    public AuthorizationConfig AuthorizationConfig => _authorizationConfig ?? throw new CannotGetAuthConfigBeforeInitException();

    public void Initialize()
    {
        var locale = _platform.GetCurrentLocale();
        // LanguageCode takes the language with its region, the same form ServerApi.RefreshLocale
        // compares against. Running this again puts a new instance in place, so holders of the
        // earlier one keep old values.
        _authorizationConfig = new AuthorizationConfig
        {
            UserClientId = _prefs.ClientId,
            IsNewUser = _prefs.IsNewUser,
            DeviceName = _platform.DeviceName,
            DeviceVersion = _platform.DeviceVersion,
            ApplicationName = _applicationName,
            ApplicationVersion = _applicationVersion,
            SupportedOrientation = _platform.SupportedOrientation,
            SdkVersion = SdkVersion,
            FirstLaunchDate = _prefs.FirstLaunchDate,
            LanguageCode = locale.LanguageWithRegion,
            CountryCode = locale.CountryCode,
        };
    }
}
