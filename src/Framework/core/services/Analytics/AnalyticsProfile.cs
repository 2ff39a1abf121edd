using System.Collections.Generic;

namespace Halcyra.Core;

/// <summary>The saved analytics state "Analytics": unique events already sent, and the lifetime-value switch.</summary>
public class AnalyticsProfile : ProfileSection
{
    public const string SectionName = "Analytics";

    public override string Name => SectionName;

    /// <summary>Wire names of unique events already sent.</summary>
    public HashSet<string> CompletedUniqueEvents { get; set; } = new();

    public bool IsLTVTrackingSupported { get; set; }

    /// <summary>A new install: lifetime-value tracking is supported from the start.</summary>
    protected override void SectionCreated()
    {
        base.SectionCreated();
        IsLTVTrackingSupported = true;
    }
}
