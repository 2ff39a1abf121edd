/*
 * Loads rewarded and interstitial ads through one shared path, with a MaxAdSlot holding each
 * format's state. LoadAsync answers at once if the id is empty or an ad is ready; otherwise it
 * starts LoadInternalAsync or joins the load in progress. LoadInternalAsync waits for the SDK's
 * initialization, attaches the handlers and asks the SDK for an ad. OnAdLoaded or OnAdLoadFailed
 * then completes the loader that callers are awaiting. A failure also schedules RetryAsync, which
 * goes back to LoadAsync after a growing or fixed wait given by the slot's backoff.
 */
using System;
using System.Threading;
using System.Threading.Tasks;
using Velmo.Engine;
using Velmo.Platform;

namespace Halcyra.Core;

public partial class MaxMediator
{
    /// <summary>Starts or joins the rewarded load. The caller's token is not consulted: the load runs under the mediator's own.</summary>
    public Task<AdLoadResult> LoadRewardVideoAsync(CancellationToken cancellationToken) => LoadAsync(_reward);

    /// <summary>Starts or joins the interstitial load. The caller's token is not consulted: the load runs under the mediator's own.</summary>
    public Task<AdLoadResult> LoadInterVideoAsync(CancellationToken cancellationToken) => LoadAsync(_inter);

    /// <summary>
    /// Callers read slot.Info without a null check after this returns true, so a ready slot must
    /// have its Info set.
    /// </summary>
    private bool IsReady(MaxAdSlot slot) => slot.Format == MaxAdFormat.Rewarded ? IsRewardedVideoReady : IsInterVideoReady;

    /// <summary>
    /// After termination this gives an already canceled token without touching
    /// _internalCancellation, so work started late stops at its first wait.
    /// </summary>
    private CancellationToken InternalToken => _terminated ? new CancellationToken(true) : _internalCancellation.Token;

    /// <summary>
    /// Problems such as an empty id come back as a result, not as an exception.
    /// </summary>
    private Task<AdLoadResult> LoadAsync(MaxAdSlot slot)
    {
        var texts = slot.Texts;
        if (string.IsNullOrEmpty(slot.AdUnitId))
        {
            VerboseLog(texts.EmptyId);
            return Task.FromResult(AdLoadResult.MediatorError(texts.EmptyIdError));
        }
        if (IsReady(slot))
        {
            VerboseLog(texts.Existing);
            return Task.FromResult(AdLoadResult.Ready(GetImpression(slot.Info!)));
        }

        var prepare = Format(texts.Prepare, slot.AdUnitId, slot.IsLoading);
        if (slot.Format == MaxAdFormat.Rewarded) VerboseLog(prepare);
        else Log(prepare);
        if (!slot.IsLoading)
        {
            // With RunContinuationsAsynchronously, code awaiting the load does not run inside the
            // SDK callback that completes it.
            var loader = new TaskCompletionSource<AdLoadResult>(TaskCreationOptions.RunContinuationsAsynchronously);
            // Stored before the load starts, since LoadInternalAsync runs synchronously up to its
            // first real wait and may even finish there.
            slot.Loader = loader;
            LoadInternalAsync(slot, loader, InternalToken).Forget();
        }
        return slot.Loader!.Task;
    }

    private async Task LoadInternalAsync(MaxAdSlot slot, TaskCompletionSource<AdLoadResult> loader, CancellationToken token)
    {
        var texts = slot.Texts;
        VerboseLog(texts.Begin + slot.AdUnitId + ".");
        if (!_initialization.Task.IsCompleted)
        {
            VerboseLog(texts.Wait);
            try
            {
                // The token ends only this wait; the shared initialization task itself goes on.
                await _initialization.Task.WaitAsync(token).ConfigureAwait(true);
            }
            catch (OperationCanceledException)
            {
                VerboseLog(texts.InitializationCanceled);
                // The loader is completed before rethrowing, so callers receive a Canceled result
                // instead of waiting forever.
                loader.TrySetResult(AdLoadResult.Canceled());
                throw;
            }
        }

        // Checked after the wait, because the service may have been disabled in the meantime.
        if (State == ServiceState.Disabled || _mediatorState.Value == MediatorState.Disabled)
        {
            VerboseLog(texts.ServiceDisabled);
            loader.TrySetResult(AdLoadResult.Canceled());
            return;
        }
        if (IsReady(slot))
        {
            VerboseLog(texts.AlreadyReady);
            loader.TrySetResult(AdLoadResult.Ready(GetImpression(slot.Info!)));
            return;
        }

        slot.Info = null;
        // Attached before the SDK is asked, so that even an immediate answer reaches the loader.
        Attach(slot, loader);
        LogKey(LastAdLoadStatusKey, AdLoadStatusInProcess);
        LogKey(LastAdLoadFormatKey, slot.Breadcrumb);
        Log(texts.Ask);
        // A new load replaces a retry still waiting for its delay. If that retry itself led here,
        // its delay is already over and canceling does no harm.
        slot.RetryCancellation.CancelAndDispose();
        slot.RetryCancellation = null;
        if (slot.Format == MaxAdFormat.Rewarded) _sdk.LoadRewardedAd(slot.AdUnitId);
        else _sdk.LoadInterstitial(slot.AdUnitId);
    }

    private void OnAdLoaded(MaxAdSlot slot, TaskCompletionSource<AdLoadResult> loader, string adUnitId, MaxAdInfo info)
    {
        var texts = slot.Texts;
        LogKey(LastAdLoadStatusKey, AdLoadStatusSucceeded);
        // One request gets one answer, so both handlers go as soon as either event arrives.
        Detach(slot);
        slot.Backoff.Reset();
        Log(texts.Loaded + adUnitId + " loaded. NetworkName: " + info.NetworkName + "; AdUnitIdentifier: " + info.AdUnitIdentifier + "; CreativeIdentifier: " + info.CreativeIdentifier);
        // An ad that arrives after the mediator was disabled is not kept: slot.Info stays null.
        if (_mediatorState.Value == MediatorState.Disabled)
        {
            VerboseLog(texts.SkipCallback);
            loader.TrySetResult(AdLoadResult.Canceled());
            return;
        }

        // Set before the readiness check and taken back if the check fails, so a slot does not
        // keep an ad that cannot be shown.
        slot.Info = info;
        if (!IsReady(slot))
        {
            LogError(texts.StillUnavailable);
            loader.TrySetResult(AdLoadResult.Unexpected(texts.Unexpected));
            slot.Info = null;
            return;
        }
        loader.TrySetResult(AdLoadResult.Ready(GetImpression(info)));
    }

    private void OnAdLoadFailed(MaxAdSlot slot, TaskCompletionSource<AdLoadResult> loader, string adUnitId, MaxErrorInfo error)
    {
        LogKey(LastAdLoadStatusKey, AdLoadStatusFailed);
        Detach(slot);
        LogError(slot.Texts.Failed + adUnitId + ". Error: " + error.Message);
        // Callers get the error now and do not wait for the retry, which runs as a separate load
        // with its own loader.
        loader.TrySetResult(AdLoadResult.MediatorError(error.ToString()));
        if (_terminated) return;
        // The linked source lets either the mediator's end or a newer load stop the wait.
        var retry = CancellationTokenSource.CreateLinkedTokenSource(InternalToken);
        slot.RetryCancellation = retry;
        RetryAsync(slot, retry.Token).Forget();
    }

    private async Task RetryAsync(MaxAdSlot slot, CancellationToken token)
    {
        var delay = slot.Backoff.NextDelay();
        // The delay is in milliseconds and logged in seconds: 2000 appears as 2s.
        VerboseLog(Format(slot.Texts.Retry, delay / 1000.0));
        try
        {
            await Frames.Delay(TimeSpan.FromMilliseconds(delay), DelayType.Realtime, token).ConfigureAwait(true);
        }
        catch (OperationCanceledException)
        {
            VerboseLog(slot.Texts.RetryCanceled);
            throw;
        }
        // Another load may have started or finished during the delay, and then this retry has
        // nothing to do.
        if (!IsReady(slot) && !slot.IsLoading) LoadAsync(slot).Forget();
    }

    private void Attach(MaxAdSlot slot, TaskCompletionSource<AdLoadResult> loader)
    {
        Detach(slot);
        // The lambdas are kept on the slot because Detach must remove the same delegate instances.
        // Each pair is bound to its own loader.
        slot.LoadedHandler = (id, info) => OnAdLoaded(slot, loader, id, info);
        slot.FailedHandler = (id, error) => OnAdLoadFailed(slot, loader, id, error);
        if (slot.Format == MaxAdFormat.Rewarded)
        {
            _sdk.OnRewardedAdLoaded += slot.LoadedHandler;
            _sdk.OnRewardedAdLoadFailed += slot.FailedHandler;
        }
        else
        {
            _sdk.OnInterstitialLoaded += slot.LoadedHandler;
            _sdk.OnInterstitialLoadFailed += slot.FailedHandler;
        }
    }

    /// <summary>
    /// Can be called with nothing attached, since removing a null handler from an ordinary C# event
    /// has no effect.
    /// </summary>
    private void Detach(MaxAdSlot slot)
    {
        if (slot.Format == MaxAdFormat.Rewarded)
        {
            _sdk.OnRewardedAdLoaded -= slot.LoadedHandler;
            _sdk.OnRewardedAdLoadFailed -= slot.FailedHandler;
        }
        else
        {
            _sdk.OnInterstitialLoaded -= slot.LoadedHandler;
            _sdk.OnInterstitialLoadFailed -= slot.FailedHandler;
        }
        slot.LoadedHandler = null;
        slot.FailedHandler = null;
    }
}
