using System;

namespace Velmo.Platform;

/// <summary>
/// The ads-mediation SDK: settings, start-up with the ad unit ids, loading and showing rewarded and interstitial ads
/// with a ready query, the bottom banner and the paid impressions of every format. Its events are raised on the main
/// thread.
/// </summary>
public interface IMaxSdk
{
    /// <summary>The SDK has initialised; carries its configuration.</summary>
    event Action<MaxSdkConfiguration>? OnSdkInitialized;

    event Action<string, MaxAdInfo>? OnRewardedAdLoaded;

    event Action<string, MaxErrorInfo>? OnRewardedAdLoadFailed;

    event Action<string, MaxAdInfo>? OnInterstitialLoaded;

    event Action<string, MaxErrorInfo>? OnInterstitialLoadFailed;

    event Action<string, MaxAdInfo>? OnInterstitialDisplayed;

    event Action<string, MaxErrorInfo, MaxAdInfo>? OnInterstitialDisplayFailed;

    event Action<string, MaxAdInfo>? OnInterstitialHidden;

    event Action<string, MaxAdInfo>? OnInterstitialClicked;

    event Action<string, MaxAdInfo>? OnRewardedAdDisplayed;

    event Action<string, MaxErrorInfo, MaxAdInfo>? OnRewardedAdDisplayFailed;

    event Action<string, MaxAdInfo>? OnRewardedAdHidden;

    event Action<string, MaxAdInfo>? OnRewardedAdClicked;

    event Action<string, MaxReward, MaxAdInfo>? OnRewardedAdReceivedReward;

    event Action<string, MaxAdInfo>? OnBannerAdLoaded;

    event Action<string, MaxErrorInfo>? OnBannerAdLoadFailed;

    event Action<string, MaxAdInfo>? OnBannerAdClicked;

    /// <summary>An impression of any format was paid for; the ad info carries the revenue.</summary>
    event Action<string, MaxAdInfo>? OnAdRevenuePaid;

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

    void ShowInterstitial(string adUnitId, string placement);

    void ShowRewardedAd(string adUnitId, string placement);

    /// <summary>Creates the banner of the unit at the bottom centre of the screen, hidden until shown.</summary>
    void CreateBanner(string adUnitId);

    void SetBannerExtraParameter(string adUnitId, string name, string value);

    void SetBannerBackgroundColor(string adUnitId, Velmo.Engine.Color color);

    void ShowBanner(string adUnitId);

    void HideBanner(string adUnitId);

    void DestroyBanner(string adUnitId);

    /// <summary>Opens the SDK's own mediation-debugger screen.</summary>
    void ShowMediationDebugger();
}
