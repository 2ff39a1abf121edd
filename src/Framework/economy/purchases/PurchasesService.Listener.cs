using System;
using System.Collections.Generic;
using System.Globalization;
using System.Threading.Tasks;
using Nexalo;
using Velmo.Engine;
using Velmo.Platform;

namespace Halcyra.Core;

// The store's answers: confirmed purchases are credited once per transaction and completed once saved.
public sealed partial class PurchasesService
{
    PurchaseAnswer IBillingListener.ProcessPurchase(StoreProduct product)
    {
        ArgumentNullException.ThrowIfNull(product);
        var definition = DefinitionFor(product);
        var outcome = PurchaseOutcome.Bought(product, definition);
        VerboseLog(string.Format(CultureInfo.InvariantCulture, "{0}.{1} called for product {2}", nameof(IBillingListener), nameof(IBillingListener.ProcessPurchase), definition?.Id));
        var transaction = product.TransactionId;
        if (!string.IsNullOrEmpty(transaction) && _profile.ProcessedTransactions.Contains(transaction))
        {
            Log("Transaction " + product.GetTransactionID() + " of " + product.Id + " was credited before: it is completed without crediting it again");
        }
        else
        {
            var nonConsumable = product.Type == BillingProductType.NonConsumable;
            if (!nonConsumable || !_profile.BoughtNonConsumables.Contains(product.Id)) RaisePurchaseFinished(outcome);
            if (nonConsumable)
            {
                Log("Add product to BoughtNonConsumables collection");
                _profile.BoughtNonConsumables.Add(product.Id);
            }
            _profile.PurchasesCounter.Value += 1;
            if (!string.IsNullOrEmpty(transaction)) _profile.ProcessedTransactions.Add(transaction);
        }
        TakePendingFor(product)?.Invoke(outcome);
        SaveThenCompleteAsync(product).Forget();
        return PurchaseAnswer.Pending;
    }

    void IBillingListener.OnPurchaseFailed(StoreProduct product, BillingPurchaseFailure reason, string? message)
    {
        ArgumentNullException.ThrowIfNull(product);
        Log(string.Format(CultureInfo.InvariantCulture, "Failed to purchase {0}. Reason: {1}. Message: {2}", product.Id, reason, message ?? string.Empty));
        var outcome = PurchaseOutcome.PurchaseFailed(reason, DefinitionFor(product));
        TakePendingFor(product)?.Invoke(outcome);
    }

    // Each listener runs on its own: a failing one is logged and the others still hear of the purchase.
    private void RaisePurchaseFinished(PurchaseOutcome outcome)
    {
        foreach (var listener in _purchaseFinished)
        {
            try
            {
                listener(outcome);
            }
            catch (Exception e)
            {
                LogException(e);
            }
        }
    }

    // "Complete" reaches the store only once the profile holding the credit and the transaction id is on disk;
    // otherwise the purchase stays pending with the store, which delivers it again at the next start.
    private async Task SaveThenCompleteAsync(StoreProduct product)
    {
        var saved = false;
        try
        {
            var save = _profiles.SaveNowAsync(_profile);
            saved = await TimeLimit.WithinAsync(save, SaveTimeout, DelayType.Realtime, InnerOperationsToken).ConfigureAwait(true) && await save.ConfigureAwait(true);
            await Frames.SwitchToMainThread(InnerOperationsToken);
        }
        catch (OperationCanceledException)
        {
            return;
        }
        catch (Exception e)
        {
            LogException(e);
        }
        if (!saved)
        {
            LogError("The purchase of " + product.Id + " (transaction " + product.GetTransactionID()
                + ") could not be saved: the store keeps it pending and delivers it again at the next start");
            return;
        }
        if (_controller == null) return;
        VerboseLog("Complete the purchase of " + product.Id + " (transaction " + product.GetTransactionID() + ")");
        _controller.ConfirmPendingPurchase(product);
    }

    // The definition a store product stands for: the pending purchase's, a known one, or one made from the store's entry.
    private ProductDef? DefinitionFor(StoreProduct product)
    {
        if (_purchasingProductDef != null && string.Equals(_purchasingProductDef.Id, product.Id, StringComparison.Ordinal)) return _purchasingProductDef;
        if (product.Id == null) return null;
        foreach (var known in _defaultProductDefs)
            if (string.Equals(known.Id, product.Id, StringComparison.Ordinal)) return known;
        var payouts = new List<PayoutDef>(product.Definition.Payouts.Count);
        foreach (var payout in product.Definition.Payouts) payouts.Add(new PayoutDef(payout.Subtype, (float)payout.Quantity, null));
        return product.Type == BillingProductType.Subscription
            ? new SubscriptionProduct(product.Id, null, null, payouts)
            : new InAppProduct(product.Id, product.Type == BillingProductType.Consumable, null, null, payouts);
    }
}
