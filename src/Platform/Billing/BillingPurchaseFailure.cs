namespace Velmo.Platform;

/// <summary>Why the store refused or failed a purchase; the names reach analytics.</summary>
public enum BillingPurchaseFailure
{
    PurchasingUnavailable = 0,
    ExistingPurchasePending = 1,
    ProductUnavailable = 2,
    SignatureInvalid = 3,
    UserCancelled = 4,
    PaymentDeclined = 5,
    DuplicateTransaction = 6,
    Unknown = 7,
}
