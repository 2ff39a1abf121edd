namespace Halcyra.Core;

/// <summary>A payout listed in a booster tooltip: its view on the offer and its line.</summary>
public readonly record struct TooltipBoosterData(ProductItemView ProductItemView, string Title);
