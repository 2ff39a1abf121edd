using System;
using System.Collections.Generic;

namespace Halcyra.Core;

/// <summary>The saved analytics state "Analytics": unique events already sent, and the lifetime-value switch.</summary>
public class AnalyticsProfile
{
    public const string SectionName = "Analytics";

    public virtual string Name => SectionName;

    /// <summary>Wire names of unique events already sent.</summary>
    public HashSet<string> CompletedUniqueEvents { get; set; } = new();

    public bool IsLTVTrackingSupported { get; set; }

    /// <summary>Raised by <see cref="Save"/> with the immediately flag; the profile store writes the section.</summary>
    public event Action<bool>? SaveRequested;

    /// <summary>A new install: lifetime-value tracking is supported from the start.</summary>
    public virtual void SectionCreated() => IsLTVTrackingSupported = true;

    public virtual void Save(bool immediately) => SaveRequested?.Invoke(immediately);
}
