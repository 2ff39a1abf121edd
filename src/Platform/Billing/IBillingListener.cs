namespace Velmo.Platform;

/// <summary>The app's side of the store: start-up answers, delivered purchases and failed purchases. Called on the main thread.</summary>
public interface IBillingListener
{
    void OnInitialized(IBillingController controller, IBillingExtensions extensions);

    void OnInitializeFailed(BillingInitFailure reason, string? message);

    /// <summary>A purchase the store confirms (bought now, replayed or restored); Pending keeps it until <see cref="IBillingController.ConfirmPendingPurchase"/>.</summary>
    PurchaseAnswer ProcessPurchase(StoreProduct product);

    void OnPurchaseFailed(StoreProduct product, BillingPurchaseFailure reason, string? message);
}
