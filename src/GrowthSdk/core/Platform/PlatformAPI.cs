using System;
using Nexalo.Model;
using R3;

namespace Nexalo;

/// <summary>The SDK's view of the operating system: life cycle, locale, device, advertising id, native store, earlier data.</summary>
public abstract class PlatformAPI : IDisposable
{
    public abstract Velmo.Engine.RuntimePlatform RuntimePlatform { get; }

    public abstract Observable<object> OnBackground { get; }

    public abstract Observable<object> OnForeground { get; }

    /// <summary>Null when the platform does not offer it.</summary>
    public virtual Observable<object>? OnApplicationDidBecomeActive => null;

    /// <summary>Null when the platform does not offer it.</summary>
    public virtual Observable<object>? OnApplicationWillResignActive => null;

    public abstract Observable<LocaleData> OnLocaleChanged { get; }

    public abstract Observable<string> OnNewPackageInstalled { get; }

    public abstract string DeviceName { get; }

    public abstract string DeviceVersion { get; }

    /// <summary>True while the screen is narrower than it is tall.</summary>
    public virtual bool IsPortraitScreen => true;

    /// <summary>The rotations the screen may take; the orientation sent to the back end is derived from it.</summary>
    public virtual ScreenAutoRotation AutoRotation => ScreenAutoRotation.None;

    public virtual Orientation SupportedOrientation => AutoRotation.ToOrientation();

    public abstract void TweakUserLocale(string languageTag);

    public abstract void TrackPromotedApplication(string? identifier);

    public abstract bool IsApplicationInstalled(string identifier);

    public abstract bool IsApplicationInstalled(PromotedApplication? application);

    /// <summary>The earlier SDK's data, or null when there is nothing to import.</summary>
    public virtual MigrationData? LoadLegacyNativeDataForMigration() => null;

    /// <summary>A count of the earlier SDK for a counter, handed out once; no value when there is none.</summary>
    public virtual int? GetGlobalCounterFromLegacyData(CounterType type, string entity) => null;

    /// <summary>The earlier SDK's global count of a key; no value for a key the earlier SDK never counted.</summary>
    public int? GetGlobalCounterFromLegacyData(CounterType type, CounterKey key) =>
        LegacyCounterEntity.TryGet(key, out var entity) ? GetGlobalCounterFromLegacyData(type, entity) : null;

    public abstract LocaleData GetCurrentLocale();

    public virtual void AddPlatformSpecificData(AuthTokenPayload authToken, GeneralPrefs prefs, bool isGeoIpEnabled)
    {
    }

    public virtual string ValidateAppVersion(string version) => version;

    public virtual void Dispose()
    {
        GC.SuppressFinalize(this);
    }

    public virtual void SetupConversionTracker(string revenuePerCountryPath, string revenueLevelsPath, string defaultCurrencyRatesPath, string subscriptionMultipliersPath)
    {
    }

    public virtual string? GetGpsAdId() => null;

    public virtual string? GetValueInNativeStorage(string key) => null;

    public virtual void SetValueInNativeStorage(string? value, string key)
    {
    }

    public virtual void RemoveValueInNativeStorage(string key)
    {
    }

    public virtual void ClearNativeStorage()
    {
    }
}
