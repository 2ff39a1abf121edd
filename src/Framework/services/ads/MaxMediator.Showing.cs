/*
 * Shows a loaded ad and turns the SDK's events into one AdShowResult. ShowAsync claims the slot,
 * attaches the handlers, calls the SDK and waits for the shower, a task source that the hidden or
 * display-failed event completes and the caller's token cancels. The handlers write the outcome
 * into the MaxAdShow object, which ShowAsync reads at the end. With SkipAds on, EmulateAsync runs
 * the same handlers without the SDK. A rewarded ad counts as shown only once its reward is
 * reported, an interstitial as soon as it is hidden.
 */
using System;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Tools;
using Nexalo;
using Velmo.Engine;
using Velmo.Platform;

namespace Halcyra.Core;

// Showing the loaded interstitial or rewarded ad, and the debug emulation of a show.
public partial class MaxMediator
{
    public const string LastAdFormatKey = "last_ad_format";
    public const string LastAdNetworkKey = "last_ad_network";
    public const string LastAdShowStatusKey = "last_ad_show_status";
    public const string BackgroundTimerTag = "BackgroundTimer";
    public const int BackgroundTimerPriority = 3;

    /// <summary>Real seconds a rewarded show still waits for its reward after the ad was hidden.</summary>
    public const double RewardGraceSeconds = 0.5;

    /// <summary>
    /// Runs from just before the show call, including any AdInvokeDowntime, until the app loses
    /// focus or pauses.
    /// </summary>
    private readonly RealtimeStopwatch _backgroundTimer = new();
    /// <summary>
    /// Runs from the app's return until the callbacks, and any wait for a late reward, are done.
    /// </summary>
    private readonly RealtimeStopwatch _callbackTimer = new();

    public Task<AdShowResult> ShowRewardedVideoAsync(string placement, Action<IAdsImpression>? displayedCallback, Action<IAdsImpression>? clickedCallback, CancellationToken cancellationToken) =>
        ShowAsync(_reward, MaxShowTexts.Rewarded, new MaxAdShow(placement, displayedCallback, clickedCallback, cancellationToken));

    public Task<AdShowResult> ShowInterVideoAsync(string placement, Action<IAdsImpression>? displayedCallback, Action<IAdsImpression>? clickedCallback, CancellationToken cancellationToken) =>
        ShowAsync(_inter, MaxShowTexts.Interstitial, new MaxAdShow(placement, displayedCallback, clickedCallback, cancellationToken));

    /// <summary>
    /// An empty id, a missing ad and a show already running come back as results. Cancellation is
    /// thrown to the caller, unless a reward was already earned.
    /// </summary>
    private async Task<AdShowResult> ShowAsync(MaxAdSlot slot, MaxShowTexts texts, MaxAdShow show)
    {
        if (string.IsNullOrEmpty(slot.AdUnitId))
        {
            VerboseLog(texts.EmptyId);
            return AdShowResult.MediatorError(slot.Texts.EmptyIdError);
        }
        var ready = IsReady(slot);
        Log(Format(texts.Start, slot.AdUnitId, texts.ReadyName, ready));
        if (!ready)
        {
            // The caller is not kept waiting for this load; it only prepares an ad for a later
            // attempt.
            LoadAsync(slot).Forget();
            return AdShowResult.NotReady();
        }
        // One show per slot at a time: Shower is set below and cleared when the show ends.
        if (slot.Shower != null) return AdShowResult.AlreadyShowing();

        var info = slot.Info!;
        var adFormat = info.AdFormat;
        var network = info.NetworkName;
        LogKey(LastAdFormatKey, adFormat);
        LogKey(LastAdNetworkKey, network);
        // The ad is used up from here on, even if showing it fails. Its format and network were
        // copied out first, because the analytics event needs them later.
        slot.Info = null;

        var shower = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
        slot.Shower = shower;
        // Canceling the caller's token cancels the shower, which ends the wait below. A token
        // canceled beforehand does so right here.
        var registration = show.Cancellation.Register(static s => ((TaskCompletionSource<bool>)s!).TrySetCanceled(), shower);
        IDisposable? focusWatcher = null;
        IDisposable? pauseWatcher = null;
        try
        {
            // Runs inside the outer try, so the finally block also cleans up after an emulated
            // show.
            if (_debugAds?.SkipAds.Value == true) return await EmulateAsync(slot, texts, show, shower).ConfigureAwait(true);

            // The ad's sound follows the player's music setting at the moment of showing.
            _sdk.SetMuted(_profile.Music.Value.IsMuted());
            AttachShow(slot, texts, show, shower);
            _backgroundTimer.Restart();
            if (_monoFacade != null)
            {
                // Whichever comes first, lost focus or pause, marks the moment the ad took over
                // the screen.
                focusWatcher = _monoFacade.AddWatcher(MonoEventType.FocusLost, BackgroundTimerTag, _backgroundTimer.Stop, BackgroundTimerPriority, true);
                pauseWatcher = _monoFacade.AddWatcher(MonoEventType.Paused, BackgroundTimerTag, _backgroundTimer.Stop, BackgroundTimerPriority, true);
            }
            LogKey(LastAdShowStatusKey, AdStatusShowing);
            Log(texts.Calling);
            try
            {
                // An optional wait in seconds before the SDK is called; zero skips it. A
                // cancellation during it means the ad is never requested to show.
                if (_config.AdInvokeDowntime != 0)
                {
                    await Frames.Delay(TimeSpan.FromSeconds(_config.AdInvokeDowntime), DelayType.Realtime, show.Cancellation).ConfigureAwait(true);
                }
                await ApplicationHelper.CallAndWaitForApplicationRestoreAsync(() =>
                {
                    Log(texts.ShowAction);
                    if (slot.Format == MaxAdFormat.Rewarded) _sdk.ShowRewardedAd(slot.AdUnitId, show.Placement);
                    else _sdk.ShowInterstitial(slot.AdUnitId, show.Placement);
                }, show.Cancellation).ConfigureAwait(true);
                Log(Format("Return after background and waiting for Applovin callbacks with result - {0}", show.Result));
                _callbackTimer.Restart();
                // The events may have arrived before this point; the shower keeps its outcome, so
                // none is lost. Its true or false is not read, as the details are in show.
                await shower.Task.ConfigureAwait(true);
                // Interstitials need no such wait, because being hidden already makes them Showed.
                if (slot.Format == MaxAdFormat.Rewarded) await WaitForLateRewardAsync(show).ConfigureAwait(true);
            }
            catch (OperationCanceledException) when (HasEarnedReward(slot, show))
            {
                // The reward was already reported: the show ends with it, not with the cancellation.
                VerboseLog(texts.Canceled);
            }
            catch (OperationCanceledException)
            {
                // Only shows without an earned reward get here, and their caller receives the
                // exception rather than a result.
                VerboseLog(texts.Canceled);
                LogKey(LastAdShowStatusKey, AdStatusCancelled);
                show.State = AdShowState.Canceled;
                show.Error = AdLoadResult.CanceledText;
                throw;
            }

            // Ends the measurement if neither watcher did, for example when there is no
            // _monoFacade.
            _backgroundTimer.Stop();
            _callbackTimer.Stop();
            var invoke = _backgroundTimer.ElapsedMilliseconds;
            _analytics?.LogEvent(new AdProcessTimeEvent(adFormat, network, invoke, _callbackTimer.ElapsedMilliseconds - invoke));
            var result = show.Result;
            Log(Format(texts.Finished, result));
            // An earned reward is handed back even when the caller has given up meanwhile.
            await Frames.SwitchToMainThread(HasEarnedReward(slot, show) ? CancellationToken.None : show.Cancellation).ConfigureAwait(true);
            return result;
        }
        finally
        {
            // EmulateAsync clears the slot earlier, so a newer show may own it by now. Only this
            // show's own shower is removed.
            if (ReferenceEquals(slot.Shower, shower)) slot.Shower = null;
            // After an emulated show the handlers are null and this removes nothing.
            DetachShow(slot, show);
            focusWatcher?.Dispose();
            pauseWatcher?.Dispose();
            // Releases the callback, so a long-lived token does not hold on to a finished show.
            registration.Dispose();
        }
    }

    // A rewarded show whose reward the SDK reported ends with it, whatever cancels it afterwards.
    private static bool HasEarnedReward(MaxAdSlot slot, MaxAdShow show) => slot.Format == MaxAdFormat.Rewarded && show.State == AdShowState.Showed;

    // The SDK may send the reward just after the hidden event: a closed, not failed show waits a moment for it.
    private static async Task WaitForLateRewardAsync(MaxAdShow show)
    {
        // Closed at this point means hidden without a reward so far. An earned reward or a display
        // failure needs no waiting.
        if (show.State != AdShowState.Closed) return;
        var engine = GameEngine.Resolve();
        // Example: hidden at 100.0 gives a limit of 100.5. A reward at 100.2 ends the loop as
        // Showed; with none by 100.5 the show stays Closed.
        var until = engine.RealtimeSinceStartup + RewardGraceSeconds;
        while (show.State == AdShowState.Closed && engine.RealtimeSinceStartup < until)
        {
            await Frames.NextFrame(show.Cancellation).ConfigureAwait(true);
        }
    }

    /// <summary>
    /// Plays the events in order, displayed, rewarded if the format has it, then hidden, with a
    /// frame between them, so the caller's displayed callback and the result come about as in a
    /// real show.
    /// </summary>
    private async Task<AdShowResult> EmulateAsync(MaxAdSlot slot, MaxShowTexts texts, MaxAdShow show, TaskCompletionSource<bool> shower)
    {
        // Read once, so the ad infos and the sum added to LTV agree even if the setting changes
        // meanwhile.
        var revenue = _debugAds!.SkipRevenueAds.Value;
        VerboseLog(texts.Emulation);
        show.Displayed = true;
        OnShowDisplayed(texts, show, slot.AdUnitId, CreateDebugAdInfo(slot.AdUnitId, revenue, texts.EmulatedPrefix + "-Displayed"));
        await Frames.NextFrame().ConfigureAwait(true);
        if (slot.Format == MaxAdFormat.Rewarded)
        {
            OnShowRewarded(texts, show, slot.AdUnitId);
            await Frames.NextFrame().ConfigureAwait(true);
        }
        OnShowHidden(slot, texts, show, shower, slot.AdUnitId, CreateDebugAdInfo(slot.AdUnitId, revenue, texts.EmulatedPrefix + "-Hidden"));
        await Frames.NextFrame().ConfigureAwait(true);
        // The frame waits above take no token, so a cancellation surfaces here, before the skipped
        // status and the revenue are recorded.
        await shower.Task.ConfigureAwait(true);
        // Replaces the hidden status that OnShowHidden has just logged.
        LogKey(LastAdShowStatusKey, AdStatusSkipped);
        slot.Shower = null;
        // A negative revenue means none; the sum is kept as it is.
        if (revenue >= 0) _profile.LTV.Value += revenue;
        return show.Result;
    }

    /// <summary>
    /// Builds handlers bound to this one show and keeps them on it, because DetachShow must remove
    /// the same delegate instances.
    /// </summary>
    private void AttachShow(MaxAdSlot slot, MaxShowTexts texts, MaxAdShow show, TaskCompletionSource<bool> shower)
    {
        show.DisplayFailedHandler = (id, error, _) =>
        {
            LogError(texts.DisplayFailed + id);
            LogKey(LastAdShowStatusKey, AdStatusFailed);
            show.Fail(error.ToString());
            // Ends the wait in ShowAsync without an exception; the failure itself travels in show.
            shower.TrySetResult(false);
        };
        show.DisplayedHandler = (id, info) => OnShowDisplayed(texts, show, id, info);
        show.HiddenHandler = (id, info) => OnShowHidden(slot, texts, show, shower, id, info);
        // A click only informs the caller and does not end the show.
        show.ClickedHandler = (id, info) =>
        {
            Log(texts.HandlerPrefix + id + " clicked");
            show.ClickedCallback?.Invoke(GetImpression(info));
        };
        if (slot.Format == MaxAdFormat.Rewarded)
        {
            // Only rewarded shows have this handler. Its last two arguments are ignored: that a
            // reward came is enough.
            show.RewardHandler = (id, _, _) => OnShowRewarded(texts, show, id);
            _sdk.OnRewardedAdDisplayFailed += show.DisplayFailedHandler;
            _sdk.OnRewardedAdDisplayed += show.DisplayedHandler;
            _sdk.OnRewardedAdHidden += show.HiddenHandler;
            _sdk.OnRewardedAdClicked += show.ClickedHandler;
            _sdk.OnRewardedAdReceivedReward += show.RewardHandler;
        }
        else
        {
            _sdk.OnInterstitialDisplayFailed += show.DisplayFailedHandler;
            _sdk.OnInterstitialDisplayed += show.DisplayedHandler;
            _sdk.OnInterstitialHidden += show.HiddenHandler;
            _sdk.OnInterstitialClicked += show.ClickedHandler;
        }
    }

    /// <summary>
    /// Called from the finally block of ShowAsync, so events arriving after the show's end no
    /// longer reach it.
    /// </summary>
    private void DetachShow(MaxAdSlot slot, MaxAdShow show)
    {
        if (slot.Format == MaxAdFormat.Rewarded)
        {
            _sdk.OnRewardedAdDisplayFailed -= show.DisplayFailedHandler;
            _sdk.OnRewardedAdDisplayed -= show.DisplayedHandler;
            _sdk.OnRewardedAdHidden -= show.HiddenHandler;
            _sdk.OnRewardedAdClicked -= show.ClickedHandler;
            _sdk.OnRewardedAdReceivedReward -= show.RewardHandler;
        }
        else
        {
            _sdk.OnInterstitialDisplayFailed -= show.DisplayFailedHandler;
            _sdk.OnInterstitialDisplayed -= show.DisplayedHandler;
            _sdk.OnInterstitialHidden -= show.HiddenHandler;
            _sdk.OnInterstitialClicked -= show.ClickedHandler;
        }
        show.DisplayFailedHandler = null;
        show.DisplayedHandler = null;
        show.HiddenHandler = null;
        show.ClickedHandler = null;
        show.RewardHandler = null;
    }

    private void OnShowDisplayed(MaxShowTexts texts, MaxAdShow show, string adUnitId, MaxAdInfo info)
    {
        Log(texts.HandlerPrefix + adUnitId + " displayed to player");
        show.Displayed = true;
        // Runs the caller's code directly inside the event, and a null callback is skipped.
        show.DisplayedCallback?.Invoke(GetImpression(info));
    }

    private void OnShowHidden(MaxAdSlot slot, MaxShowTexts texts, MaxAdShow show, TaskCompletionSource<bool> shower, string adUnitId, MaxAdInfo info)
    {
        Log(texts.HandlerPrefix + adUnitId + " hidden");
        LogKey(LastAdShowStatusKey, AdStatusHidden);
        // A rewarded show keeps its state here. Reward then hidden gives Showed, and so does
        // hidden then reward within the grace time; hidden alone stays Closed.
        if (slot.Format == MaxAdFormat.Interstitial) show.State = AdShowState.Showed;
        show.Impression = GetImpression(info);
        // TrySetResult does nothing if a cancellation or display failure has already completed the
        // shower.
        shower.TrySetResult(true);
    }

    /// <summary>
    /// Does not complete the shower: the show goes on until the ad is hidden.
    /// </summary>
    private void OnShowRewarded(MaxShowTexts texts, MaxAdShow show, string adUnitId)
    {
        Log(texts.HandlerPrefix + adUnitId + " rewarded");
        // A reward after a display failure does not turn the failure into a success.
        if (show.State != AdShowState.MediatorError) show.State = AdShowState.Showed;
    }
}
