/*
 * Runs one purchase from request to a single outcome. Purchase logs the attempt and starts
 * PurchaseInternalAsync, which holds _purchaseInFlight and turns exceptions into outcomes.
 * PurchaseStepsAsync fetches the product if needed, checks network and ownership, then hands the
 * product to the store. The answer comes back through _purchaseCallback, which TakePendingFor
 * gives out only when the product id matches. _purchaseInFlight covers the whole run, while
 * _purchasingIsBusy covers the wait for the store and is shared with restoring.
 */
using System;
using System.Globalization;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Utilities;
using Nexalo;
using Velmo.Engine;
using Velmo.Platform;

namespace Halcyra.Core;

// Buying: one purchase at a time, its store answer awaited for a bounded time.
public sealed partial class PurchasesService
{
    /// <summary>
    /// Starts a purchase and returns at once; <paramref name="callback"/> gets the outcome and analytics get "buy",
    /// then "buy_success" or "buy_fail". The purchase runs under the service's lifetime, not <paramref name="cancellation"/>.
    /// </summary>
    public void Purchase(ProductDef productDef, string source, CancellationToken cancellation, Action<PurchaseOutcome>? callback, float timeout)
    {
        ArgumentNullException.ThrowIfNull(productDef);
        source ??= string.Empty;
        _analytics.LogEvent(new BuyEvent(source, productDef.Id));
        // Analytics come first, then PurchaseFailed, then the buyer's callback. A purchase refused
        // as busy passes through here too, so it also logs "buy_fail" and raises PurchaseFailed.
        PurchaseInternalAsync(productDef, outcome =>
        {
            if (outcome.Succeeded) _analytics.LogEvent(new BuySuccessEvent(source, productDef.Id));
            else _analytics.LogEvent(new BuyFailedEvent(source, productDef.Id, outcome.Error ?? string.Empty));
            if (!outcome.Succeeded) RaisePurchaseFailed(outcome);
            callback?.Invoke(outcome);
        }, timeout, InnerOperationsToken).Forget();
    }

    /// <summary><see cref="Purchase"/> as a task of its outcome.</summary>
    public Task<PurchaseOutcome> PurchaseAsync(ProductDef productDef, string source, CancellationToken cancellation, float timeout)
    {
        // Failures, including the end of the service, arrive as an outcome rather than an
        // exception, so callers must look at Succeeded. Continuations run asynchronously, which
        // keeps the awaiting code out of the completion delegate.
        var answer = new TaskCompletionSource<PurchaseOutcome>(TaskCreationOptions.RunContinuationsAsynchronously);
        Purchase(productDef, source, cancellation, outcome => answer.TrySetResult(outcome), timeout);
        return answer.Task;
    }

    private async Task PurchaseInternalAsync(ProductDef productDef, Action<PurchaseOutcome> completion, float timeout, CancellationToken cancellation)
    {
        var n = NextOperation();
        var tag = Operation("PURCHASE", n);
        VerboseLog(tag + "Begin purchasing of product: " + productDef.Id);
        if (_purchaseInFlight)
        {
            LogError(tag + "Another purchase is in progress: " + productDef.Id + " is refused");
            // Calls completion directly because _purchaseInFlight belongs to the purchase already
            // running; clearing it here would let a third one start beside it.
            completion(PurchaseOutcome.FetchFailed(PurchasesLoadResult.PurchasingIsBusy, productDef));
            return;
        }
        _purchaseInFlight = true;
        var done = false;
        // The first outcome wins. If completion itself throws, the catch below calls Complete
        // again and done swallows that second outcome. The flag is cleared before completion runs,
        // so a buyer may start the next purchase from inside its callback.
        void Complete(PurchaseOutcome outcome)
        {
            if (done) return;
            done = true;
            _purchaseInFlight = false;
            completion(outcome);
        }

        try
        {
            await PurchaseStepsAsync(n, tag, productDef, Complete, timeout, cancellation).ConfigureAwait(true);
        }
        catch (OperationCanceledException) when (cancellation.IsCancellationRequested || TimeLimit.EngineShutDown)
        {
            VerboseLog(tag + "The purchase ended with the service");
            ForgetPending(productDef);
            Complete(PurchaseOutcome.FetchFailed(PurchasesLoadResult.Canceled, productDef));
        }
        catch (Exception e)
        {
            LogException(e);
            LogError(tag + "The purchase of " + productDef.Id + " failed with an exception");
            ForgetPending(productDef);
            Complete(PurchaseOutcome.PurchaseFailed(BillingPurchaseFailure.Unknown, productDef));
        }
    }

    private async Task PurchaseStepsAsync(uint n, string tag, ProductDef productDef, Action<PurchaseOutcome> complete, float timeout, CancellationToken cancellation)
    {
        if (!HasProducts(productDef))
        {
            VerboseLog(tag + "Fetch products before purchase");
            var fetched = await FetchProductsAsync(productDef, cancellation, timeout).ConfigureAwait(true);
            if (fetched != PurchasesLoadResult.Success)
            {
                LogError(tag + string.Format(CultureInfo.InvariantCulture, "Failed to fetch information about product {0}: {1}. Can't continue purchasing", productDef.Id, fetched));
                complete(PurchaseOutcome.FetchFailed(fetched, productDef));
                return;
            }
            VerboseLog(tag + "Products fetching finished successfully");
        }
        if (!_network.IsNetworkReachable)
        {
            VerboseLog(tag + "Can't process purchase because there is no internet");
            complete(PurchaseOutcome.FetchFailed(PurchasesLoadResult.NoInternet, productDef));
            return;
        }
        var product = _controller?.WithId(productDef.Id);
        // Null is also possible without any fetch: HasProducts answers true for a definition that
        // is not Purchasable, so the fetch above is skipped for it.
        if (product == null)
        {
            LogError(tag + "Even after successful fetch information about product " + productDef.Id + " it still unavailable. Can't continue purchasing");
            complete(PurchaseOutcome.FetchFailed(PurchasesLoadResult.ProductNotFound, productDef));
            return;
        }
        // Any answer other than True counts as not expired, so the purchase ends as Bought without
        // a call to InitiatePurchase.
        if (product.Type == BillingProductType.Subscription && product.HasReceipt && ToSubscriptionModel(product) is { } model && model.IsExpired() != SubscriptionInfoResult.True)
        {
            VerboseLog(tag + "The product is Subscription and it already bought and is not expired. Don't need to buy it again");
            complete(PurchaseOutcome.Bought(product, productDef));
            return;
        }
        if (product.Type == BillingProductType.NonConsumable && product.HasReceipt)
        {
            VerboseLog(tag + "The product is NonConsumable and it already bought. Don't need to buy it again");
            complete(PurchaseOutcome.Bought(product, productDef));
            return;
        }

        Log(tag + "Initiate purchase of product " + product.Id + " using " + nameof(IBillingController) + "." + nameof(IBillingController.InitiatePurchase));
        var answered = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
        // The pending state is set before InitiatePurchase, so an answer given during that call
        // already finds its callback.
        _purchasingIsBusy = true;
        _purchasingProductDef = productDef;
        _purchaseCallback = outcome =>
        {
            // Busy is cleared and the wait released before complete runs, so an exception in the
            // buyer's code cannot leave either of them hanging.
            _purchasingIsBusy = false;
            answered.TrySetResult(true);
            complete(outcome);
        };
        _controller!.InitiatePurchase(product);
        // The timeout argument limits only the product fetch; this wait uses
        // PurchaseAnswerTimeout, 120 unscaled seconds by default, so a short timeout does not
        // shorten it.
        if (await TimeLimit.WithinAsync(answered.Task, PurchaseAnswerTimeout, DelayType.Unscaled, cancellation).ConfigureAwait(true)) return;

        LogError(tag + string.Format(CultureInfo.InvariantCulture, "The store did not answer the purchase of {0} within {1} seconds", product.Id, PurchaseAnswerTimeout));
        // Forgetting comes before complete: a late answer then finds no callback, and a new
        // purchase started from the buyer's callback keeps its own pending state.
        ForgetPending(productDef);
        complete(PurchaseOutcome.FetchFailed(PurchasesLoadResult.Timeout, productDef));
    }

    private void RaisePurchaseFailed(PurchaseOutcome outcome)
    {
        // A throwing subscriber is logged here so that the buyer's callback, which runs next, is
        // still reached; subscribers after the throwing one are skipped.
        try
        {
            PurchaseFailed?.Invoke(outcome);
        }
        catch (Exception e)
        {
            LogException(e);
        }
    }

    // Drops the pending answer of this purchase, if it is still the one with the store.
    private void ForgetPending(ProductDef productDef)
    {
        // A purchase that ended before reaching the store is not the pending one, so it must leave
        // _purchasingIsBusy alone: a restore may be holding it.
        if (!ReferenceEquals(_purchasingProductDef, productDef)) return;
        _purchaseCallback = null;
        _purchasingProductDef = null;
        _purchasingIsBusy = false;
    }

    // The pending purchase's completion, when the store's answer names its product; null otherwise.
    private Action<PurchaseOutcome>? TakePendingFor(StoreProduct product)
    {
        var callback = _purchaseCallback;
        if (callback == null) return null;
        // With "a" pending, an answer for "b" returns null and "a" keeps waiting.
        if (_purchasingProductDef == null || !string.Equals(_purchasingProductDef.Id, product.Id, StringComparison.Ordinal))
        {
            VerboseLog("The store's answer for " + product.Id + " is not the pending purchase of " + _purchasingProductDef?.Id);
            return null;
        }
        // Clearing the fields hands the callback out once. _purchasingIsBusy stays true until the
        // caller invokes it.
        _purchaseCallback = null;
        _purchasingProductDef = null;
        return callback;
    }
}
