namespace Brimwell.Velmo;

/// <summary>Stands in for the purchase front until it exists: no store, so no purchase is ever in progress.</summary>
public sealed class PurchaseManagerLocal : IPurchaseManager
{
    public bool isPurchaseInProgress => false;

    public bool IsInitialized { get; private set; }

    public void Init() => IsInitialized = true;
}
