/*
 * Turns events about the subscription, environment, network, focus, banners, limited offers and
 * modules into calls on the SDK object _nexalo. A changed setting is stored on the SDK first and
 * then followed by a sync. The private Sync and several handlers check Initialized and quietly do
 * nothing while the SDK is not running. The module handlers keep _currentContainer pointing at the
 * container from which panels are resolved, with _container as the fallback.
 */
using Nexalo;
using Velmo.Engine;

namespace Halcyra.Core;

public partial class NexaloService
{
    /// <summary>
    /// The status is assigned before the sync is requested, so the sync starts with the new value
    /// already in place.
    /// </summary>
    internal void SubscriptionChangedHandler(SubscriptionStatus status)
    {
        VerboseLog(Format("Subscription status changed to {0} - call {1}.{2}", status, "NexaloManager", "Sync"));
        _nexalo.SubscriptionStatus = status;
        _nexalo.Sync();
    }

    internal void EnvironmentChangedHandler(Nexalo.Environment environment)
    {
        VerboseLog(Format("Environment changed to {0} - call {1}.{2}", environment, "NexaloManager", "Sync"));
        _nexalo.Environment = environment;
        _nexalo.Sync();
    }

    internal void NetworkReachabilityChangedHandler(NetworkState state)
    {
        VerboseLog(Format("Network reachability changed to {0} - call {1}.{2}", state, "NexaloManager", "Sync"));
        Sync();
    }

    internal void OnAdIdChangedHandler(string id)
    {
        VerboseLog("Adjust id changed to " + id + ".");
        if (_nexalo.Initialized) _nexalo.AdjustId = id;
    }

    /// <summary>Syncs the SDK on focus; while a campaign runs only after a pause longer than <see cref="NexaloConfig.ForceSyncOnFocusAfter"/>.</summary>
    internal void FocusGainedHandler()
    {
        // With no running campaign, regaining focus syncs at once, whatever the length of the
        // pause.
        if (_currentCampaigns.Count == 0)
        {
            Log("Mono event OnApplicationFocus(true) fired and there is no active campaigns - call NexaloManager.Sync");
        }
        else
        {
            // Without a recorded pause time the absence can't be measured, so a running campaign
            // is left alone.
            if (_profile.PauseTime is not { } pauseTime) return;
            var seconds = AwaySeconds(pauseTime, _clock.UtcNow);
            // The limit itself doesn't count: with a limit of 60 seconds, 60 returns here and 61
            // goes on to the sync.
            if (!(seconds > _config.ForceSyncOnFocusAfter)) return;
            Log(Format("Mono event OnApplicationFocus(true) fired during active campaigns but after long time ({0}s) - call {1}.{2}", seconds, "NexaloManager", "Sync"));
        }
        // This runs before the Initialized check inside Sync, so the time service is marked even
        // when no sync follows.
        _networkTimeService.MarkAsUnprotected();
        Sync();
    }

    internal void BannerEventHandler(AdShowResult result)
    {
        // Closed reports nothing, Showed counts an impression, and any other state is reported as
        // a failed impression.
        switch (result.State)
        {
            case AdShowState.Closed:
                return;
            case AdShowState.Showed:
                VerboseLog(Format("{0}: {1}={2}, {3}={4} - track impression", nameof(BannerEventHandler), "info", result.State, "Impression", ToJson(result.Impression)));
                if (_nexalo.Initialized && result.Impression != null) _nexalo.TrackAdsImpression(CampaignType.Banner, result.Impression);
                return;
            default:
                VerboseLog(Format("{0}: {1}={2}, {3}={4}- track impression", nameof(BannerEventHandler), "info", result.State, "Error", result.Error));
                TrackImpressionFail(CampaignType.Banner, Format("{0}: {1}", result.State, result.Error));
                return;
        }
    }

    internal void BannerClickedHandler(IAdsImpression impression)
    {
        VerboseLog("BannerClickedHandler: impression=" + ToJson(impression));
        if (_nexalo.Initialized) _nexalo.TrackAdsClickFor(CampaignType.Banner);
    }

    /// <summary>Announces the offer's end and counts the spot "offer_finished" at the SDK; the campaign it finds is not run.</summary>
    internal void OnLtoFinished(LtoInfo offer)
    {
        Log("OnLtoFinished has been called for " + offer.Spot + " (" + offer.CampaignName + ")");
        // Subscribers run inside this call, before the offer's end is counted at the SDK.
        _onWillLtoFinished.OnNext(offer);
        _campaignParamsBuffer.Clear();
        _campaignParamsBuffer[_config.CampaignParam] = offer.CampaignName ?? string.Empty;
        // The buffer is reused and cleared on the next call, so the SDK is handed its own copy of
        // the parameters.
        _nexaloCampaigns.CampaignFor(_config.OfferFinishedEvent, new System.Collections.Generic.Dictionary<string, object>(_campaignParamsBuffer), false);
    }

    internal void OnModuleLoaded(DiContainer? container)
    {
        // A module is expected to load while the root container is current; a mismatch is logged,
        // and the new container still takes over.
        if (!ReferenceEquals(_currentContainer, _container)) LogError("Unexpected container change");
        _currentContainer = container ?? _container;
    }

    internal void OnModuleUnloaded(DiContainer? container)
    {
        if (!ReferenceEquals(container, _currentContainer)) LogError("Unexpected container change");
        _currentContainer = _container;
    }

    private void SetAttStatus(AttState state)
    {
        // Authorized becomes true; every other state is passed on as false.
        if (_nexalo.Initialized) _nexalo.SetAttStatus(state == AttState.Authorized);
    }

    private void Sync()
    {
        if (_nexalo.Initialized) _nexalo.Sync();
    }

    /// <summary>Tells the SDK that a campaign of the type could not be shown; nothing while the SDK is not running.</summary>
    protected void TrackImpressionFail(CampaignType campaignType, string reason)
    {
        if (_nexalo.Initialized) _nexalo.TrackImpressionFailFor(campaignType, reason);
    }
}
