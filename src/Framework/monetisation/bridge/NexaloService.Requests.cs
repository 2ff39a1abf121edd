/*
 * Turns a spot name into a running campaign and then into whatever should follow it. A request
 * gets a handle from the SDK, RunCampaignAsync claims the campaign's type in _currentCampaigns,
 * PlayCampaignAsync picks the show path, and CampaignPostprocessorAsync may request a further
 * spot, which goes through the same steps until a run has nothing to follow. DelayCampaignAsync
 * joins late, for shows that finish after being deferred, and shares the _delayed list with
 * PlayCampaignAsync. RequestSessionStartCampaignAsync is expected to come first, since a run
 * before it logs an error but still goes ahead.
 */
using System;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Nexalo;

namespace Halcyra.Core;

public partial class NexaloService
{
    /// <summary>Asks the SDK for the spot's campaign and runs it.</summary>
    public Task<CampaignResult> RequestCampaignAsync(string spot, CancellationToken cancellationToken, Dictionary<string, object>? parameters = null) =>
        RunCampaignAsync(CampaignFor(spot, parameters, false), cancellationToken, string.Empty, parameters);

    /// <summary>As the spot form; <paramref name="productType"/> narrows the products an offer screen shows (empty: no filter).</summary>
    public Task<CampaignResult> RequestCampaignAsync(string spot, CancellationToken cancellationToken, string productType, Dictionary<string, object>? parameters) =>
        RunCampaignAsync(CampaignFor(spot, parameters, false), cancellationToken, productType ?? string.Empty, parameters);

    /// <summary>
    /// Same run as the spot overload that takes a product type, reached under another name; a null
    /// product type becomes empty there, which means no filter.
    /// </summary>
    public Task<CampaignResult> RequestCampaignWithProductAsync(string spot, CancellationToken cancellationToken, string productType, Dictionary<string, object>? parameters) =>
        RequestCampaignAsync(spot, cancellationToken, productType, parameters);

    /// <summary>Runs a campaign found before; the handle's parameters are not passed to the run.</summary>
    public Task<CampaignResult> RequestCampaignAsync(CampaignHandle? campaignHandle, CancellationToken cancellationToken) =>
        RunCampaignAsync(campaignHandle, cancellationToken, string.Empty, null);

    public Task<CampaignResult> RequestCampaignWithProductAsync(CampaignHandle? campaignHandle, CancellationToken cancellationToken, string productType) =>
        RunCampaignAsync(campaignHandle, cancellationToken, productType ?? string.Empty, null);

    /// <summary>The campaign the SDK offers for the spot, with the spot and the parameters; none for an empty spot or no campaign.</summary>
    public CampaignHandle? CampaignFor(string? spot, IReadOnlyDictionary<string, object>? parameters, bool silent)
    {
        // A null handle is a normal outcome here and below: RunCampaignAsync accepts it and
        // answers None, so callers need no check of their own.
        if (string.IsNullOrEmpty(spot))
        {
            VerboseLog("Ignore campaign because spot is empty.");
            return null;
        }
        VerboseLog("Request campaign for " + spot + " from Nexalo SDK\n" + (parameters == null ? "Custom params: empty" : "Custom params: " + JoinPairs(parameters)));
        var campaign = _nexaloCampaigns.CampaignFor(spot, parameters, silent);
        return campaign == null ? null : new CampaignHandle(spot, campaign, parameters);
    }

    /// <summary>
    /// The campaign of the first session ("consent_given", which marks the consent sent) or of a later one
    /// ("session_start" with the away time and a pending deep link); once per process.
    /// </summary>
    public async Task<CampaignResult> RequestSessionStartCampaignAsync(CancellationToken cancellationToken)
    {
        Log(Format("{0} called. SessionStarted: {1}", nameof(RequestSessionStartCampaignAsync), SessionStarted));
        if (SessionStarted)
        {
            LogWarning("You don't need to call RequestSessionStartCampaignAsync more than ones. Skip it");
            return CampaignResult.None;
        }

        string spot;
        Dictionary<string, object>? parameters = null;
        // The flag is read from the saved profile, so it tells a first session from a later one
        // across launches, while SessionStarted only guards this running instance.
        if (_profile.ConsentGivenEventSent.Value)
        {
            VerboseLog("This isn't first session - request campaign for '" + _config.SessionStartedEvent + "'");
            spot = _config.SessionStartedEvent;
            // Without a stored pause time the request goes out with no parameters at all, so a
            // pending deep link is passed on only together with an away time.
            if (_profile.PauseTime is { } pauseTime)
            {
                var away = AwaySeconds(pauseTime, _clock.UtcNow);
                // A device clock set back between pause and start gives a negative span: paused at
                // 10:00 and started at 09:50 is sent as 0, not as minus ten minutes.
                if (away < 0)
                {
                    LogError("Trying to send " + spot + " but away time less than 0. Probably time change detected. Set it to 0");
                    away = 0;
                }
                // Cleared and saved before the request, so the same pause is not counted again by
                // a later start, even if the campaign fails or is cancelled.
                _profile.PauseTime = null;
                _profile.Save(false);
                parameters = new Dictionary<string, object>(StringComparer.Ordinal) { [_config.AwayTimeParam] = away };
                var deepLink = _deepLinkCampaignsService.ActualDeepLink.CurrentValue;
                if (!string.IsNullOrEmpty(deepLink)) parameters[_config.DeepLinkParam] = deepLink;
            }
        }
        else
        {
            VerboseLog("This is first session - request campaign for '" + _config.ConsentGivenEvent + "' instead of '" + _config.SessionStartedEvent + "'");
            _profile.ConsentGivenEventSent.Value = true;
            _profile.Save(false);
            spot = _config.ConsentGivenEvent;
        }

        // Set before the await: a second call made while the campaign is still showing is turned
        // away, and RunCampaignAsync does not log its early-run error for this campaign.
        SessionStarted = true;
        return await RequestCampaignAsync(spot, cancellationToken, parameters).ConfigureAwait(true);
    }

    /// <summary>
    /// The interface promises only completion, so the campaign result is dropped for callers that
    /// come through it.
    /// </summary>
    Task ISessionStartCampaign.RequestSessionStartCampaignAsync(CancellationToken cancellationToken) => RequestSessionStartCampaignAsync(cancellationToken);

    /// <summary>Plays the campaign unless one of its type runs (then None at once), then requests its follow-up spots.</summary>
    internal async Task<CampaignResult> RunCampaignAsync(CampaignHandle? campaignHandle, CancellationToken cancellationToken, string productType, IReadOnlyDictionary<string, object>? parameters)
    {
        if (campaignHandle?.Campaign == null)
        {
            VerboseLog("Can't run campaign because it is null");
            return CampaignResult.None;
        }

        var placement = campaignHandle.Placement;
        var campaign = campaignHandle.Campaign;
        // Banners leave before the type is claimed, so they never block another campaign and get
        // no post-processing.
        if (campaign is BannerCampaign)
        {
            VerboseLog("There is BannerCampaign for spot " + placement + ". Use IAdsMediator interface to enable or disable banners");
            return CampaignResult.None;
        }

        Log("Trying to run campaign " + campaign.GetType().Name + " (" + campaign.Name + ")");
        if (!SessionStarted) LogError("Running campaign before session start is a bad idea.");
        var info = GetActiveCampaignsInfo();
        if (info.Length > 0) Log("Active campaigns: " + info);

        var type = campaign.Type;
        // One campaign per type may run at a time. The refusal must come before the try below,
        // because its finally would otherwise remove the entry of the campaign that is still
        // running. A refused campaign gets no follow-ups.
        if (_currentCampaigns.TryGetValue(type, out var running))
        {
            LogError(Format("Trying to run campaign {0} but there is another campaign of the same type in progress - {1}: {2} started by '{3}'",
                campaign.Name, running.Campaign.Type, running.Campaign.Name, running.Placement));
            return CampaignResult.None;
        }

        CampaignResult result;
        // Paired with the enable call in the finally, so pause and focus events come back after a
        // result, an error or a cancellation alike.
        _monoFacade.DisablePauseAndFocusEvents();
        try
        {
            // From here until the finally the handle can also be found by RunningPurchaseCampaign,
            // which is how a purchase confirmed during the show gets its campaign.
            _currentCampaigns[type] = campaignHandle;
            VerboseLog(Format("Campaign added to active: {0}. Total: {1}", type, _currentCampaigns.Count));
            LogKey(LastCampaignInfoKey, CampaignInfo(campaign) + " added to active");
            try
            {
                result = await PlayCampaignAsync(campaign, placement, productType, parameters, cancellationToken).ConfigureAwait(true);
            }
            catch (Exception e) when (e is not OperationCanceledException)
            {
                // A failed show counts as None and still reaches the post-processor. Cancellation
                // is not caught: it passes through the finally to the caller and skips the
                // follow-ups.
                LogException(e);
                result = CampaignResult.None;
            }
        }
        finally
        {
            // The type is freed before post-processing, so a follow-up may be of the same type: an
            // interstitial requested after an interstitial would otherwise be refused as already
            // in progress.
            _currentCampaigns.Remove(type);
            VerboseLog(Format("Campaign removed from active: {0}. Total: {1}", type, _currentCampaigns.Count));
            LogKey(LastCampaignInfoKey, CampaignInfo(campaign) + " finished");
            _monoFacade.EnablePauseAndFocusEvents();
        }

        Log(Format("{0} final campaign result is {1}", placement, result));
        // Awaited before returning, so the caller gets its result only after the whole chain of
        // follow-up campaigns has ended; their own results do not change it.
        await CampaignPostprocessorAsync(placement, campaign, result, cancellationToken).ConfigureAwait(true);
        return result;
    }

    /// <summary>Hands the campaign to the show path of its class, with the banner hidden while it shows.</summary>
    internal async Task<CampaignResult> PlayCampaignAsync(ICampaign campaign, string placement, string productType, IReadOnlyDictionary<string, object>? parameters, CancellationToken cancellationToken)
    {
        // A deferred campaign of this type gives way to the one starting now. Once it is off the
        // list, its waiting DelayCampaignAsync finds it gone and requests no follow-ups. Stopping
        // at the first match is enough because DelayCampaignAsync clears entries of the same type
        // before adding one.
        for (var i = 0; i < _delayed.Count; i++)
        {
            var delayed = _delayed[i];
            if (delayed.Type != campaign.Type) continue;
            Log(Format("Track impression fail for {0} ({1}) because another campaign with the same type stated", delayed.Name, delayed.Type));
            TrackImpressionFail(delayed.Type, CanceledByAnotherCampaign);
            RemoveDelayedAt(i);
            break;
        }

        // The custom handler goes before the built-in paths. It is not given the parameters, and
        // the banner is not hidden for it here.
        if (_campaignHandler != null && _campaignHandler.IsCampaignSupported(campaign))
        {
            return await _campaignHandler.ProcessCampaignAsync(campaign, placement, productType, cancellationToken).ConfigureAwait(true);
        }

        // Holds delegates instead of started tasks, because an async method runs at once up to its
        // first await and the show would begin before the banner is hidden.
        Func<Task<CampaignResult>>? show = campaign switch
        {
            InAppCampaign or SubscriptionCampaign or RewardedVideoCampaign or BonusCampaign or CrossPromoCampaign or ExternalPromoCampaign or MixedCampaign =>
                () => ShowCampaignAsync(placement, productType, campaign, parameters, cancellationToken),
            InterstitialCampaign interstitial => () => ShowInterCampaignAsync(placement, interstitial, cancellationToken),
            RateReviewCampaign rateReview => () => ShowRateReviewCampaignAsync(placement, rateReview, cancellationToken),
            DeepLinkCampaign deepLink => () => ShowDeepLinkCampaignAsync(placement, productType, deepLink, parameters, cancellationToken),
            _ => null,
        };
        if (show == null)
        {
            VerboseLog("There is no campaign for " + placement);
            return CampaignResult.None;
        }

        // The await inside the using keeps the banner hidden until the show ends; returning the
        // bare task would bring it back while the campaign is still on screen. With no mediator
        // the using does nothing.
        using (_mediator?.TemporaryDisableBanner())
        {
            return await show().ConfigureAwait(true);
        }
    }

    /// <summary>
    /// Keeps a campaign whose show was deferred until its show ends, then requests its follow-ups unless a campaign of
    /// its type was played meanwhile. A show that ends without a result drops it at once.
    /// </summary>
    internal async Task DelayCampaignAsync(string spot, ICampaign campaign, Task<CampaignResult> task, CancellationToken cancellationToken)
    {
        ArgumentNullException.ThrowIfNull(campaign);
        ArgumentNullException.ThrowIfNull(task);
        VerboseLog(Format("Delay campaign {0} ({1}) for event {2}", campaign.Name, campaign.Type, spot));
        if (_delayed.Exists(c => c.Type == campaign.Type))
        {
            LogError(Format("There is existing delayed campaign with type {0}!", campaign.Type));
            // Walks backwards so that removing an entry does not shift the ones still to be
            // checked.
            for (var i = _delayed.Count - 1; i >= 0; i--)
            {
                if (_delayed[i].Type == campaign.Type) RemoveDelayedAt(i);
            }
        }
        // Listed before the wait begins, so that PlayCampaignAsync can find and drop it while its
        // show is still pending.
        _delayed.Add(campaign);

        CampaignResult result;
        try
        {
            result = await task.ConfigureAwait(true);
        }
        catch (Exception e)
        {
            // Errors and cancellation both end here without being rethrown, so the task of this
            // method completes normally and no follow-up is requested.
            RemoveDelayed(campaign);
            if (e is OperationCanceledException) VerboseLog(Format("Delayed campaign {0} ({1}) was canceled", campaign.Name, campaign.Type));
            else LogException(e);
            return;
        }

        // False means the campaign was taken off the list during the wait, by a newer one of its
        // type, so its result is ignored.
        if (!RemoveDelayed(campaign)) return;
        VerboseLog(Format("Delayed campaign {0} ({1}) finished with result {2}", campaign.Name, campaign.Type, result));
        await CampaignPostprocessorAsync(spot, campaign, result, cancellationToken).ConfigureAwait(true);
    }

    /// <summary>The follow-up spots of a finished campaign, by its class and result.</summary>
    internal async Task CampaignPostprocessorAsync(string spot, ICampaign? campaign, CampaignResult result, CancellationToken cancellationToken)
    {
        if (campaign == null) return;
        Log(Format("Postprocessor for campaign {0} ({1}). {2}={3}; {4}={5}", campaign.Name, campaign.Type, "spot", spot, "result", result));
        // The buffer is shared by all runs, so keys left by an earlier campaign must go before
        // this one adds its own.
        ResetParamsBuffer(spot);
        switch (campaign)
        {
            // A declined interstitial counts as shown, just like an applied one; a result of None
            // falls to the empty case below and requests nothing.
            case InterstitialCampaign when result is CampaignResult.Applied or CampaignResult.Declined:
                _analytics.LogEvent(new InterstitialAdEvent(spot));
                _campaignParamsBuffer[_config.CampaignParam] = campaign.Name;
                await FollowUpAsync(_config.InterstitialShowedEvent, cancellationToken).ConfigureAwait(true);
                break;
            case InterstitialCampaign when result == CampaignResult.Failed:
                await FollowUpAsync(_config.InterstitialFailedEvent, cancellationToken).ConfigureAwait(true);
                break;
            case InterstitialCampaign:
                break;
            case RewardedVideoCampaign when result == CampaignResult.Failed:
                // Two spots are requested in turn: the closed one waits until the campaign behind
                // the failed one, with its own follow-ups, is over.
                await FollowUpAsync(_config.RewardedVideoFailedEvent, cancellationToken).ConfigureAwait(true);
                await CampaignClosedAsync(spot, campaign, cancellationToken).ConfigureAwait(true);
                break;
            case RewardedVideoCampaign when result == CampaignResult.Applied:
                _campaignParamsBuffer[_config.CampaignParam] = campaign.Name;
                await FollowUpAsync(_config.RewardedVideoShowedEvent, cancellationToken).ConfigureAwait(true);
                break;
            // These three offers end in a success popup instead of a new spot. The first match
            // wins, and any other applied mixed campaign has no follow-up.
            case MixedCampaign when result == CampaignResult.Applied && campaign.IsWheelOffer():
                await ShowSuccessPopupAsync(BaseApp.WheelOfferSuccessId, cancellationToken).ConfigureAwait(true);
                break;
            case MixedCampaign when result == CampaignResult.Applied && campaign.IsEndlessPromo():
                await ShowSuccessPopupAsync(BaseApp.EndlessPromoSuccessId, cancellationToken).ConfigureAwait(true);
                break;
            case MixedCampaign when result == CampaignResult.Applied && campaign.IsDiscoParty():
                await ShowSuccessPopupAsync(BaseApp.DiscoPartySuccessId, cancellationToken).ConfigureAwait(true);
                break;
            // Reached by declined campaigns other than interstitials, rewarded videos included. A
            // null creative also passes the test, since null is not a NoUiCreative.
            case ICampaignWithCreative withCreative when result == CampaignResult.Declined && withCreative.Creative is not NoUiCreative:
                await CampaignClosedAsync(spot, campaign, cancellationToken).ConfigureAwait(true);
                break;
        }
    }

    private async Task CampaignClosedAsync(string spot, ICampaign campaign, CancellationToken cancellationToken)
    {
        _analytics.LogEvent(new CampaignClosedEvent(spot, campaign.Name));
        // A follow-up run before this one may have refilled the buffer for itself.
        ResetParamsBuffer(spot);
        _campaignParamsBuffer[_config.CampaignParam] = campaign.Name;
        _campaignParamsBuffer[_config.CampaignTypeParam] = campaign.Type;
        await FollowUpAsync(_config.CampaignClosedEvent, cancellationToken).ConfigureAwait(true);
    }

    // Each follow-up gets its own copy: its own post-processing refills the shared buffer while its handle still holds the parameters.
    private Task<CampaignResult> FollowUpAsync(string spot, CancellationToken cancellationToken) =>
        RequestCampaignAsync(spot, cancellationToken, new Dictionary<string, object>(_campaignParamsBuffer, StringComparer.Ordinal));

    /// <summary>
    /// Leaves the source spot as the only entry; callers add the campaign's name or type
    /// afterwards, never before.
    /// </summary>
    private void ResetParamsBuffer(string spot)
    {
        _campaignParamsBuffer.Clear();
        _campaignParamsBuffer[_config.SourceParam] = spot;
    }

    private async Task ShowSuccessPopupAsync(string id, CancellationToken cancellationToken)
    {
        var loader = _container.TryResolveId<IPanel<SuccessPopup>>(id);
        // With no panel registered under the id the popup is skipped silently and the campaign's
        // result stands.
        if (loader == null) return;
        var popup = await loader.LoadPanelAsync(cancellationToken).ConfigureAwait(true);
        await popup.ShowAsync(cancellationToken).ConfigureAwait(true);
    }

    /// <summary>
    /// Matches by reference, not by type, so a finished wait can't remove a newer campaign of the
    /// same type. The result tells whether the campaign was still listed.
    /// </summary>
    private bool RemoveDelayed(ICampaign campaign)
    {
        for (var i = 0; i < _delayed.Count; i++)
        {
            if (!ReferenceEquals(_delayed[i], campaign)) continue;
            RemoveDelayedAt(i);
            return true;
        }
        return false;
    }

    /// <summary>
    /// For the log only: a=1 and b=2 become "a=1, b=2", and an empty dictionary gives an empty
    /// string.
    /// </summary>
    private static string JoinPairs(IReadOnlyDictionary<string, object> pairs)
    {
        var parts = new List<string>(pairs.Count);
        foreach (var (key, value) in pairs) parts.Add(Format("{0}={1}", key, value));
        return string.Join(", ", parts);
    }
}
