/*
 * Stands in for the platform bridge in tests: settable properties hold the answers, and the
 * overrides hand them to the SDK. A test pushes a value into one of the public subjects to raise
 * the matching lifecycle, locale or install event. The native store is a plain dictionary that the
 * test can also fill or inspect directly, and UseNativeStorage decides whether the bridge's reads
 * and writes reach it.
 */
using System.Collections.Generic;
using Nexalo;
using Nexalo.Model;
using R3;
using Velmo.Engine;

namespace Velmo.GrowthSdk.Tests.Platform;

/// <summary>A platform bridge whose answers the test sets; it has a working native store.</summary>
public sealed class FakePlatform : PlatformAPI
{
    public Subject<object> Background { get; } = new();
    public Subject<object> Foreground { get; } = new();
    public Subject<LocaleData> Locale { get; } = new();
    public Dictionary<string, string?> NativeStorage { get; } = new();
    public LocaleData CurrentLocale { get; set; } = new("US", "en-US");
    public string? AdId { get; set; }
    /// <summary>
    /// False unless set, and then SDK reads give null and writes are dropped, even if the test has
    /// filled NativeStorage.
    /// </summary>
    public bool UseNativeStorage { get; set; }
    public HashSet<string> InstalledApps { get; } = new();
    public Subject<string> Installed { get; } = new();

    public override RuntimePlatform RuntimePlatform => RuntimePlatform.LinuxDesktop;
    public override Observable<object> OnBackground => Background;
    public override Observable<object> OnForeground => Foreground;
    public override Observable<LocaleData> OnLocaleChanged => Locale;
    public override Observable<string> OnNewPackageInstalled => Installed;
    public override string DeviceName => "desktop-xhdpi";
    public override string DeviceVersion => "6.1";
    public override ScreenAutoRotation AutoRotation => ScreenAutoRotation.Portrait;

    public override void TweakUserLocale(string languageTag)
    {
    }

    /// <summary>Raised with every promoted-application click the SDK reports.</summary>
    public event System.Action<string?>? PromotedApplicationTracked;

    public override void TrackPromotedApplication(string? identifier) => PromotedApplicationTracked?.Invoke(identifier);

    public override bool IsApplicationInstalled(string identifier) => InstalledApps.Contains(identifier);
    /// <summary>
    /// A null application or one without a bundle id counts as not installed, so the set is never
    /// asked for a null.
    /// </summary>
    public override bool IsApplicationInstalled(PromotedApplication? application) =>
        application?.BundleId != null && InstalledApps.Contains(application.BundleId);
    public override LocaleData GetCurrentLocale() => CurrentLocale;
    public override string? GetGpsAdId() => AdId;

    public override void AddPlatformSpecificData(AuthTokenPayload authToken, GeneralPrefs prefs, bool isGeoIpEnabled)
    {
        // Only a refusal is stated: an enabled GeoIP leaves the field null, a disabled one sets it
        // to false.
        authToken.IsGeoIPEnabled = isGeoIpEnabled ? null : false;
        // The ad id is taken from the preferences, not from AdId, which only GetGpsAdId returns.
        authToken.GpsAdId = prefs.GpsAdId.Value;
    }

    public override string? GetValueInNativeStorage(string key) =>
        UseNativeStorage && NativeStorage.TryGetValue(key, out var value) ? value : null;

    /// <summary>
    /// The value comes first and the key second; both are strings, so swapped arguments would still
    /// compile.
    /// </summary>
    public override void SetValueInNativeStorage(string? value, string key)
    {
        if (UseNativeStorage) NativeStorage[key] = value;
    }

    /// <summary>
    /// Removal works whatever UseNativeStorage says, and a missing key is no error.
    /// </summary>
    public override void RemoveValueInNativeStorage(string key) => NativeStorage.Remove(key);
}
