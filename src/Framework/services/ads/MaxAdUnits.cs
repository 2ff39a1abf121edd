namespace Halcyra.Core;

/// <summary>The ad unit ids the mediator loads: interstitial, rewarded and banner; an empty id switches its format off.</summary>
public readonly record struct MaxAdUnits(string Inter, string Reward, string Banner);
