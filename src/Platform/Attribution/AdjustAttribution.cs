namespace Velmo.Platform;

/// <summary>The install attribution the attribution SDK reports.</summary>
public sealed record AdjustAttribution(string? Network, string? Campaign, string? Adgroup, string? Creative, string? ClickLabel);
