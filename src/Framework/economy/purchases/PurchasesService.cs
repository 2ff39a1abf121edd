using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>
/// The in-app purchase service as the wallet sees it: readiness, store products by id, the active subscriptions
/// and their models. The store-facing implementation is bound in the framework installer.
/// </summary>
public abstract class PurchasesService : Service
{
    protected PurchasesService(CoreLogger logger)
        : base(logger)
    {
    }

    public override string LogTag => "Purchases-Store";

    /// <summary>True once the store's controller is there.</summary>
    public abstract bool IsReady { get; }

    /// <summary>True as soon as the service is Ready and <see cref="IsReady"/>; waits a frame at a time, false once the service is disabled.</summary>
    public async Task<bool> TryWaitForReadyAsync(CancellationToken cancellationToken)
    {
        while (true)
        {
            if (State == ServiceState.Ready && IsReady) return true;
            await Frames.NextFrame(cancellationToken);
            if (State == ServiceState.Disabled) return false;
        }
    }

    /// <summary>The store's product with that id; null (logged) when the store is not ready or does not know it.</summary>
    public abstract StoreProduct? GetProduct(string id);

    /// <summary><see cref="GetProduct"/> once the service is ready; null when it never gets ready.</summary>
    public async Task<StoreProduct?> GetProductAsync(string id, CancellationToken cancellationToken) =>
        await TryWaitForReadyAsync(cancellationToken) ? GetProduct(id) : null;

    /// <summary>Every subscription the player holds that has a receipt and is not expired.</summary>
    public abstract IReadOnlyList<StoreProduct> GetActiveSubscriptions();

    /// <summary>The model of a bought subscription; null (logged) for no product or one not bought.</summary>
    public abstract SubscriptionModel? ToSubscriptionModel(StoreProduct? product);
}
