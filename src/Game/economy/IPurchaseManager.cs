namespace Brimwell.Velmo;

/// <summary>What the game's start and notifications ask of the purchase front.</summary>
public interface IPurchaseManager
{
    /// <summary>True while a purchase runs.</summary>
    bool isPurchaseInProgress { get; }

    /// <summary>Starts waiting for the purchase service.</summary>
    void Init();

    /// <summary>Raised with the product id after a store purchase was applied.</summary>
    event System.Action<string>? EventProductPurchased
    {
        add { }
        remove { }
    }
}
