using System;
using System.Collections.Generic;
using Halcyra.Utilities;
using Nexalo;

namespace Halcyra.Core;

/// <summary>
/// One bought or granted product as the handler chain sees it: the definition, the store price (text in the
/// invariant culture, amount and ISO code; empty and 0 without a store price), where it was offered, the wallet
/// transaction source (the definition's kind when none is given) and the campaign that offered it.
/// </summary>
public readonly record struct PurchaseInfo
{
    public PurchaseInfo(ProductDef product, string? placement, ICampaign? campaign, string? source)
        : this(product, placement, campaign, string.Empty, 0m, string.Empty, source)
    {
    }

    public PurchaseInfo(ProductDef product, string? placement, ICampaign? campaign, string? fullPriceString, decimal realPrice, string? currency, string? source)
    {
        ArgumentNullException.ThrowIfNull(product);
        Product = product;
        Placement = placement ?? string.Empty;
        Campaign = campaign;
        FullPriceString = fullPriceString ?? string.Empty;
        RealPrice = realPrice;
        Currency = currency ?? string.Empty;
        Source = string.IsNullOrEmpty(source) ? product.ToSource() : source;
    }

    public ProductDef Product { get; }

    public string FullPriceString { get; }

    public decimal RealPrice { get; }

    public string Currency { get; }

    public string Placement { get; }

    public string Source { get; }

    public ICampaign? Campaign { get; }

    public string ProductId => Product.Id;

    public StoreProductType Type => Product.ToProductType();

    public IReadOnlyDictionary<string, object?>? Context => Product.Context;

    public IReadOnlyList<PayoutDef> Bonuses => Product.Payout;

    public CampaignType? CampaignType => Campaign?.Type;

    public string CampaignName => Campaign?.Name ?? string.Empty;
}
