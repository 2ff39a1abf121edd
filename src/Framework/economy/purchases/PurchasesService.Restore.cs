/*
 * Restores earlier purchases on the App Store and reports how that went. Guard checks return
 * before the busy flag is taken; after them the method subscribes to OnPurchaseFinished, calls
 * RestoreTransactions and waits a configured time for replayed purchases. The store's answer only
 * separates failure from success; whether anything came back depends on OnRestored having run. The
 * finally block then releases the spinner, subscription and busy flag, on cancellation as well.
 */
using System;
using System.Globalization;
using System.Threading;
using System.Threading.Tasks;
using Velmo.Engine;
using Velmo.Platform;

namespace Halcyra.Core;

// Restoring earlier purchases: the App Store replays them through the ordinary confirmation.
public sealed partial class PurchasesService
{
    /// <summary>Asks the store to replay the player's earlier purchases and answers whether any came back; the spinner is up meanwhile.</summary>
    public async Task<RestorePurchasesResult> RestorePurchasesAsync(CancellationToken cancellation)
    {
        var n = NextOperation();
        var tag = Operation("RESTORE", n);
        VerboseLog(tag + "Restore purchases requested");
        if (_billing.Platform != StorePlatform.AppleAppStore)
        {
            VerboseLog(tag + string.Format(CultureInfo.InvariantCulture, "Platform {0} does not support purchases restoring", _billing.Platform));
            return RestorePurchasesResult.NothingRestore;
        }
        if (!_network.IsNetworkReachable)
        {
            LogWarning(tag + "Can't restore purchases because there is no internet");
            return RestorePurchasesResult.NoInternet;
        }
        if (!IsReady)
        {
            LogWarning(tag + "Can't restore purchases because store is not ready");
            return RestorePurchasesResult.StoreNotReady;
        }
        if (_purchasingIsBusy)
        {
            LogError(tag + "It is not possible to restore products - another restoring or purchasing in progress");
            return RestorePurchasesResult.PurchasingIsBusy;
        }
        VerboseLog(tag + string.Format(CultureInfo.InvariantCulture, "Getting {0} from {1}", nameof(IAppStoreExtension), nameof(IBillingExtensions)));
        var extension = _extension?.GetExtension<IAppStoreExtension>();
        if (extension == null)
        {
            LogError(tag + string.Format(CultureInfo.InvariantCulture, "Can't restore purchases because {0} not found in {1}", nameof(IAppStoreExtension), nameof(IBillingExtensions)));
            return RestorePurchasesResult.StoreError;
        }

        var anyRestore = false;
        // Shared with purchasing: while this is true, another restore is refused with
        // PurchasingIsBusy.
        _purchasingIsBusy = true;
        void OnRestored(PurchaseOutcome outcome)
        {
            Log(tag + "Purchase of product " + outcome.Product?.Id + " was restores");
            anyRestore = true;
        }
        // Subscribed before RestoreTransactions is called, so purchases replayed ahead of its
        // callback count too.
        OnPurchaseFinished += OnRestored;
        IDisposable? spinner = null;
        CancellationTokenRegistration registration = default;
        try
        {
            Log(tag + string.Format(CultureInfo.InvariantCulture, "Call {0}.{1} and wait for result.", nameof(IAppStoreExtension), nameof(IAppStoreExtension.RestoreTransactions)));
            spinner = await _spinner.ShowAsDisposableAsync(cancellation).ConfigureAwait(true);
            var answer = new TaskCompletionSource<(bool Success, string? Message)>(TaskCreationOptions.RunContinuationsAsynchronously);
            // RestoreTransactions takes no token, so cancellation ends the wait by cancelling the
            // answer, and the await below throws. Both sides use Try methods, so whichever comes
            // second is ignored.
            registration = cancellation.Register(static s => ((TaskCompletionSource<(bool, string?)>)s!).TrySetCanceled(), answer);
            extension.RestoreTransactions((success, message) => answer.TrySetResult((success, message)));
            var (restored, storeMessage) = await answer.Task.ConfigureAwait(true);
            if (!restored)
            {
                Log(tag + string.Format(CultureInfo.InvariantCulture, "{0}.{1} failed. Message: {2}", nameof(IAppStoreExtension), nameof(IAppStoreExtension.RestoreTransactions), storeMessage));
                // The spinner stays up for this half second, since it is disposed only in the
                // finally block.
                await Frames.Delay(0.5, DelayType.Scaled, cancellation);
                return RestorePurchasesResult.RestoreFail;
            }
            Log(tag + string.Format(CultureInfo.InvariantCulture, "{0}.{1} finished successfully", nameof(IAppStoreExtension), nameof(IAppStoreExtension.RestoreTransactions)));
            VerboseLog(tag + string.Format(CultureInfo.InvariantCulture, "Give store {0} seconds for restoration callbacks", _config.PurchasesRestoreTimeout));
            // anyRestore is read only after this delay because replays may follow the store's
            // success answer. With a timeout of 3, a purchase confirmed 1 second in still selects
            // the success popup.
            await Frames.Delay(_config.PurchasesRestoreTimeout, DelayType.Scaled, cancellation);
            var popup = anyRestore ? _successfulRestorePanel : _nothingRestorePanel;
            Log(tag + string.Format(CultureInfo.InvariantCulture,
                anyRestore ? "Some purchases were restored. Need show popup: {0}" : "No product has been restored. Need show popup: {0}", popup != null));
            // Both panels are optional; without one the popup is skipped and the result is
            // returned directly.
            if (popup != null)
            {
                var panel = await popup.LoadPanelAsync(cancellation).ConfigureAwait(true);
                await panel.ShowAndWaitForHideAsync(cancellation).ConfigureAwait(true);
            }
            return anyRestore ? RestorePurchasesResult.RestoreSuccessful : RestorePurchasesResult.NothingRestore;
        }
        finally
        {
            // Safe to run from any point of the try block: a default registration disposes as a
            // no-op, and the spinner is still null if showing it threw or was cancelled.
            registration.Dispose();
            spinner?.Dispose();
            _purchasingIsBusy = false;
            OnPurchaseFinished -= OnRestored;
        }
    }
}
