using System.Threading;
using System.Threading.Tasks;

namespace Brimwell.Velmo;

/// <summary>Grants the balance-table items sold for real money under a product id.</summary>
public interface IPurchasedItems
{
    Task<bool> TryRestoreConsumableItem(string productId, string transactionSource, CancellationToken cancellationToken);

    Task<bool> TryRestoreNonConsumableItem(string productId, CancellationToken cancellationToken);
}
