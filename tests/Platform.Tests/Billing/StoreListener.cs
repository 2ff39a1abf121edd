/*
 * Stands in for the app in the store tests by keeping each callback's data in properties the tests
 * wait on, and by giving the store whatever answer the test has set.
 */
using System.Collections.Generic;

namespace Velmo.Platform.Tests.Billing;

/// <summary>An app side that records what the store tells it and answers purchases with <see cref="Answer"/>.</summary>
internal sealed class StoreListener : IBillingListener
{
    public IBillingController? Controller { get; private set; }
    public IBillingExtensions? Extensions { get; private set; }
    public BillingInitFailure? InitFailure { get; private set; }
    public List<(string Product, string? Transaction, string? Receipt)> Delivered { get; } = new();
    public List<(string Product, BillingPurchaseFailure Reason)> Failed { get; } = new();
    /// <summary>
    /// Can be changed between purchases, since it is read at each delivery.
    /// </summary>
    public PurchaseAnswer Answer { get; set; } = PurchaseAnswer.Complete;

    public void OnInitialized(IBillingController controller, IBillingExtensions extensions)
    {
        Controller = controller;
        Extensions = extensions;
    }

    public void OnInitializeFailed(BillingInitFailure reason, string? message) => InitFailure = reason;

    /// <summary>
    /// A delivery is listed whatever the answer, so one left Pending appears again when the store
    /// repeats it.
    /// </summary>
    public PurchaseAnswer ProcessPurchase(StoreProduct product)
    {
        Delivered.Add((product.Id, product.TransactionId, product.Receipt));
        return Answer;
    }

    public void OnPurchaseFailed(StoreProduct product, BillingPurchaseFailure reason, string? message) => Failed.Add((product.Id, reason));
}
