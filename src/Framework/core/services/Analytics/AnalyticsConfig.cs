using System.Collections.Generic;

namespace Halcyra.Core;

/// <summary>The analytics configuration section "Analytics".</summary>
public class AnalyticsConfig
{
    public const string SectionName = "Analytics";

    /// <summary>The remote feature that replaces <see cref="ExclusionEvents"/>.</summary>
    public const string ExclusionEventsRemoteId = "exclusion_events";

    public virtual string Name => SectionName;

    /// <summary>Verbose logging of the analytics service itself.</summary>
    public bool EnableLogging { get; set; }

    public FirebaseConfig FirebaseDriverData { get; set; } = new();

    public AnalyticsDriverConfig NexaloDriverData { get; set; } = new();

    public AppMetricaConfig AppMetricaDriverData { get; set; } = new();

    /// <summary>Wire names that are never sent.</summary>
    public HashSet<string> ExclusionEvents { get; set; } = new();
}
