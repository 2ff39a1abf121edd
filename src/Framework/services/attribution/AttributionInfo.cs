namespace Halcyra.Core;

/// <summary>Where the install came from, as the attribution service reports it.</summary>
public sealed record AttributionInfo(string? NetworkName, string? CampaignName, string? AdGroup, string? Creative, string? ClickLabel);
