namespace Halcyra.Core;

/// <summary>The wheel panel of one design.</summary>
public readonly record struct WheelOfferPanelElement(WheelOfferType Type, WheelOfferPanel? WheelOfferPanel);
