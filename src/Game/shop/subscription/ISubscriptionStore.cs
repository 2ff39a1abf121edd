using System;
using System.Threading;
using System.Threading.Tasks;

namespace Brimwell.Velmo;

/// <summary>What the subscription screens use of the purchase front.</summary>
public interface ISubscriptionStore
{
    /// <summary>The purchase front exists and has finished its start.</summary>
    bool IsInitialized { get; }

    bool IsPurchaseInProgress { get; set; }

    /// <summary>Raised when the purchase front reports ready.</summary>
    event Action? Initialized;

    /// <summary>Raised with the product id and whether it started a trial.</summary>
    event Action<string, bool>? SubscriptionPurchased;

    bool HasTrialPeriod(string productId);

    bool HasMetadata(string productId);

    Task RestoreTransactions(CancellationToken token);
}
