using System.Threading;
using System.Threading.Tasks;

namespace Velmo.Platform;

/// <summary>The store's own purchase sheet: the player confirms or cancels one purchase.</summary>
public interface IStorePurchaseConfirmation
{
    /// <summary>True when the player confirms buying <paramref name="product"/>; <paramref name="terms"/> is the price line for a subscription, or null.</summary>
    Task<bool> ConfirmAsync(StoreProduct product, StorePlatform platform, string? terms, CancellationToken cancellationToken);
}
