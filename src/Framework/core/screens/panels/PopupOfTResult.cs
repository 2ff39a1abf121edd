/*
 * Lets a caller show a popup and await its answer through a TaskCompletionSource. Initialize
 * creates the source and resets _result to the default answer, and the HideWithResult methods only
 * store a new _result and start the hide. DeInitialize then waits for the Hide state and completes
 * the source with what _result holds. ShowAndWaitInternalAsync ties this together and relies on
 * Initialize having run by the time ShowAsync finishes.
 */
using System;
using System.Threading;
using System.Threading.Tasks;
using R3;

namespace Halcyra.Core;

/// <summary>
/// A popup that answers its caller: the result stored while it is up is delivered when it has hidden. A close button
/// or the back key answers <see cref="GetDefaultResult"/>.
/// </summary>
public abstract class Popup<TResult> : PopupBase
{
    private TaskCompletionSource<TResult>? _promise;
    private TResult _result = default!;

    /// <summary>True when a result source exists and is no longer pending.</summary>
    public bool HasResult => _promise != null && _promise.IsCompleted();

    public TResult GetResult() => _result;

    public override void Initialize()
    {
        base.Initialize();
        // Asynchronous continuations keep the awaiting caller's code from running inside
        // TrySetResult, in the middle of a state notification.
        _promise = new TaskCompletionSource<TResult>(TaskCreationOptions.RunContinuationsAsynchronously);
        _result = GetDefaultResult();
    }

    public override void DeInitialize()
    {
        base.DeInitialize();
        // The local keeps this hide tied to its own source even if Initialize puts a new one in
        // the field before Hide arrives.
        var promise = _promise;
        if (promise == null) return;
        IDisposable? subscription = null;
        // Hide may be emitted during Subscribe, while subscription is still null and the callback
        // cannot dispose it; the flag lets the check after Subscribe do it.
        var done = false;
        subscription = State.Where(s => s == PanelState.Hide).Take(1).Subscribe(_ =>
        {
            done = true;
            // _result is read at this moment, so the last value stored before Hide wins. A source
            // already cancelled keeps its cancellation.
            promise.TrySetResult(_result);
            subscription?.Dispose();
        });
        if (done) subscription.Dispose();
    }

    public virtual Task<TResult> ShowAndWaitForResultAsync(CancellationToken token, bool? instantShow = null, bool? instantHide = null) =>
        ShowAndWaitInternalAsync(token, instantShow, instantHide);

    public virtual async Task HideWithResultAsync(TResult result, CancellationToken token)
    {
        _result = result;
        await HideAsync(token).ConfigureAwait(true);
    }

    protected virtual TResult GetDefaultResult() => default!;

    /// <summary>Stores the result and starts hiding without waiting.</summary>
    protected void HideWithResultInternal(TResult result)
    {
        _result = result;
        HideInternal();
    }

    private protected async Task<TResult> ShowAndWaitInternalAsync(CancellationToken token, bool? instantShow, bool? instantHide)
    {
        if (instantShow.HasValue) InstantShow = instantShow.Value;
        if (instantHide.HasValue) InstantHide = instantHide.Value;
        using var registration = token.Register(() => _promise?.TrySetCanceled(token));
        token.ThrowIfCancellationRequested();
        var pending = _promise;
        // A call made while an answer is pending joins that wait and gets the same result instead
        // of showing the popup again.
        if (pending != null && !pending.IsCompleted()) return await pending.Task.ConfigureAwait(true);
        await ShowAsync(token).ConfigureAwait(true);
        var promise = _promise;
        // No source, or the same one as before the show, means that base.Initialize did not run
        // during ShowAsync, so no fresh answer could arrive.
        if (promise == null || ReferenceEquals(promise, pending))
        {
            throw new InvalidOperationException("Incorrect initialization panel " + GetType().Name + " (" + Name +
                "). Did you forget to call base.Initialize() in child class?");
        }
        var result = await promise.Task.ConfigureAwait(true);
        // Cleared only if still the source awaited here, since a new show may have replaced it
        // meanwhile. HasResult is then false, while GetResult still returns the stored value.
        if (ReferenceEquals(_promise, promise)) _promise = null;
        return result;
    }
}
