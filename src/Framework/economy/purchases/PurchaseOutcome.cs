using System.Globalization;
using Nexalo;
using Velmo.Platform;

namespace Halcyra.Core;

/// <summary>
/// What became of a purchase: bought (with the store product), a fetch error (with its code) or a store failure
/// (with the store's reason); the definition concerned is null when none can be found.
/// </summary>
public readonly record struct PurchaseOutcome
{
    private PurchaseOutcome(PurchaseResult result, StoreProduct? product, ProductDef? productDef, PurchasesLoadResult? fetchError, BillingPurchaseFailure? purchaseError)
    {
        Result = result;
        Product = product;
        ProductDef = productDef;
        FetchError = fetchError;
        PurchaseError = purchaseError;
    }

    public PurchaseResult Result { get; }

    /// <summary>The store product; set only for <see cref="PurchaseResult.Bought"/>.</summary>
    public StoreProduct? Product { get; }

    public ProductDef? ProductDef { get; }

    public PurchasesLoadResult? FetchError { get; }

    public BillingPurchaseFailure? PurchaseError { get; }

    public bool Succeeded => Result == PurchaseResult.Bought;

    /// <summary>The failure's name; "Undefined" for an undefined outcome and null for a bought one.</summary>
    public string? Error => Result switch
    {
        PurchaseResult.Undefined => "Undefined",
        PurchaseResult.FetchError => FetchError?.ToString() ?? string.Empty,
        PurchaseResult.PurchaseError => PurchaseError?.ToString() ?? string.Empty,
        _ => null,
    };

    public static PurchaseOutcome Bought(StoreProduct product, ProductDef? productDef) =>
        new(PurchaseResult.Bought, product, productDef, null, null);

    public static PurchaseOutcome FetchFailed(PurchasesLoadResult fetchError, ProductDef? productDef) =>
        new(PurchaseResult.FetchError, null, productDef, fetchError, null);

    public static PurchaseOutcome PurchaseFailed(BillingPurchaseFailure purchaseError, ProductDef? productDef) =>
        new(PurchaseResult.PurchaseError, null, productDef, null, purchaseError);

    public override string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "{0}={1}; {2}={3};", "Result", Result, "PurchaseError", PurchaseError?.ToString() ?? string.Empty);
}
