namespace Halcyra.Core;

/// <summary>A member of the purchase handler chain: reacts to one bought or granted product, in ascending <see cref="Priority"/>.</summary>
public interface IPurchaseHandler
{
    int Priority => 128;

    void ApplyPurchase(PurchaseInfo purchaseInfo);
}
