using System;
using System.Collections.Generic;
using System.Globalization;
using System.Threading.Tasks;
using Nexalo;
using Velmo.Engine;
using Velmo.Platform;

namespace Halcyra.Core;

// The store's answers: a confirmed purchase is credited once per transaction, all its grants in one frame with the
// record of its transaction, and completed at the store only once every section holding them is saved.
public sealed partial class PurchasesService
{
    PurchaseAnswer IBillingListener.ProcessPurchase(StoreProduct product)
    {
        ArgumentNullException.ThrowIfNull(product);
        VerboseLog(string.Format(CultureInfo.InvariantCulture, "{0}.{1} called for product {2}", nameof(IBillingListener), nameof(IBillingListener.ProcessPurchase), product.Id));
        if (PurchaseHalt.Holds(PurchaseHalt.Delivered)) return PurchaseAnswer.Pending;
        if (GrantsReady()) Credit(product);
        else CreditWhenReadyAsync(product).Forget();
        return PurchaseAnswer.Pending;
    }

    /// <summary>
    /// Holds the crediting of confirmed purchases while <paramref name="ready"/> is false, so that a listener that
    /// cannot grant yet (the game before its launch) makes its grants in the frame the purchase is credited.
    /// </summary>
    public void AddGrantGate(Func<bool> ready)
    {
        ArgumentNullException.ThrowIfNull(ready);
        _grantGates = [.. _grantGates, ready];
    }

    public void RemoveGrantGate(Func<bool> ready)
    {
        var index = Array.IndexOf(_grantGates, ready);
        if (index < 0) return;
        var next = new List<Func<bool>>(_grantGates);
        next.RemoveAt(index);
        _grantGates = next.ToArray();
    }

    /// <summary>
    /// Called by a listener of <see cref="OnPurchaseFinished"/> whose grant failed: the purchase is not recorded as
    /// credited and stays pending with the store, which delivers it again at the next start.
    /// </summary>
    public void FailGrant(string reason)
    {
        if (!_raisingPurchase) throw new InvalidOperationException("A grant fails only while its purchase is being credited.");
        _grantFailed = true;
        LogError("A grant of the purchase being credited failed: " + reason);
    }

    private bool GrantsReady()
    {
        foreach (var gate in _grantGates)
            if (!gate()) return false;
        return true;
    }

    private async Task CreditWhenReadyAsync(StoreProduct product)
    {
        VerboseLog("The purchase of " + product.Id + " waits until it can be granted");
        try
        {
            await Frames.WaitUntil(GrantsReady, InnerOperationsToken);
        }
        catch (OperationCanceledException)
        {
            return;
        }
        Credit(product);
    }

    private void Credit(StoreProduct product)
    {
        var definition = DefinitionFor(product);
        var outcome = PurchaseOutcome.Bought(product, definition);
        var transaction = product.TransactionId;
        if (!string.IsNullOrEmpty(transaction) && _profile.ProcessedTransactions.Contains(transaction))
        {
            Log("Transaction " + product.GetTransactionID() + " of " + product.Id + " was credited before: it is completed without crediting it again");
        }
        else if (!IsKnown(product))
        {
            // Its payouts come with the product's own definition: the store delivers it again once a fetch asks for it.
            Log("The purchase of " + product.Id + " (transaction " + product.GetTransactionID()
                + ") waits pending with the store until its product is fetched");
            return;
        }
        else
        {
            var nonConsumable = product.Type == BillingProductType.NonConsumable;
            _grantFailed = false;
            if (!nonConsumable || !_profile.BoughtNonConsumables.Contains(product.Id)) RaisePurchaseFinished(outcome);
            if (_grantFailed)
            {
                _grantFailed = false;
                LogError("The purchase of " + product.Id + " (transaction " + product.GetTransactionID()
                    + ") is not recorded as credited: the store keeps it pending and delivers it again at the next start");
                TakePendingFor(product)?.Invoke(outcome);
                return;
            }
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
    }

    void IBillingListener.OnPurchaseFailed(StoreProduct product, BillingPurchaseFailure reason, string? message)
    {
        ArgumentNullException.ThrowIfNull(product);
        Log(string.Format(CultureInfo.InvariantCulture, "Failed to purchase {0}. Reason: {1}. Message: {2}", product.Id, reason, message ?? string.Empty));
        var outcome = PurchaseOutcome.PurchaseFailed(reason, DefinitionFor(product));
        TakePendingFor(product)?.Invoke(outcome);
    }

    // Each listener runs on its own: a failing one is logged, fails the purchase's grants and the others still hear of it.
    private void RaisePurchaseFinished(PurchaseOutcome outcome)
    {
        _raisingPurchase = true;
        try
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
                    _grantFailed = true;
                }
            }
        }
        finally
        {
            _raisingPurchase = false;
        }
    }

    // "Complete" reaches the store only once every section holding the grants, the credit and the transaction id is
    // on disk; otherwise the purchase stays pending with the store, which delivers it again at the next start.
    private async Task SaveThenCompleteAsync(StoreProduct product)
    {
        _completing++;
        try
        {
            await SaveThenCompleteOnceAsync(product).ConfigureAwait(true);
        }
        finally
        {
            _completing--;
        }
    }

    /// <summary>Whether a credited purchase is still being saved and completed at the store (a quit lets it finish).</summary>
    public bool IsCompletingPurchases => _completing > 0;

    private async Task SaveThenCompleteOnceAsync(StoreProduct product)
    {
        var saved = false;
        try
        {
            await PurchaseHalt.AtAsync(PurchaseHalt.Credited, InnerOperationsToken);
            var save = _profiles.SaveAllNowAsync();
            var inTime = await TimeLimit.WithinAsync(save, SaveTimeout, DelayType.Realtime, InnerOperationsToken).ConfigureAwait(true);
            // A busy disk can take longer than the limit: the same save is given a while more before the purchase is
            // left pending for the next start.
            for (var more = 0; !inTime && more < SlowSaveRetries; more++)
            {
                LogWarning("The save of the purchase of " + product.Id + " is slow: waiting " + SaveTimeout.ToString(CultureInfo.InvariantCulture) + " s more");
                inTime = await TimeLimit.WithinAsync(save, SaveTimeout, DelayType.Realtime, InnerOperationsToken).ConfigureAwait(true);
            }
            saved = inTime && await save.ConfigureAwait(true);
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
        try
        {
            await PurchaseHalt.AtAsync(PurchaseHalt.Saved, InnerOperationsToken);
        }
        catch (OperationCanceledException)
        {
            return;
        }
        VerboseLog("Complete the purchase of " + product.Id + " (transaction " + product.GetTransactionID() + ")");
        _controller.ConfirmPendingPurchase(product);
    }

    private bool IsKnown(StoreProduct product)
    {
        if (_purchasingProductDef != null && string.Equals(_purchasingProductDef.Id, product.Id, StringComparison.Ordinal)) return true;
        foreach (var known in _defaultProductDefs)
            if (string.Equals(known.Id, product.Id, StringComparison.Ordinal)) return true;
        return false;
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
