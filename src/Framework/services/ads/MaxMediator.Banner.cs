/*
 * Decides when the bottom banner is on the screen and drives the ad SDK accordingly. WireBanner
 * subscribes to the network, the mediator state, the required flag and the count of holds, and
 * each change leads to RefreshBanner. That method works out the wanted state, compares it with
 * _bannerActive and calls ShowBanner or HideBanner only on a difference. Callers hide the banner
 * for a while by keeping the handle from TemporaryDisableBanner. The SDK's banner events are
 * attached only between ShowBanner and HideBanner and are passed on as impressions and show
 * results.
 */
using System;
using R3;
using Velmo.Engine;

namespace Halcyra.Core;

// The bottom banner: whether it shows follows the required flag, the temporary disables, the filter and the network.
public partial class MaxMediator : IBannerArea, IBannerBlocker
{
    public const string LastBannerStatusKey = "last_banner_status";
    public const string NoFilter = "No one";
    public const float PhoneBannerPoints = 50;
    public const float TabletBannerPoints = 90;

    /// <summary>Pixels: the density times the backdrop's extra height plus the banner's (90 on tablets, 50 on phones), truncated.</summary>
    public int BannerHeight => (int)(ScreenDensity * ((_nexaloConfig?.BannerBackgroundAdditionalHeight ?? 0f) + (IsTablet ? TabletBannerPoints : PhoneBannerPoints)));

    ReadOnlyReactiveProperty<bool> IBannerArea.IsBannerRequired => _bannerRequired;

    /// <summary>The banner stays hidden while any handle lives (until the debug page's "Release" drops them all).</summary>
    public IDisposable TemporaryDisableBanner()
    {
        var hold = new BannerHold(this);
        _bannerHolds.Add(hold);
        // The counter mirrors the size of _bannerHolds, and writing it is what triggers the
        // refresh. Change the two together, or the banner follows an outdated count.
        _bannerDeactivationsCounter.Value = _bannerHolds.Count;
        return hold;
    }

    /// <summary>Drops every live hold: the banner may show again, and a dropped handle's later disposal changes nothing.</summary>
    internal void ReleaseBannerHolds()
    {
        // Marking comes before clearing, because afterwards the holds can no longer be reached
        // from here, and a dropped hold must not report its end.
        foreach (var hold in _bannerHolds) hold.Dropped = true;
        _bannerHolds.Clear();
        _bannerDeactivationsCounter.Value = 0;
    }

    private void EndBannerHold(BannerHold hold)
    {
        // A hold that is no longer in the collection leaves the counter alone, so one hold is
        // never subtracted twice.
        if (!_bannerHolds.Remove(hold)) return;
        _bannerDeactivationsCounter.Value = _bannerHolds.Count;
    }

    /// <summary>
    /// Brings the banner in line with the current conditions. It can be called at any time and
    /// repeatedly, since an unchanged outcome ends before the SDK is touched.
    /// </summary>
    public void RefreshBanner()
    {
        // Outside the Working state nothing is done. The request is not lost, because the change
        // to Working calls this method again.
        if (_mediatorState.Value != MediatorState.Working)
        {
            VerboseLog("RefreshBanner - mediator hasn't been initialized yet");
            return;
        }
        var required = _bannerRequired.Value;
        var deactivations = _bannerDeactivationsCounter.Value;
        // Names only a no-ads switch or filter that blocked the banner. It stays "No one" when the
        // required flag or a hold is the reason.
        var filteredBy = NoFilter;
        var shouldBeShown = required && deactivations <= 0;
        // While ads are switched off for the player (a no-ads provider says so, e.g. an active season pass paid track) no banner shows.
        if (shouldBeShown && _noAdsSwitch != null && _noAdsSwitch.IsAdsDisabled())
        {
            shouldBeShown = false;
            filteredBy = nameof(INoAdsSwitch);
        }
        // The filter is asked last, and only if nothing else has already ruled the banner out.
        if (shouldBeShown && _bannerFilter != null && !_bannerFilter.IsBannerAllowed())
        {
            shouldBeShown = false;
            filteredBy = _bannerFilter.FilterName;
        }
        VerboseLog("RefreshBanner - " + Format("GloballyRequired={0}; ", required) + Format("TemporaryDeactivations={0}; ", deactivations)
            + Format("ShouldBeShown={0}; ", shouldBeShown) + Format("CurrentlyShown={0}; ", _bannerActive.Value) + "FilteredBy=" + filteredBy + ";");
        // _bannerActive records the last decision carried out, not whether an ad has loaded.
        if (shouldBeShown == _bannerActive.Value)
        {
            VerboseLog("RefreshBanner - banner already " + (shouldBeShown ? "shown" : "hidden") + ". ");
            return;
        }
        if (!shouldBeShown)
        {
            VerboseLog("RefreshBanner - asking IAdsMediator to hide banner");
            HideBanner();
            _bannerActive.Value = false;
            return;
        }
        // Only showing needs the network; hiding was handled above and works offline.
        // _bannerActive stays false here, so the next reachability change tries again. A banner
        // already shown is not hidden when the network drops.
        if (!_networkService.IsNetworkReachable)
        {
            VerboseLog("RefreshBanner - can't show because there is no internet");
            return;
        }
        VerboseLog("RefreshBanner - asking IAdsMediator to show banner");
        ShowBanner();
        _bannerActive.Value = true;
    }

    /// <summary>
    /// Skip(1) passes over the current value that a reactive property sends on subscribing, so only
    /// later changes cause a refresh.
    /// </summary>
    private void WireBanner()
    {
        AddDisposer(_networkService.Reachability.Skip(1).Subscribe(this, static (_, m) => m.RefreshBanner()));
        AddDisposer(_mediatorState.Skip(1).Subscribe(this, static (_, m) => m.RefreshBanner()));
        AddDisposer(_bannerRequired.Skip(1).Subscribe(this, static (_, m) => m.RefreshBanner()));
        AddDisposer(_bannerDeactivationsCounter.Skip(1).Subscribe(this, static (count, m) =>
        {
            // Ending the last hold waits a frame, while a new hold acts at once. If the count goes
            // 1, 0, 1 within a frame, the delayed refresh still finds 1 and the banner does not
            // flash up between two holds.
            if (count < 1) m.RefreshNextFrameAsync().Forget();
            else m.RefreshBanner();
        }));
    }

    private async System.Threading.Tasks.Task RefreshNextFrameAsync()
    {
        // If the mediator's token is canceled during the wait, this throws and no refresh follows.
        await Frames.NextFrame(InternalToken).ConfigureAwait(true);
        RefreshBanner();
    }

    private void ShowBanner()
    {
        if (string.IsNullOrEmpty(BannerAdUnitId))
        {
            VerboseLog("ShowBanner - skip because BannerAdUnitId is empty");
            return;
        }
        LogKey(LastBannerStatusKey, BannerStatusLoading);
        Log("ShowBanner - create, setup and show banner with BannerAdUnitId=" + BannerAdUnitId);
        // The handlers go on before the banner is created, so an early load event is not missed.
        AttachBanner();
        _sdk.CreateBanner(BannerAdUnitId);
        _sdk.SetBannerExtraParameter(BannerAdUnitId, "adaptive_banner", "false");
        // Phones only, matching BannerHeight, which counts 50 points for phones and 90 for
        // tablets.
        if (!IsTablet) _sdk.SetBannerExtraParameter(BannerAdUnitId, "force_banner", "true");
        _sdk.SetBannerBackgroundColor(BannerAdUnitId, new Color(0f, 0f, 0f, 0f));
        _sdk.ShowBanner(BannerAdUnitId);
    }

    /// <summary>
    /// Destroys the banner as well as hiding it, so each ShowBanner has to create and set it up
    /// anew.
    /// </summary>
    private void HideBanner()
    {
        if (string.IsNullOrEmpty(BannerAdUnitId))
        {
            VerboseLog("HideBanner called - skip it because BannerAdUnitId is empty");
            return;
        }
        Log("ShowBanner - hide and destroy banner with BannerAdUnitId=" + BannerAdUnitId);
        _sdk.HideBanner(BannerAdUnitId);
        _sdk.DestroyBanner(BannerAdUnitId);
        DetachBanner();
    }

    private void AttachBanner()
    {
        // Removing first keeps a repeated attach from registering the handlers twice, which would
        // report each event twice.
        DetachBanner();
        _sdk.OnBannerAdClicked += OnBannerClickedHandler;
        _sdk.OnBannerAdLoaded += OnBannerLoadedHandler;
        _sdk.OnBannerAdLoadFailed += OnBannerLoadFailedHandler;
    }

    private void DetachBanner()
    {
        _sdk.OnBannerAdClicked -= OnBannerClickedHandler;
        _sdk.OnBannerAdLoaded -= OnBannerLoadedHandler;
        _sdk.OnBannerAdLoadFailed -= OnBannerLoadFailedHandler;
    }

    private void OnBannerClickedHandler(string adUnitId, Velmo.Platform.MaxAdInfo info)
    {
        Log("Banner with id " + adUnitId + " clicked");
        _onBannerClicked.OnNext(GetImpression(info));
    }

    private void OnBannerLoadedHandler(string adUnitId, Velmo.Platform.MaxAdInfo info)
    {
        LogKey(LastBannerStatusKey, BannerStatusLoaded);
        Log("Banner with id " + adUnitId + " expanded. [" + (info.NetworkName ?? string.Empty) + "]");
        // For a banner, being loaded is reported as being shown.
        _onBannerEvent.OnNext(new AdShowResult(AdShowState.Showed, false, null, GetImpression(info)));
    }

    /// <summary>
    /// Reports the failure on the same stream as a successful load. _bannerActive is not changed
    /// here.
    /// </summary>
    private void OnBannerLoadFailedHandler(string adUnitId, Velmo.Platform.MaxErrorInfo error)
    {
        LogKey(LastBannerStatusKey, BannerStatusFailed);
        LogError(Format("Banner with id {0} failed to display:{1}{2}", adUnitId, Environment.NewLine, error));
        _onBannerEvent.OnNext(AdShowResult.MediatorError(Format("Failed to display banner. ErrorCode: {0} for adUnitId {1}", ErrorCodeName(error.Code), BannerAdUnitId)));
    }

    /// <summary>
    /// Gives the known codes a readable name for the result text; another code appears as its plain
    /// number.
    /// </summary>
    private static string ErrorCodeName(int code) => code switch
    {
        Velmo.Platform.MaxErrorInfo.NoFillCode => "NoFill",
        Velmo.Platform.MaxErrorInfo.NetworkErrorCode => "NoNetwork",
        -1 => "Unspecified",
        _ => code.ToString(System.Globalization.CultureInfo.InvariantCulture),
    };

    // One temporary deactivation of the banner; disposing it a second time, or after a release, does nothing.
    private sealed class BannerHold(MaxMediator owner) : IDisposable
    {
        private bool _disposed;

        /// <summary>
        /// Set by ReleaseBannerHolds, after which Dispose no longer calls back into the mediator.
        /// </summary>
        public bool Dropped { get; set; }

        public void Dispose()
        {
            if (_disposed) return;
            _disposed = true;
            if (!Dropped) owner.EndBannerHold(this);
        }
    }
}
