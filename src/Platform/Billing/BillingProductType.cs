namespace Velmo.Platform;

/// <summary>The store's kind of a product.</summary>
public enum BillingProductType
{
    Consumable = 0,
    NonConsumable = 1,
    Subscription = 2,
}
