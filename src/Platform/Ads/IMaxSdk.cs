using System;

namespace Velmo.Platform;

/// <summary>
/// The ads-mediation SDK: settings, start-up with the ad unit ids, and loading rewarded and interstitial ads with a
/// ready query. Its events are raised on the main thread.
/// </summary>
public interface IMaxSdk
{
    /// <summary>The SDK has initialised; carries its configuration.</summary>
    event Action<MaxSdkConfiguration>? OnSdkInitialized;

    event Action<string, MaxAdInfo>? OnRewardedAdLoaded;

    event Action<string, MaxErrorInfo>? OnRewardedAdLoadFailed;

    event Action<string, MaxAdInfo>? OnInterstitialLoaded;

    event Action<string, MaxErrorInfo>? OnInterstitialLoadFailed;

    void SetExtraParameter(string name, string value);

    void SetVerboseLogging(bool enabled);

    void SetUserId(string userId);

    void SetMuted(bool muted);

    void SetHasUserConsent(bool hasUserConsent);

    bool IsTablet();

    float GetScreenDensity();

    void InitializeSdk(string[] adUnitIds);

    void LoadRewardedAd(string adUnitId);

    void LoadInterstitial(string adUnitId);

    bool IsRewardedAdReady(string adUnitId);

    bool IsInterstitialReady(string adUnitId);

    /// <summary>Opens the SDK's own mediation-debugger screen.</summary>
    void ShowMediationDebugger();
}
