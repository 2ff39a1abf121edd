using System.Threading;
using System.Threading.Tasks;

namespace Brimwell.Velmo;

/// <summary>Grants the balance-table items sold for real money under a product id.</summary>
public interface IPurchasedItems
{
    /// <summary>Whether the store-items tables are read, so that a grant is made at once.</summary>
    bool IsItemsParsed { get; }

    Task<bool> TryRestoreConsumableItem(string productId, string transactionSource, CancellationToken cancellationToken);

    Task<bool> TryRestoreNonConsumableItem(string productId, CancellationToken cancellationToken);
}
