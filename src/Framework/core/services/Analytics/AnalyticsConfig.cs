using System.Collections.Generic;

namespace Halcyra.Core;

/// <summary>The analytics configuration section "Analytics": the service's logging, each driver's settings and the excluded events.</summary>
public class AnalyticsConfig : ConfigSection
{
    public const string SectionName = "Analytics";

    /// <summary>The remote feature that replaces <see cref="ExclusionEvents"/>.</summary>
    public const string ExclusionEventsFeature = "exclusion_events";

    public override string Name => SectionName;

    /// <summary>Verbose logging of the analytics service itself.</summary>
    public bool EnableLogging { get; set; }

    public FirebaseConfig FirebaseDriverData { get; set; } = new();

    public AnalyticsDriverConfig NexaloDriverData { get; set; } = new();

    public AppMetricaConfig AppMetricaDriverData { get; set; } = new();

    /// <summary>Wire names that are never sent.</summary>
    [RemoteProperty(ExclusionEventsFeature, true)]
    public HashSet<string> ExclusionEvents { get; set; } = new();
}
