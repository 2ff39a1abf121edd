/*
 * Runs an interstitial campaign from the first availability checks to the reported result.
 * ShowInterCampaignAsync either stays with the caller until the ad has ended or starts a
 * background variant through StartDelayed and returns Delayed. Background variants load through
 * LoadDelayedInterAsync, foreground ones go on through ShowAfterLoadAsync, and both end in
 * ShowInterVideoAdAsync, which does the tracking and counting. The list _delayed decides whether a
 * background campaign may still show its ad, so it is checked again after long waits.
 * RemoveDelayedAt publishes each removal, which also stops a running countdown.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Utilities;
using Nexalo;
using R3;
using Velmo.Engine;

namespace Halcyra.Core;

// Interstitial campaigns: the splash and whether an ad is loaded decide between showing it at once, behind the loading
// panel, after the "Take a Break" notice, or later in the background once it has loaded, optionally after a countdown.
public partial class NexaloService
{
    public const string InterRetryReason = "There were some error and probably player can try to retry";
    public const string CountdownActiveAttribute = "countdown_active";
    public const string CountdownTimerAttribute = "countdown_timer";
    /// <summary>
    /// Used when the countdown_timer attribute is absent, null or can't be read as a whole number.
    /// </summary>
    public const int DefaultCountdownTimer = 5;

    /// <summary>
    /// Fed by RemoveDelayedAt; besides outside subscribers, the countdown variant listens to it to
    /// learn that its own campaign has gone.
    /// </summary>
    private readonly Subject<ICampaign> _onDelayedRemoved = new();

    /// <summary>A campaign left the delayed list (its show ended, or another campaign of its type replaced it).</summary>
    public Observable<ICampaign> OnDelayedRemoved => _onDelayedRemoved;

    /// <summary>Presents the interstitial as its splash says; <see cref="CampaignResult.Delayed"/> when it goes on in the background.</summary>
    internal async Task<CampaignResult> ShowInterCampaignAsync(string spot, InterstitialCampaign campaign, CancellationToken cancellationToken)
    {
        ArgumentNullException.ThrowIfNull(campaign);
        var screen = campaign.Screen;
        var attributes = screen?.Attributes;
        var mediator = _mediator;
        // Without a mediator nothing can be loaded. The SDK hears of a failed impression, but the
        // caller gets None rather than Failed.
        if (mediator == null)
        {
            TrackImpressionFail(CampaignType.Interstitial, AdsMediatorNotAvailable);
            return CampaignResult.None;
        }
        // A player without ads is not a failure, so this leaves before the network check and
        // reports nothing to the SDK or analytics.
        if (_container.TryResolve<INoAdsSwitch>() is { } noAds && noAds.IsAdsDisabled())
        {
            VerboseLog("Ads are switched off for the player - ignore campaign");
            return CampaignResult.None;
        }
        // An ad that is already loaded can be shown offline, so a missing network stops the
        // campaign only when no ad is ready.
        if (!_networkService.IsNetworkReachable && !mediator.IsInterVideoReady)
        {
            VerboseLog("Network is not reachable - ignore campaign");
            TrackImpressionFail(CampaignType.Interstitial, NoInternetReason);
            _analytics.LogEvent(new InterstitialFailedEvent(spot, NoInternetReason, campaign.Name));
            return CampaignResult.NoInternet;
        }

        // Input stays off until this method returns. For a foreground show that covers the loading
        // panel, the notice and the ad; for a background variant it ends as soon as Delayed is
        // returned, so the player can go on playing during the load.
        using var input = InputUtility.DisableEventSystem();
        // Read once, so that every branch below decides on the same answer.
        var ready = mediator.IsInterVideoReady;
        var countdown = ReadAttribute(attributes, CountdownActiveAttribute, false);
        // The exact type is compared, so a class derived from one of these splashes matches none
        // of the branches. It ends in Failed at the bottom, as does a campaign without a screen.
        var kind = screen?.GetType();
        if (kind == typeof(NoSplash))
        {
            var noSplash = (NoSplash)screen!;
            if (ready) return await ShowLoadedInterAsync(spot, campaign, noSplash.Timeout, cancellationToken).ConfigureAwait(true);
            // The variant gets InternalToken instead of the caller's token because it carries on
            // after this call has returned.
            return StartDelayed(spot, campaign, ShowInterCampaignDelayedAsync(spot, noSplash, campaign, InternalToken));
        }
        if (kind == typeof(LoaderSplash))
        {
            var loader = (LoaderSplash)screen!;
            if (ready) return await ShowLoadedInterAsync(spot, campaign, loader.MaxTime, cancellationToken).ConfigureAwait(true);
            // The countdown attribute matters only here: a loader splash whose ad is ready skips
            // it, and the other splash types don't look at it.
            if (countdown) return StartDelayed(spot, campaign, ShowInterCampaignWithCountdownDelayedAsync(spot, loader, campaign, InternalToken));
            return await ShowInterWithLoaderAsync(spot, loader, campaign, cancellationToken).ConfigureAwait(true);
        }
        if (kind == typeof(PopupSplash))
        {
            var popup = (PopupSplash)screen!;
            if (ready) return await ShowLoadedInterAsync(spot, campaign, popup.Timeout, cancellationToken).ConfigureAwait(true);
            return StartDelayed(spot, campaign, ShowInterCampaignDelayedAsync(spot, popup, campaign, InternalToken));
        }

        // Reached when no branch matched the splash. Analytics gets the event, while the SDK is
        // not told of a failed impression.
        _analytics.LogEvent(new InterstitialFailedEvent(spot, InterRetryReason, campaign.Name));
        return CampaignResult.Failed;
    }

    /// <summary>The background show without a panel: load, then show with pause and focus events off.</summary>
    internal async Task<CampaignResult> ShowInterCampaignDelayedAsync(string spot, NoSplash splash, InterstitialCampaign campaign, CancellationToken cancellationToken)
    {
        ArgumentNullException.ThrowIfNull(splash);
        var name = campaign.Name;
        var wait = (float)splash.Timeout;
        Log(Format("Load InterVideo and wait for result for {0} ({1}). Timeout - {2}", spot, name, wait));
        // The false argument sends a failed load to the verbose log; the other two background
        // variants log it as an error.
        var failure = await LoadDelayedInterAsync(spot, campaign, wait, false, cancellationToken).ConfigureAwait(true);
        if (failure != null) return failure.Value;
        return await ShowInterWithoutPauseEventsAsync(spot, name, cancellationToken).ConfigureAwait(true);
    }

    /// <summary>The background show with the "Take a Break" notice when forced or when the load took longer than the splash's limit.</summary>
    internal async Task<CampaignResult> ShowInterCampaignDelayedAsync(string spot, PopupSplash splash, InterstitialCampaign campaign, CancellationToken cancellationToken)
    {
        ArgumentNullException.ThrowIfNull(splash);
        var name = campaign.Name;
        var wait = (float)splash.Timeout;
        var engine = GameEngine.Resolve();
        // The clock starts before the load helper is called, so the measured duration includes the
        // frame that helper waits first.
        var start = engine.RealtimeSinceStartup;
        Log(Format("Load InterVideo and wait for result for {0} ({1}). Timeout - {2}", spot, name, wait));
        var failure = await LoadDelayedInterAsync(spot, campaign, wait, true, cancellationToken).ConfigureAwait(true);
        // A value here means the campaign was cancelled or the load failed, and the helper has
        // already logged and reported what was needed.
        if (failure != null) return failure.Value;
        var duration = engine.RealtimeSinceStartup - start;
        VerboseLog(Format("Interstitial ad loaded in {0} seconds.", duration));

        // Input and banner are switched off only now, after the load, so the game stays playable
        // while the ad is fetched. Both come back when the method ends, also after an exception or
        // a cancellation.
        using var input = InputUtility.DisableEventSystem();
        using var banner = _mediator?.TemporaryDisableBanner();
        // A long wait means the player is back in the game, so the ad is announced. With MaxTime
        // 3, a load of 3.5 seconds shows the notice and one of 3 seconds doesn't, unless IsForced
        // is set.
        if (splash.IsForced || duration > splash.MaxTime) await ShowInformPanelAsync(splash.Time, cancellationToken).ConfigureAwait(true);
        return await ShowInterWithoutPauseEventsAsync(spot, name, cancellationToken).ConfigureAwait(true);
    }

    /// <summary>
    /// The background show after a countdown. A module unload, any applied purchase or this campaign leaving the
    /// delayed list cancels it at once: the countdown goes and no ad follows.
    /// </summary>
    internal async Task<CampaignResult> ShowInterCampaignWithCountdownDelayedAsync(string spot, LoaderSplash splash, InterstitialCampaign campaign, CancellationToken cancellationToken)
    {
        ArgumentNullException.ThrowIfNull(splash);
        ArgumentNullException.ThrowIfNull(campaign);
        var advance = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken);
        // Taken before anything is subscribed: the Token property throws once CancelAdvanceToken
        // has disposed the source, whereas a token already taken still reports the cancellation.
        var advanceToken = advance.Token;
        var cancelled = false;
        // Several triggers may fire for the same campaign, and Cancel throws on a disposed source,
        // so the flag lets just the first through. It is set before Cancel because Cancel runs the
        // registered callbacks at once, and one of them could lead back here.
        void CancelAdvanceToken()
        {
            if (cancelled) return;
            cancelled = true;
            advance.Cancel();
            advance.Dispose();
        }

        // Kept in a variable because the same delegate is needed to unsubscribe in the finally
        // block.
        Action<DiContainer?> onUnloaded = _ => CancelAdvanceToken();
        _moduleHistory.OnModuleUnloaded += onUnloaded;
        var purchases = _container.TryResolve<PurchaseHandler>()?.AppliedPurchase.Subscribe(_ => CancelAdvanceToken());
        // Compared by reference, so the removal of another campaign leaves this countdown running.
        var removal = _onDelayedRemoved.Where(campaign, static (removed, own) => ReferenceEquals(removed, own)).Subscribe(_ => CancelAdvanceToken());
        try
        {
            return await ShowInterCampaignWithCountdownDelayedInternalAsync(spot, splash, campaign, advanceToken).ConfigureAwait(true);
        }
        finally
        {
            // The triggers are detached first, so none of them can call Cancel after the source
            // has been disposed below.
            _moduleHistory.OnModuleUnloaded -= onUnloaded;
            purchases?.Dispose();
            removal.Dispose();
            // When a trigger fired, CancelAdvanceToken has already disposed the source. Otherwise
            // it is released here, which also detaches it from the token passed in.
            if (!cancelled)
            {
                cancelled = true;
                advance.Dispose();
            }
        }
    }

    /// <summary>Shows the loaded interstitial, reports impression, click or failure; one more shown interstitial on Showed or Closed.</summary>
    internal async Task<CampaignResult> ShowInterVideoAdAsync(string placement, string campaignName, CancellationToken cancellationToken)
    {
        // Callers are expected to have checked for a mediator; reaching this point without one is
        // treated as a programming error and throws.
        var mediator = _mediator ?? throw new InvalidOperationException(AdsMediatorNotAvailable);
        // Sound is muted and notifications are delayed for the duration of the show. Both are
        // undone in the finally block, so an exception or a cancellation can't leave the game
        // silent.
        var mute = AudioTemporaryMuter.DisableAudio(_profile);
        var delay = DelayNotifications(static places => places.InterstitialDelay);
        try
        {
            VerboseLog("InterVideo - show and wait for result");
            // Set by the click callback during the show and reported afterwards, so that the
            // impression is tracked before its click.
            IAdsImpression? clicked = null;
            var show = await mediator.ShowInterVideoAsync(
                placement,
                null,
                impression =>
                {
                    VerboseLog("InterVideo - ser click on inter");
                    clicked = impression;
                },
                cancellationToken).ConfigureAwait(true);
            VerboseLog(Format("InterVideo show result: {0}. Was displayed to user: {1}", show.State, show.Displayed));
            // Displayed decides what is tracked, while State decides the campaign's result below.
            // An ad that was displayed but ended in another state is therefore tracked as an
            // impression and still returns Failed.
            if (show.Displayed)
            {
                VerboseLog("InterVideo - TrackAdsImpression: Impression=" + ToJson(show.Impression));
                if (show.Impression is { } impression) Report(sdk => sdk.TrackAdsImpression(CampaignType.Interstitial, impression));
                if (clicked != null)
                {
                    VerboseLog("InterVideo - TrackClickFor: interImpression=" + ToJson(clicked));
                    Report(static sdk => sdk.TrackAdsClickFor(CampaignType.Interstitial));
                }
            }
            else
            {
                VerboseLog(Format("InterVideo - TrackImpressionFail. FailType={0}. Error: {1}", show.State, show.Error));
                TrackImpressionFail(CampaignType.Interstitial, FailReason(show.State, show.Error));
            }

            // Showed and Closed both count as success. Any other state logs the event and leaves
            // the interstitial counter unchanged.
            if (show.State is not (AdShowState.Showed or AdShowState.Closed))
            {
                _analytics.LogEvent(new InterstitialFailedEvent(placement, InterRetryReason, campaignName));
                return CampaignResult.Failed;
            }
            _profile.InterVideoCounter.Value++;
            return CampaignResult.Applied;
        }
        finally
        {
            delay?.Dispose();
            mute.Dispose();
        }
    }

    private async Task<CampaignResult> ShowInterCampaignWithCountdownDelayedInternalAsync(string spot, LoaderSplash splash, InterstitialCampaign campaign, CancellationToken cancellationToken)
    {
        var name = campaign.Name;
        // Fractions of a second are cut off, not rounded: a MinTime of 2.9 becomes 2, and a
        // MaxTime of 7.8 below becomes 7.
        var minTime = (int)Math.Truncate(splash.MinTime);
        var countdownTimer = ReadAttribute(splash.Attributes, CountdownTimerAttribute, DefaultCountdownTimer);
        var wait = (int)Math.Truncate(splash.MaxTime);
        var engine = GameEngine.Resolve();
        var start = engine.RealtimeSinceStartup;
        Log(Format("Start load InterVideo for {0} ({1}). Max loading time - {2}", spot, name, wait));
        var failure = await LoadDelayedInterAsync(spot, campaign, wait, true, cancellationToken).ConfigureAwait(true);
        if (failure != null) return failure.Value;
        VerboseLog(Format("Interstitial ad loaded in {0} seconds.", engine.RealtimeSinceStartup - start));
        VerboseLog("Show 'Countdown panel' before InterVideo");

        // Starts as Ok so that a missing countdown panel leads straight to the ad instead of
        // looking like a closed one.
        var result = Popup.Result.Ok;
        // Looked up after the load, so it comes from the container of the module that is current
        // now, not the one at the start of the campaign.
        var loader = _currentContainer.TryResolveId<IPanel<AdsCountdownPanel>>(NexaloConfig.InterCountdownPanel);
        if (loader == null)
        {
            LogError("There is no " + NexaloConfig.InterCountdownPanel + " - show InterVideo without countdown");
        }
        else
        {
            try
            {
                // Inside the outer try, so the loader is told to unload even if loading the panel
                // fails or is cancelled.
                var panel = await loader.LoadPanelAsync(cancellationToken).ConfigureAwait(true);
                Action onClose = () => CountdownCloseButtonAsync(panel, cancellationToken).Forget();
                panel.OnCloseButtonClicked += onClose;
                // The callback hides the panel at once when a trigger cancels the countdown. It
                // passes InternalToken because the campaign's own token is already cancelled by
                // then and would cancel the hiding too.
                using var hideOnCancel = cancellationToken.Register(() =>
                {
                    panel.InstantHide = true;
                    panel.HideWithResultAsync(Popup.Result.Close, InternalToken).Forget();
                });
                try
                {
                    var args = new AdsCountdownPanel.Args(countdownTimer, minTime, _config.VisibleCloseInterButton, () => AnyCampaignInProgress);
                    result = await panel.ShowAndWaitForResultAsync(args, cancellationToken).ConfigureAwait(true);
                }
                finally
                {
                    panel.OnCloseButtonClicked -= onClose;
                }
            }
            finally
            {
                loader.UnloadPanel();
            }
        }

        // The campaign may have left the list during the countdown. This is asked before the
        // panel's result, so a removed campaign never reaches the ad.
        if (!IsDelayed(campaign))
        {
            VerboseLog("InterVideo for " + spot + " (" + name + ") loaded but this campaign was canceled");
            return CampaignResult.Aborted;
        }
        // Close is what the close button passes after an applied answer and what the cancellation
        // callback passes; in either case no ad follows.
        if (result == Popup.Result.Close)
        {
            VerboseLog("User close countdown panel then end campaign.");
            return CampaignResult.Aborted;
        }
        return await ShowInterWithoutPauseEventsAsync(spot, name, cancellationToken).ConfigureAwait(true);
    }

    // The close button asks the back end what to offer instead; only an applied answer ends the countdown.
    private async Task CountdownCloseButtonAsync(AdsCountdownPanel panel, CancellationToken cancellationToken)
    {
        try
        {
            var result = await RequestCampaignAsync(NexaloConfig.InterNotifierCloseButton, cancellationToken).ConfigureAwait(true);
            if (result == CampaignResult.Applied) await panel.HideWithResultAsync(Popup.Result.Close, cancellationToken).ConfigureAwait(true);
        }
        catch (OperationCanceledException)
        {
        }
    }

    /// <summary>
    /// The variant is already running when it arrives: calling the async method ran it up to its
    /// first incomplete await. Here it is handed to DelayCampaignAsync without waiting, and the
    /// caller learns the outcome only as Delayed.
    /// </summary>
    private CampaignResult StartDelayed(string spot, InterstitialCampaign campaign, Task<CampaignResult> variant)
    {
        VerboseLog("InterVideo hasn't ready yet - delay showing and continue game");
        DelayCampaignAsync(spot, campaign, variant, InternalToken).Forget();
        return CampaignResult.Delayed;
    }

    private async Task<CampaignResult> ShowLoadedInterAsync(string spot, InterstitialCampaign campaign, double wait, CancellationToken cancellationToken)
    {
        VerboseLog("InterVideo already loaded and ready to be shown");
        // The ad was reported ready, yet the load is still requested: it yields the result that
        // ShowAfterLoadAsync checks, so an ad lost in the meantime ends as a load failure.
        var load = await AdsMediator.LoadInterVideoAsync(_mediator!, wait, cancellationToken).ConfigureAwait(true);
        return await ShowAfterLoadAsync(spot, campaign, load, cancellationToken).ConfigureAwait(true);
    }

    private async Task<CampaignResult> ShowInterWithLoaderAsync(string spot, LoaderSplash splash, InterstitialCampaign campaign, CancellationToken cancellationToken)
    {
        VerboseLog("InterVideo isn't ready but it is LoaderSplash - show loader popup");
        var loader = _currentContainer.TryResolveId<IPanel<Panel>>(NexaloConfig.InterLoaderPanel);
        // A missing panel costs only the visuals; the ad is still loaded and MinTime is still
        // kept.
        if (loader == null) LogError("There is no " + NexaloConfig.InterLoaderPanel + " - load InterVideo without it");
        AdLoadResult load;
        try
        {
            Panel? panel = null;
            if (loader != null)
            {
                panel = await loader.LoadPanelAsync(cancellationToken).ConfigureAwait(true);
                await panel.ShowAsync(cancellationToken).ConfigureAwait(true);
            }
            var engine = GameEngine.Resolve();
            // Taken after the panel has been shown, so the time its appearance takes doesn't count
            // towards MinTime.
            var start = (float)engine.Time;
            load = await AdsMediator.LoadInterVideoAsync(_mediator!, splash.MaxTime, cancellationToken).ConfigureAwait(true);
            var elapsed = (float)engine.Time - start;
            // Keeps the panel from flashing by. With MinTime 2, a load of 0.5 seconds waits
            // another 1.5, and a load of 2 or more waits no longer. A failed load is held back in
            // the same way.
            if (splash.MinTime > elapsed) await Frames.Delay(splash.MinTime - elapsed, DelayType.Scaled, cancellationToken).ConfigureAwait(true);
            if (panel != null) await panel.HideAsync(cancellationToken).ConfigureAwait(true);
        }
        finally
        {
            // The panel is unloaded before the ad starts, and also when loading or showing was
            // cancelled.
            loader?.UnloadPanel();
        }
        return await ShowAfterLoadAsync(spot, campaign, load, cancellationToken).ConfigureAwait(true);
    }

    private async Task<CampaignResult> ShowAfterLoadAsync(string spot, InterstitialCampaign campaign, AdLoadResult load, CancellationToken cancellationToken)
    {
        if (load.State != AdLoadState.Loaded)
        {
            LogError(Format("Failed to load InterVideo. FailType={0}. Error: {1}", load.State, load.Error));
            ReportInterLoadFailure(spot, campaign, load);
            return CampaignResult.Failed;
        }
        // In the foreground the notice depends on IsForced alone; the load-time limit of the popup
        // splash applies to its background variant.
        if (campaign.Screen is PopupSplash { IsForced: true } popup)
        {
            VerboseLog("Show 'Take a Break' popup before InterVideo");
            await ShowInformPanelAsync(popup.Time, cancellationToken).ConfigureAwait(true);
        }
        return await ShowInterVideoAdAsync(spot, campaign.Name, cancellationToken).ConfigureAwait(true);
    }

    // The load of a background variant; null when the ad is there and the campaign still waits for it.
    private async Task<CampaignResult?> LoadDelayedInterAsync(string spot, InterstitialCampaign campaign, double wait, bool failureAsError, CancellationToken cancellationToken)
    {
        // The variant starts before its campaign joins the delayed list: let the registration happen first.
        await Frames.NextFrame(cancellationToken).ConfigureAwait(true);
        var load = await AdsMediator.LoadInterVideoAsync(_mediator!, wait, cancellationToken).ConfigureAwait(true);
        // Asked before the load result, so a campaign cancelled during the load ends as Aborted
        // and a failed load isn't reported for it.
        if (!IsDelayed(campaign))
        {
            VerboseLog("InterVideo for " + spot + " (" + campaign.Name + ") loaded but this campaign was canceled");
            return CampaignResult.Aborted;
        }
        if (load.State == AdLoadState.Loaded) return null;
        var line = Format("Failed to load InterVideo for {0}. FailType={1}. Error: {2}", spot, load.State, load.Error);
        if (failureAsError) LogError(line);
        else VerboseLog(line);
        ReportInterLoadFailure(spot, campaign, load);
        return CampaignResult.Failed;
    }

    /// <summary>
    /// The SDK and analytics receive the same reason text, so a load failure reads alike in both.
    /// </summary>
    private void ReportInterLoadFailure(string spot, InterstitialCampaign campaign, AdLoadResult load)
    {
        var reason = FailReason(load.State, load.Error);
        TrackImpressionFail(CampaignType.Interstitial, reason);
        _analytics.LogEvent(new InterstitialFailedEvent(spot, reason, campaign.Name));
    }

    private async Task<CampaignResult> ShowInterWithoutPauseEventsAsync(string spot, string name, CancellationToken cancellationToken)
    {
        // The finally block turns the events on again; without it, a show that throws or is
        // cancelled would leave the game without pause and focus events.
        _monoFacade.DisablePauseAndFocusEvents();
        try
        {
            return await ShowInterVideoAdAsync(spot, name, cancellationToken).ConfigureAwait(true);
        }
        finally
        {
            _monoFacade.EnablePauseAndFocusEvents();
        }
    }

    // The "Take a Break" notice for the given seconds of game time; unloaded on every way out.
    private async Task ShowInformPanelAsync(double seconds, CancellationToken cancellationToken)
    {
        var loader = _currentContainer.TryResolveId<IPanel<Panel>>(NexaloConfig.InterInformPanel);
        // The notice is optional: without its panel the method returns at once and the caller goes
        // on to the ad.
        if (loader == null)
        {
            LogError("There is no " + NexaloConfig.InterInformPanel + " - show InterVideo without it");
            return;
        }
        try
        {
            var panel = await loader.LoadPanelAsync(cancellationToken).ConfigureAwait(true);
            await panel.ShowAsync(cancellationToken).ConfigureAwait(true);
            await Frames.Delay(seconds, DelayType.Scaled, cancellationToken).ConfigureAwait(true);
            await panel.HideAsync(cancellationToken).ConfigureAwait(true);
        }
        finally
        {
            loader.UnloadPanel();
        }
    }

    /// <summary>
    /// Looks for this very object, so another campaign with the same name or spot doesn't count as
    /// a match.
    /// </summary>
    private bool IsDelayed(ICampaign campaign)
    {
        foreach (var delayed in _delayed)
        {
            if (ReferenceEquals(delayed, campaign)) return true;
        }
        return false;
    }

    private void RemoveDelayedAt(int index)
    {
        var removed = _delayed[index];
        // Removed before the notification, so a subscriber that calls IsDelayed already gets false
        // for this campaign.
        _delayed.RemoveAt(index);
        _onDelayedRemoved.OnNext(removed);
    }

    /// <summary>
    /// The generic state lets load and show results share one text format, for example
    /// "FailType=Closed. Error: x" for the state Closed and the error x.
    /// </summary>
    private static string FailReason<TState>(TState state, string? error) where TState : struct, Enum => Format("FailType={0}. Error: {1}", state, error);

    /// <summary>
    /// Reads an attribute as the type of its fallback. For an int, the text "8" gives 8 and "abc"
    /// gives the fallback; for a bool, the text "true" and the number 1 give true, while the text
    /// "1" can't be converted and gives the fallback.
    /// </summary>
    private static T ReadAttribute<T>(IReadOnlyDictionary<string, object?>? attributes, string key, T fallback)
    {
        if (attributes == null || !attributes.TryGetValue(key, out var raw) || raw == null) return fallback;
        try
        {
            // The invariant culture makes a text value read the same whatever the device's
            // language settings.
            return (T)Convert.ChangeType(raw, typeof(T), CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is FormatException or InvalidCastException or OverflowException)
        {
            // A malformed attribute counts as missing.
            return fallback;
        }
    }
}
