using System;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Utilities;
using Nexalo;
using Velmo.Engine;

namespace Halcyra.Core;

// Getting an offer screen ready before it opens: find the screen the creative names, decide whether it can be shown
// offline, load it (with the spinner while something downloads) and let it prepare its creative; and the impression
// reported when a campaign is shown.
public partial class NexaloService
{
    /// <summary>
    /// The loaded screen ready to show, or none with the reason: None (no screen), NoInternet (its content must come
    /// from the network, which is unreachable, and nothing is packaged) or Failed. The spinner and the input block
    /// taken here end in every outcome.
    /// </summary>
    internal async Task<(CreativePanel? Screen, CampaignResult Result)> PrepareCreativeForShowAsync(ICampaignWithCreative campaign, float timeout, CancellationToken cancellation)
    {
        ArgumentNullException.ThrowIfNull(campaign);
        if (!campaign.TryGetScreenId(out var id) || id == null) return (null, CampaignResult.None);
        var screenId = id;
        VerboseLog("Finding screen with id " + screenId + " in container during " + campaign.Name);
        var loader = _currentContainer.TryResolveId<IPanel<CreativePanel>>(screenId);
        var screenType = typeof(CreativePanel).GetFormattedName();
        if (loader == null)
        {
            TrackImpressionFail(campaign.Type, "Can't find screen " + screenId + " to show");
            LogError("Can't find screen " + screenId + " with type " + screenType);
            return (null, CampaignResult.None);
        }

        VerboseLog("Trying to determine do we need internet to show screen " + screenId);
        var needDownload = false;
        var size = await loader.GetDownloadSizeAsync(cancellation).ConfigureAwait(true);
        if (size != 0)
        {
            needDownload = true;
            VerboseLog("Panel " + screenType + " for " + screenId + " requested download");
        }
        if (campaign.Creative is not CustomCreative && !_nexalo.IsRemoteCreativeDownloaded(campaign))
        {
            needDownload = true;
            VerboseLog("Need download remote creative from " + RemoteCreativeUrl(campaign));
        }
        if (needDownload && !_nexalo.HasDefaultCreative(campaign) && !_networkService.IsNetworkReachable)
        {
            var message = "Can't show screen " + screenId + " without internet";
            TrackImpressionFail(campaign.Type, message);
            LogWarning(message);
            return (null, CampaignResult.NoInternet);
        }

        IDisposable? spinner = null;
        IDisposable? disableEventSystem = null;
        try
        {
            if (needDownload && _networkService.IsNetworkReachable)
            {
                spinner = await ShowSpinnerAsync(cancellation).ConfigureAwait(true);
                disableEventSystem = InputUtility.DisableEventSystem();
            }
            else if (loader.Options.HasFlagFast(PanelOptions.AsyncLoad))
            {
                disableEventSystem = InputUtility.DisableEventSystem();
            }

            try
            {
                VerboseLog("Load screen " + screenId + " for " + campaign.Name);
                var screen = await loader.LoadPanelAsync(cancellation).ConfigureAwait(true);
                VerboseLog("Prepare creative " + screenId + " before show");
                var error = await screen.PrepareCreativeAsync(campaign, timeout, cancellation).ConfigureAwait(true);
                if (string.IsNullOrEmpty(error))
                {
                    VerboseLog("Screen ready to be shown");
                    return (screen, CampaignResult.None);
                }
                LogWarning("Failed to prepare creative: " + error);
                TrackImpressionFail(campaign.Type, error);
                loader.UnloadPanel();
                return (null, CampaignResult.Failed);
            }
            catch (OperationCanceledException e)
            {
                LogWarning("Campaign " + campaign.Name + " canceled");
                TrackImpressionFail(campaign.Type, e.ToString());
                loader.UnloadPanel();
                throw;
            }
            catch (Exception e)
            {
                var message = "Failed to show screen " + screenId + " with exception: " + e.GetType().Name;
                TrackImpressionFail(campaign.Type, message);
                LogException(e);
                LogError(message);
                return (null, CampaignResult.Failed);
            }
        }
        finally
        {
            spinner?.Dispose();
            disableEventSystem?.Dispose();
        }
    }

    /// <summary>Reports the show to the SDK (for all products, or as the parent campaign) and, for a screen, "campaign_shown".</summary>
    internal void TrackShowImpression(string placement, ICampaignWithCreative campaign, bool trackAllProducts)
    {
        ArgumentNullException.ThrowIfNull(campaign);
        VerboseLog(Format("Track show impression for campaign {0} ({1}). {2}={3};", campaign.Name, campaign.Type, "placement", placement));
        if (trackAllProducts) Report(sdk => sdk.TrackImpression(campaign.Type));
        else Report(sdk => sdk.TrackParentCampaignImpression(campaign.Type));
        if (campaign.Creative is NoUiCreative) return;
        _analytics.LogEvent(new CampaignShownEvent(placement, campaign.Name));
    }

    /// <summary>The address of the creative's remote content: the current orientation's picture, the bundle, else empty.</summary>
    private string RemoteCreativeUrl(ICampaignWithCreative campaign) => campaign.Creative switch
    {
        ImageCreative image => (_nexalo.IsPortrait ? image.Portrait : image.Landscape) ?? string.Empty,
        BundleCreative bundle => bundle.Url ?? string.Empty,
        _ => string.Empty,
    };
}
