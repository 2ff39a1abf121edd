using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;

namespace Velmo.Platform;

/// <summary>
/// The app store's billing entry point, with the services layer it needs started first: starting the store with a
/// catalogue and a listener, and reading the subscription state of a bought product.
/// </summary>
public interface IBillingService
{
    /// <summary>The entry point's name, for log lines.</summary>
    string Name { get; }

    /// <summary>The services layer's name, for log lines.</summary>
    string ServicesName { get; }

    StorePlatform Platform { get; }

    bool IsServicesInitialized { get; }

    /// <summary>Starts the services layer; <paramref name="telemetry"/> switches its usage reporting.</summary>
    Task InitializeServicesAsync(bool telemetry, CancellationToken cancellationToken);

    /// <summary>Starts the store; the listener hears the outcome on a later frame.</summary>
    void Initialize(IBillingListener listener, IReadOnlyList<BillingProductDefinition> catalogue);

    /// <summary>The subscription reader: the state of a bought subscription from its receipt and the store's metadata.</summary>
    SubscriptionInfo GetSubscriptionInfo(StoreProduct product, string? metadata);
}
