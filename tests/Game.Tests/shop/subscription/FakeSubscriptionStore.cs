/*
 * Answers store questions from sets of product ids that a test fills, and raises the store's
 * events on demand. Nothing in here changes IsPurchaseInProgress, so its value is whatever the
 * screen or the test last wrote.
 */
using System;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Brimwell.Velmo;

namespace Velmo.Game.Tests.Shop.Subscription;

/// <summary>A purchase front whose readiness, metadata and trials are set by the test.</summary>
internal sealed class FakeSubscriptionStore : ISubscriptionStore
{
    public bool IsInitialized { get; set; } = true;

    public bool IsPurchaseInProgress { get; set; }

    public HashSet<string> WithMetadata { get; } = new();

    public HashSet<string> WithTrial { get; } = new();

    public int Restores { get; private set; }

    public event Action? Initialized;

    public event Action<string, bool>? SubscriptionPurchased;

    public bool HasTrialPeriod(string productId) => WithTrial.Contains(productId);

    public bool HasMetadata(string productId) => WithMetadata.Contains(productId);

    /// <summary>
    /// Only counts the call and finishes at once; the token is not looked at.
    /// </summary>
    public Task RestoreTransactions(CancellationToken token)
    {
        Restores++;
        return Task.CompletedTask;
    }

    public void RaiseInitialized() => Initialized?.Invoke();

    /// <summary>
    /// Subscribers run before this returns, but work they continue asynchronously may still need
    /// kit steps.
    /// </summary>
    public void RaisePurchased(string productId, bool trial) => SubscriptionPurchased?.Invoke(productId, trial);
}
