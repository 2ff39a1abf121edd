namespace Brimwell.Velmo;

/// <summary>An item whose price and way of payment the store-items table may overwrite.</summary>
public interface IPriceItem
{
    string? ProductId { get; set; }
    int Price { get; set; }
    ItemPurchaseType PurchaseType { get; set; }
}
