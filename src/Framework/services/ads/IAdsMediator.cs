using System;
using System.Threading;
using System.Threading.Tasks;
using Nexalo;
using R3;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>
/// The one way to ads: the bottom banner, and loading and showing rewarded and interstitial ads. Loads of one format
/// share one pending load; use <c>AdsMediator</c>'s timed loads for a time limit.
/// </summary>
public interface IAdsMediator
{
    /// <summary>Set by the banner service: the banner is wanted.</summary>
    ReactiveProperty<bool> IsBannerRequired { get; }

    ReadOnlyReactiveProperty<bool> IsBannerActive { get; }

    Observable<AdShowResult> OnBannerEvent { get; }

    Observable<IAdsImpression> OnBannerClicked { get; }

    bool IsRewardedVideoReady { get; }

    bool IsInterVideoReady { get; }

    /// <summary>Pixels.</summary>
    int BannerHeight { get; }

    Color BannerBackgroundColor { get; }

    Color BannerCloseColor { get; }

    /// <summary>Completes when the ads SDK has reported its initialisation.</summary>
    Task InitializationTask { get; }

    /// <summary>The banner stays hidden while any handle is alive.</summary>
    IDisposable TemporaryDisableBanner();

    /// <summary>Evaluates again whether the banner shows.</summary>
    void RefreshBanner();

    Task<AdLoadResult> LoadRewardVideoAsync(CancellationToken cancellationToken);

    Task<AdLoadResult> LoadInterVideoAsync(CancellationToken cancellationToken);

    Task<AdShowResult> ShowRewardedVideoAsync(string placement, Action<IAdsImpression>? displayedCallback, Action<IAdsImpression>? clickedCallback, CancellationToken cancellationToken);

    Task<AdShowResult> ShowInterVideoAsync(string placement, Action<IAdsImpression>? displayedCallback, Action<IAdsImpression>? clickedCallback, CancellationToken cancellationToken);
}
