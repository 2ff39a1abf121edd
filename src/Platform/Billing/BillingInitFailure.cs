namespace Velmo.Platform;

/// <summary>Why the store could not start or fetch products.</summary>
public enum BillingInitFailure
{
    PurchasingUnavailable = 0,
    NoProductsAvailable = 1,
    AppNotKnown = 2,
}
