using System.Collections.Generic;

namespace Halcyra.Core;

/// <summary>The settings of one analytics driver: on/off, verbose logging, per-event settings and accepted user properties.</summary>
public partial class AnalyticsDriverConfig
{
    public bool Enabled { get; set; } = true;

    public bool VerboseLogging { get; set; }

    /// <summary>At most one entry per event name.</summary>
    public HashSet<EventData> EventsData { get; set; } = new();

    /// <summary>The user-property names this driver accepts.</summary>
    public List<string> Properties { get; set; } = new();
}
