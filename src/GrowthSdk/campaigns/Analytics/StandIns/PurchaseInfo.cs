namespace Nexalo.Types;

/// <summary>A store purchase as the facade's purchase calls hand it on.</summary>
public readonly record struct PurchaseInfo(ProductInfo? Product, string? TransactionId, string? OriginalTransactionId);
