namespace Velmo.Platform;

/// <summary>The store's localised facts of a product; <see cref="StoreJson"/> is the product as the store delivered it (Google Play only).</summary>
public sealed record ProductMetadata(
    string LocalizedPriceString,
    string LocalizedTitle,
    string LocalizedDescription,
    string IsoCurrencyCode,
    decimal LocalizedPrice,
    string? StoreJson = null)
{
    /// <summary>A product the store has no facts for.</summary>
    public static ProductMetadata Empty { get; } = new(string.Empty, string.Empty, string.Empty, string.Empty, 0m);
}
