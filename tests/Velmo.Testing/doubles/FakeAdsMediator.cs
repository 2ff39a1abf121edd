using System;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Nexalo;
using R3;
using Velmo.Engine;

namespace Velmo.Testing.doubles;

/// <summary>An ads mediator whose banner events and clicks the test raises; records banner refreshes, hides and each change of the wanted banner.</summary>
public sealed class FakeAdsMediator : IAdsMediator
{
    private readonly Subject<AdShowResult> _bannerEvents = new();
    private readonly Subject<IAdsImpression> _bannerClicks = new();
    private readonly ReactiveProperty<bool> _bannerActive = new(false);

    public FakeAdsMediator() => IsBannerRequired.Skip(1).Subscribe(Writes.Add);

    /// <summary>Every change of <see cref="IsBannerRequired"/>, in order.</summary>
    public List<bool> Writes { get; } = new();

    public int Refreshes { get; private set; }

    public int BannerHides { get; private set; }

    public int LiveBannerHides { get; private set; }

    public ReactiveProperty<bool> IsBannerRequired { get; } = new(false);
    public ReadOnlyReactiveProperty<bool> IsBannerActive => _bannerActive;
    public Observable<AdShowResult> OnBannerEvent => _bannerEvents;
    public Observable<IAdsImpression> OnBannerClicked => _bannerClicks;
    public bool IsRewardedVideoReady { get; set; }
    public bool IsInterVideoReady { get; set; }
    public int BannerHeight { get; set; }
    public Color BannerBackgroundColor => new(1, 1, 1, 1);
    public Color BannerCloseColor => new(0, 0, 0, 1);
    public Task InitializationTask => Task.CompletedTask;

    public void RaiseBanner(AdShowResult result) => _bannerEvents.OnNext(result);

    public void RaiseBannerClick(IAdsImpression impression) => _bannerClicks.OnNext(impression);

    public IDisposable TemporaryDisableBanner()
    {
        BannerHides++;
        LiveBannerHides++;
        return Disposable.Create(() => LiveBannerHides--);
    }

    public void RefreshBanner() => Refreshes++;

    /// <summary>What a rewarded load answers; a mediator error by default.</summary>
    public Func<CancellationToken, Task<AdLoadResult>> RewardLoad { get; set; } = _ => Task.FromResult(AdLoadResult.MediatorError("not here"));

    public Task<AdLoadResult> LoadRewardVideoAsync(CancellationToken cancellationToken) => RewardLoad(cancellationToken);

    /// <summary>What an interstitial load answers; a mediator error by default.</summary>
    public Func<CancellationToken, Task<AdLoadResult>> InterLoad { get; set; } = _ => Task.FromResult(AdLoadResult.MediatorError("not here"));

    public int InterLoads { get; private set; }

    public Task<AdLoadResult> LoadInterVideoAsync(CancellationToken cancellationToken)
    {
        InterLoads++;
        return InterLoad(cancellationToken);
    }

    /// <summary>What a rewarded show answers (given the displayed and clicked callbacks); not ready by default.</summary>
    public Func<Action<IAdsImpression>?, Action<IAdsImpression>?, Task<AdShowResult>> RewardShow { get; set; } = (_, _) => Task.FromResult(AdShowResult.NotReady());

    public int RewardShows { get; private set; }

    public Task<AdShowResult> ShowRewardedVideoAsync(string placement, Action<IAdsImpression>? displayedCallback, Action<IAdsImpression>? clickedCallback, CancellationToken cancellationToken)
    {
        RewardShows++;
        return RewardShow(displayedCallback, clickedCallback);
    }

    /// <summary>What an interstitial show answers (given the clicked callback); not ready by default.</summary>
    public Func<Action<IAdsImpression>?, Task<AdShowResult>> InterShow { get; set; } = _ => Task.FromResult(AdShowResult.NotReady());

    /// <summary>The placements of the interstitial shows, in order.</summary>
    public List<string> InterShows { get; } = new();

    public Task<AdShowResult> ShowInterVideoAsync(string placement, Action<IAdsImpression>? displayedCallback, Action<IAdsImpression>? clickedCallback, CancellationToken cancellationToken)
    {
        InterShows.Add(placement);
        return InterShow(clickedCallback);
    }
}
